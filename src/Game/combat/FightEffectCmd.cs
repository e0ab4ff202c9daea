/*
 * Spawns a named particle effect in Initial, keeps it inactive through a delay, and lets Tick play
 * it and later stop it. Delay and life run on one clock that starts at Initial. Break gives the
 * handler back and ends the command; the end of life in Tick and Reset both go through it.
 */
using System.Numerics;
using Engine.Core;
using Game.Presentation;

namespace Game.Combat;

/// <summary>
/// An effect by name, spawned at once and shown after its delay, for a life counted from the start (negative:
/// endless). Nothing spawned (no such effect): the command is over at its first pass.
/// </summary>
public sealed class FightEffectCmd : PooledFightCmd<FightEffectCmd>
{
    private float __fDelayTime;
    private float __flifeTime;
    private float __fRunningTime;
    private bool __bRunning;
    private ParticleHandler? _ParticleEffect;

    public ParticleHandler? ParticleEffect => _ParticleEffect;

    public void Initial(string __strEffectName, Transform? __parentTF, float __fdt, float __flt, Vector3 __localPosV3)
    {
        __fDelayTime = __fdt;
        __fRunningTime = 0f;
        _ParticleEffect = ParticlePool.Spawn(__strEffectName, __parentTF, __localPosV3, -1f);
        if (_ParticleEffect is null)
        {
            __bRunning = false;
            return;
        }
        if (__fDelayTime > 0f)
        {
            _ParticleEffect.SceneObject.SetActive(false);
        }
        else
        {
            _ParticleEffect.Play();
        }
        // Infinity keeps the life test false for an endless effect, while a life of exactly 0 is
        // over at once, since IsTimeOut finds 0 <= 0.
        __flifeTime = __flt < 0f ? float.PositiveInfinity : __flt;
        __bRunning = true;
    }

    public override void Tick(float __fTime)
    {
        if (!__bRunning || _ParticleEffect is null)
        {
            return;
        }
        __fRunningTime += __fTime;
        if (__fRunningTime >= __fDelayTime && !_ParticleEffect.SceneObject.ActiveSelf)
        {
            _ParticleEffect.Play();
        }
        // The delay uses up life: with a delay of 1 s and a life of 3 s the effect shows for about
        // 2 s.
        if (__flifeTime <= __fRunningTime)
        {
            Break();
        }
    }

    public override bool IsTimeOut() => !__bRunning || __flifeTime <= __fRunningTime;

    public override void Break()
    {
        // Dropping the handler leaves a second Break, such as the one in Reset, nothing to stop.
        FightEffects.Stop(_ParticleEffect);
        _ParticleEffect = null;
        __bRunning = false;
    }

    protected override void Reset()
    {
        Break();
        __fDelayTime = 0f;
        __flifeTime = 0f;
        __fRunningTime = 0f;
    }
}
