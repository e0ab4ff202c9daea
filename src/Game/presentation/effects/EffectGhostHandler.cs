/*
 * Runs a rim on a target through the base's StartRim and EndRim, then hands itself back to the
 * switchboard's idle stack for reuse.
 */
using Engine.Core;
using Engine.Maths;

namespace Game.Presentation.Effects;

/// <summary>The ghostly rim of a special buff: on until <see cref="DisableEffect"/>, with no timer.</summary>
public sealed class EffectGhostHandler : EffectRimBase
{
    public static readonly Color MeshRimColor = new(0f, 1f, 1f, 1f);

    public Color rimColor = new(1f, 1f, 1f, 0f);
    public float rimPower = 1.5f;
    public float rimIntensity = 2f;

    public void EnableEffect(SceneObject target) => StartRim(target);

    public void DisableEffect()
    {
        if (!_isIntoSparkle)
        {
            return;
        }
        // EndRim comes first because it finds the target's other running rims through Target,
        // which DestroyGhostEffect sets to null.
        EndRim();
        EffectsAssemblyBase.Instance()?.DestroyGhostEffect(this);
    }

    internal override void ApplyRim()
    {
        WriteRim(SkinnedMaterials, rimColor, rimPower, rimIntensity);
        WriteRim(PlainMaterials, MeshRimColor, 0f, 0f);
    }
}
