using Engine.Core;
using Engine.Rendering;
using Engine.Resources;

namespace Game.UI.Widgets;

/// <summary>Names used with the mesh widgets: the shared material and its texture slots.</summary>
public sealed class SuperImageSetting : Component
{
    /// <summary>The shared material that a text without a material loads.</summary>
    public const string MATERIAL_PATH = "SuperImageMat";

    public const string DEFAULT_SHADER_TITLE = "_MainTex";

    public const string UI_SHADER_TITLE = "_UITex";

    /// <summary>The slot a text's material holds the glyph texture in.</summary>
    public const string FONT_TEXTURE_TITLE = "_FontTex";

    private static readonly Lazy<Material> s_SharedMaterial = new(LoadSharedMaterial);

    /// <summary>
    /// The shared material: the packaged one when the resources have it, otherwise our own (glyph coverage times the
    /// vertex colour). Loaded once.
    /// </summary>
    public static Material SharedMaterial => s_SharedMaterial.Value;

    private static Material LoadSharedMaterial() =>
        (BuiltInResources.Exists(MATERIAL_PATH) ? Zorv.XAssets.AssetManager.LoadResource<Material>(MATERIAL_PATH) : null)
            ?? new Material(MATERIAL_PATH) { ColorMode = ColorMode.TextureTimesVertex };
}
