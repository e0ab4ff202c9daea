namespace Engine.Rendering;

/// <summary>The full-screen shaders of image effects that the drawing host has programs for, with their passes.</summary>
public static class PostShaders
{
    /// <summary>Passes: 0 bright pass ("_lumianceThreshold"), 1 blur along "_offsets", 2 the source with "_BlurTex" added.</summary>
    public const string Bloom = "Zorv/Camera_BloomEffect";

    /// <summary>Passes: 0 radial blur ("_SampleDist", "_SampleStrength"), 1 the source mixed with "_BlurTex".</summary>
    public const string RadialBlur = "Zorv/Effect/Camera_BlurEffect";
}
