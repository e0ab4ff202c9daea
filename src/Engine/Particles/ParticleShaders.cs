using Engine.Rendering;

namespace Engine.Particles;

/// <summary>
/// The particle shaders (unlit, blended: <see cref="Additive"/> glows, <see cref="AlphaBlended"/> covers) and the
/// shared materials of each blend and <see cref="ParticleLook"/>. Effects that draw with the same shared material
/// are drawn together, one draw for all of them.
/// </summary>
public static class ParticleShaders
{
    public const string Additive = "Particles/Additive";
    public const string AlphaBlended = "Particles/Alpha Blended";

    public static readonly int ShapeId = Shader.PropertyToID("_Shape");

    private static readonly Material?[] _shared = new Material?[8];

    /// <summary>The shared material of a blend and look; materials of one name draw the same.</summary>
    public static Material Shared(bool additive, ParticleLook look)
    {
        int index = ((int)look * 2) + (additive ? 1 : 0);
        if ((uint)index >= (uint)_shared.Length)
        {
            index = additive ? 1 : 0;
        }
        return _shared[index] ??= Create(additive, look);
    }

    private static Material Create(bool additive, ParticleLook look)
    {
        string shader = additive ? Additive : AlphaBlended;
        var material = new Material(Shader.Find(shader) ?? new Shader(shader)) { Name = $"Particles {look} {(additive ? "additive" : "blended")}" };
        material.SetFloat(ShapeId, (float)look);
        return material;
    }
}
