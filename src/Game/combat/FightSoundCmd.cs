/*
 * Waits out a delay in Tick, posts one sound event and then counts as finished. Initial arms it,
 * and __bRunning drives both Tick and IsTimeOut. The playing id outlives the run, so Break can
 * still stop the sound after the command has timed out.
 */
using Engine.Core;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// A sound event by name posted on an object after a delay (shouts, death cries). A break stops what it played;
/// one broken before its delay never posts.
/// </summary>
public sealed class FightSoundCmd : PooledFightCmd<FightSoundCmd>
{
    private static IEntitySounds Sounds => GameRun.Current.Get<IEntityNeighbours>().Sounds;

    private bool __bRunning;
    private float __fRunningTime;
    private float __fDelayTime;
    private float __fLifeTime;
    private string __strSoundName = "";
    private SceneObject? __gameObject;
    private uint __playingId;
    private AreaMaskType __areaMaskType;

    /// <summary>What the posted event plays; 0 before it is posted.</summary>
    public uint playingId => __playingId;

    public void Initial(float __fDt, string __strSound, SceneObject? game_obj, float __fLt, AreaMaskType __type)
    {
        __fDelayTime = __fDt;
        __strSoundName = __strSound ?? "";
        __gameObject = game_obj;
        __fLifeTime = __fLt;
        __areaMaskType = __type;
        __fRunningTime = 0f;
        __playingId = 0;
        __bRunning = true;
    }

    public override void Tick(float __fTime)
    {
        if (!__bRunning)
        {
            return;
        }
        __fRunningTime += __fTime;
        // With a delay of 0.5 and ticks of 0.25, the first tick waits and the second posts; a
        // delay of 0 posts on the first tick.
        if (__fRunningTime < __fDelayTime)
        {
            return;
        }
        __playingId = Sounds.PostEvent(__strSoundName, __gameObject);
        if (__areaMaskType != AreaMaskType.None)
        {
            Sounds.SetSwitch(__strSoundName, __areaMaskType.ToString(), __gameObject);
        }
        __bRunning = false;
    }

    public override bool IsTimeOut() => !__bRunning;

    public override void Break()
    {
        // The id is 0 until the event is posted, so a break during the delay has nothing to stop.
        if (__playingId != 0)
        {
            Sounds.StopPlayingID(__playingId);
            __playingId = 0;
        }
        __bRunning = false;
    }

    protected override void Reset()
    {
        __bRunning = false;
        __fRunningTime = 0f;
        __fDelayTime = 0f;
        __fLifeTime = 0f;
        __strSoundName = "";
        __gameObject = null;
        // Only forgets the id and does not stop the sound; that takes a Break beforehand.
        __playingId = 0;
    }
}
