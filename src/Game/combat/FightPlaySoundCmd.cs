using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>
/// A sound of an AudioConfig row on an entity's model, posted after the row's delay; the command lasts the row's
/// life. A break posts the row's end event. A looping row's sound is also ended when the command ends or is
/// destroyed, so a buff's loop does not outlive its buff.
/// </summary>
public sealed class FightPlaySoundCmd : DelayedFightCmd<FightPlaySoundCmd>
{
    private static IEntitySounds Sounds => GameRun.Current.Get<IEntityNeighbours>().Sounds;

    public SceneObject? m_AvatarGo;
    public bool m_PlaySound;
    public string m_SoundName = "";
    public string m_SoundEndName = "";
    public bool m_Isloop;
    public AreaMaskType m_AreaMaskType;
    private bool _loops;
    private uint _playingId;

    public void Initial(ActiveBase _activeBase, AudioConfigData audioConfigData, AreaMaskType areaMaskType)
    {
        ArgumentNullException.ThrowIfNull(audioConfigData);
        m_AvatarGo = _activeBase?.avatarGo;
        m_SoundName = audioConfigData.Name;
        m_SoundEndName = audioConfigData.Endname;
        m_Delaytime = audioConfigData.Delaytime;
        m_LifeTime = audioConfigData.Lifetime;
        m_Isloop = audioConfigData.Isloop == 0;
        _loops = audioConfigData.Isloop == 1;
        m_AreaMaskType = areaMaskType;
        Begin();
        m_PlaySound = true;
        _playingId = 0;
    }

    protected override void Run(float __fTime)
    {
        if (m_PlaySound)
        {
            _playingId = Sounds.PostEvent(m_SoundName, m_AvatarGo);
            if (m_AreaMaskType != AreaMaskType.None)
            {
                Sounds.SetSwitch(m_SoundName, m_AreaMaskType.ToString(), m_AvatarGo);
            }
            m_PlaySound = false;
        }
        if (LifeOver)
        {
            m_Running = false;
            EndLoop();
        }
    }

    public override void Break()
    {
        if (!EngineUtil.IsNullOrEmpty(m_SoundEndName))
        {
            Sounds.PostEvent(m_SoundEndName, m_AvatarGo);
            _playingId = 0;
        }
        EndLoop();
        Halt();
    }

    protected override void Reset()
    {
        EndLoop();
        base.Reset();
        m_AvatarGo = null;
        m_PlaySound = false;
        m_SoundName = "";
        m_SoundEndName = "";
        m_Isloop = false;
        _loops = false;
    }

    /// <summary>A looping sound still playing ends: by the row's end event, or by stopping what it plays.</summary>
    private void EndLoop()
    {
        if (!_loops || _playingId == 0)
        {
            return;
        }
        if (!EngineUtil.IsNullOrEmpty(m_SoundEndName))
        {
            Sounds.PostEvent(m_SoundEndName, m_AvatarGo);
        }
        else
        {
            Sounds.StopPlayingID(_playingId);
        }
        _playingId = 0;
    }
}
