namespace Engine.Rendering;

/// <summary>Where a drawing host's program for a shader puts a part's pixels, for telling what a change touches.</summary>
public enum ShaderReach
{
    /// <summary>Within the part's mesh as its matrix (or skin) places it.</summary>
    Mesh,

    /// <summary>Within its mesh grown by <see cref="DamageTracker.Widening"/> every way (drawn a little towards the eye).</summary>
    MeshWidened,

    /// <summary>Within its mesh, but different every frame (the program reads the time).</summary>
    MeshEachFrame,

    /// <summary>Anywhere on the screen (a program that places its corners itself, such as the sky's).</summary>
    Screen,
}
