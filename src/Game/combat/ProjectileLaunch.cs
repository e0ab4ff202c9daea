/*
 * Takes a projectile's launch values from its effect row and caster once, then spawns the effect
 * from them. From resolves the bone and turns the row's milliseconds into seconds; Spawn reads the
 * parent's position and rotation only when called, so the effect starts where the bone is at that
 * moment.
 */
using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>The set-up and launch the three projectile commands share.</summary>
internal struct ProjectileLaunch
{
    public string Name;
    public BoneType BoneType;
    public Vector3 OffPos;
    public float Delay;
    public float Life;
    public Transform? Parent;

    public static ProjectileLaunch From(ActiveBase caster, EffectData row)
    {
        Transform? parent = caster.avatarTransform;
        if (!EngineUtil.IsNullOrEmpty(row.Bone) && caster.modelBehaviour?.GetBoneFromName(row.Bone) is { } bone)
        {
            parent = bone.Transform;
        }
        // A Lifetime of 1500 gives 1.5 s; zero or less gives float.MaxValue, in practice no time
        // limit.
        return new ProjectileLaunch
        {
            Name = FightEffects.NameFor(caster, row),
            BoneType = (BoneType)row.Bindingtype,
            OffPos = new Vector3(row.X, row.Y, row.Z),
            Delay = row.Delaytime * 0.001f,
            Life = row.Lifetime <= 0 ? float.MaxValue : row.Lifetime * 0.001f,
            Parent = parent,
        };
    }

    /// <summary>The flying effect at the launch point, with the launch transform's rotation, playing; none without an asset.</summary>
    public readonly ParticleHandler? Spawn()
    {
        // The parent can die between From and this call, so it is checked before its transform is
        // read.
        if (Parent is not { } p || !p.SceneObject.IsAlive())
        {
            return null;
        }
        ParticleHandler? effect = ParticlePool.Spawn(Name, null, p.TransformPoint(OffPos), p.Rotation, -1f);
        effect?.Play();
        return effect;
    }
}
