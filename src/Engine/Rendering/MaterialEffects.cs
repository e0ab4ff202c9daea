namespace Engine.Rendering;

/// <summary>
/// The material properties the world's lit and unlit shaders honour beyond their colour: a burn that eats the
/// surface away ("_BurnAmount", 0 whole to 1 gone, while the keyword <see cref="DissolveOn"/> is on) and a rim of
/// light round the silhouette ("_Zorv_RimColor", "_Zorv_RimPower", "_Zorv_RimIntensity"; intensity 0 draws none).
/// A "_low" variant of a shader draws neither. Any material may also fade by "_alpha" (an after-image: 1 whole, 0
/// gone), which multiplies its colour's alpha while it is below 1.
/// </summary>
public static class MaterialEffects
{
    public const string DissolveOn = "_Dissolve_ENABLE";
    public const string DissolveOff = "_Dissolve_DISABLE";
    public const string LowSuffix = "_low";

    public static readonly int BurnAmountId = Shader.PropertyToID("_BurnAmount");
    public static readonly int RimColorId = Shader.PropertyToID("_Zorv_RimColor");
    public static readonly int RimPowerId = Shader.PropertyToID("_Zorv_RimPower");
    public static readonly int RimIntensityId = Shader.PropertyToID("_Zorv_RimIntensity");
    public static readonly int AlphaId = Shader.PropertyToID("_alpha");

    /// <summary>Whether the id is one of the burn and rim properties.</summary>
    public static bool IsEffectProperty(int id) => id == BurnAmountId || id == RimColorId || id == RimPowerId || id == RimIntensityId;

    /// <summary>Whether drawing the material needs the effect program: a burn or a rim shows on it.</summary>
    public static bool Shows(Material material) =>
        material is { EffectsShown: true, Shader.IsLowVariant: false };
}
