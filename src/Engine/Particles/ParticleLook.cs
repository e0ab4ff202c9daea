namespace Engine.Particles;

/// <summary>The drawn shape of a particle within its square ("_Shape" of a particle material).</summary>
public enum ParticleLook
{
    /// <summary>A round dot fading to its edge (smoke, dust, glow).</summary>
    Soft,

    /// <summary>A hard bright core with a short glow (sparks).</summary>
    Spark,

    /// <summary>A thin ring (shock waves, splashes).</summary>
    Ring,

    /// <summary>The whole square (trails, flat shapes).</summary>
    Square,
}
