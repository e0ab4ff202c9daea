/*
 * Resolves shader property names to integer ids in static initialisers, so code that writes a
 * property passes the stored id and not the name. The initialisers run no later than the first
 * read of a field, so Shader must be able to answer by then. The compiler does not check the
 * names: a misspelt one still builds.
 */
using Engine.Rendering;

namespace Game.Shell.Util;

/// <summary>Ids of the shader properties the client writes, looked up once.</summary>
public static class ShaderHelper
{
    public static readonly int propertyIdMainTex = Shader.PropertyToID("_MainTex");
    public static readonly int propertyIdFontTex = Shader.PropertyToID("_FontTex");
    public static readonly int propertyIdUITex = Shader.PropertyToID("_UITex");
    public static readonly int propertyIdColor = Shader.PropertyToID("_Color");
    public static readonly int propertyIdColor1 = Shader.PropertyToID("_Color1");
    public static readonly int propertyIdColor2 = Shader.PropertyToID("_Color2");
    public static readonly int propertyIdColor3 = Shader.PropertyToID("_Color3");
    public static readonly int propertyIdTintColor = Shader.PropertyToID("_TintColor");
    /// <summary>
    /// The lower-case names here and below are spelled as the lookup receives them; keep their case
    /// when editing.
    /// </summary>
    public static readonly int propertyIdAlpha = Shader.PropertyToID("_alpha");
    public static readonly int propertyIdSpecular = Shader.PropertyToID("_specular");
    public static readonly int propertyIdGloss = Shader.PropertyToID("_gloss");
    public static readonly int propertyIdWaifaguangbian = Shader.PropertyToID("_waifaguang_bian");
    public static readonly int propertyIdBlink1 = Shader.PropertyToID("_Blink1");
    public static readonly int propertyIdBlink2 = Shader.PropertyToID("_Blink2");
    public static readonly int propertyIdBlink3 = Shader.PropertyToID("_Blink3");
}
