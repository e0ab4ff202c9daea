/*
 * Turns dye colours from packed RGB into channels and to and from HSV, and writes them into the
 * materials of a character's skinned meshes. Dye colours come in with channels 0-255, and Scale
 * takes them to 0-1 on the way into a material. ChangeClothColor only fills the colour slots;
 * ShowClothDye then reads the first slot back and makes it the drawn colour, so it has to run
 * after the dye is written. The single-slot ChangeClothColor and BlinkCloth share the walk in
 * ForEachClothMaterial, while the three-colour overload has its own loop. ResetShader works apart
 * from dyes, on renderers of any kind.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Shell.Util;

/// <summary>Dye colours of outfits: decoding, RGB and HSV, and writing them into a character's materials.</summary>
public static partial class GameCommon
{
    private static readonly int DyeBaseId = Shader.PropertyToID("_DyeBase");

    /// <summary>A dye colour 0xRRGGBB as channels 0-255 with alpha 1; the top byte is ignored.</summary>
    public static Color PaserColor(int rgb) => new((rgb >> 16) & 0xFF, (rgb >> 8) & 0xFF, rgb & 0xFF, 1f);

    /// <summary>(hue in degrees, saturation 0-1, value); black gives hue -1, a grey hue 0.</summary>
    public static Vector3 RGBtoHSV(Color rgb)
    {
        float max = MathF.Max(rgb.R, MathF.Max(rgb.G, rgb.B));
        float min = MathF.Min(rgb.R, MathF.Min(rgb.G, rgb.B));
        float delta = max - min;
        // Black leaves here because the saturation below divides by max; its hue of -1 marks "no
        // hue".
        if (max == 0f)
        {
            return new Vector3(-1f, 0f, 0f);
        }
        // Equal channels leave nothing to divide by in the hue formulas.
        if (delta == 0f)
        {
            return new Vector3(0f, 0f, max);
        }
        // Hue is counted in sixths of the circle from the largest channel: red around 0, green
        // around 2, blue around 4. For (255, 0, 128) red is largest, so (0 - 128) / 255 = -0.502,
        // times 60 is -30.1, and the wrap below makes it 329.9.
        float hue;
        if (rgb.R == max)
        {
            hue = (rgb.G - rgb.B) / delta;
        }
        else if (rgb.G == max)
        {
            hue = 2f + ((rgb.B - rgb.R) / delta);
        }
        else
        {
            hue = 4f + ((rgb.R - rgb.G) / delta);
        }
        hue *= 60f;
        if (hue < 0f)
        {
            hue += 360f;
        }
        return new Vector3(hue, delta / max, max);
    }

    /// <summary>
    /// The inverse of RGBtoHSV: channels come back on the scale of the value, so a value of 0-255
    /// gives channels 0-255. Alpha is 1 whatever the first colour had.
    /// </summary>
    public static Color HSVtoRGB(Vector3 hsv)
    {
        float h = hsv.X;
        float s = hsv.Y;
        float v = hsv.Z;
        // Greys and black need no hue, so the -1 that RGBtoHSV gives black never reaches the
        // sector choice.
        if (s == 0f)
        {
            return new Color(v, v, v, 1f);
        }
        // Splits the hue into a 60-degree sector and the fraction within it. Hue 329.9, saturation
        // 1, value 255 gives sector 5 and f 0.498, so p is 0, q is 128 and the colour is (255, 0,
        // 128) again.
        h /= 60f;
        float sector = MathF.Floor(h);
        float f = h - sector;
        float p = v * (1f - s);
        float q = v * (1f - (s * f));
        float t = v * (1f - (s * (1f - f)));
        return sector switch
        {
            0f => new Color(v, t, p, 1f),
            1f => new Color(q, v, p, 1f),
            2f => new Color(p, v, t, 1f),
            3f => new Color(p, q, v, 1f),
            4f => new Color(t, p, v, 1f),
            _ => new Color(v, p, q, 1f),
        };
    }

    /// <summary>
    /// Writes the three dye colours (channels 0-255, alpha included) into every outfit material of the object.
    /// </summary>
    public static void ChangeClothColor(SceneObject? obj, Color color1, Color color2, Color color3)
    {
        if (!obj.IsAlive())
        {
            Zorv.Debug.LogError("GameCommon.ChangeClothColor obj is null");
            return;
        }
        // The false leaves out inactive objects, so a hidden piece keeps its old dye until this is
        // called with it active.
        SkinnedMeshRenderer[] renderers = obj!.GetComponentsInChildren<SkinnedMeshRenderer>(false);
        if (renderers.Length < 1)
        {
            Zorv.Debug.LogError("GameCommon.ChangeClothColor SkinnedMeshRenderers is null or length < 1");
            return;
        }
        foreach (SkinnedMeshRenderer renderer in renderers)
        {
            Material[] materials = renderer.Materials;
            if (materials.Length < 1)
            {
                Zorv.Debug.LogError("GameCommon.ChangeClothColor SkinnedMeshRenderers.materials is null or length < 1");
                // A renderer without materials is logged and passed over; the others still get
                // their colours.
                continue;
            }
            foreach (Material material in materials)
            {
                material?.SetColor(ShaderHelper.propertyIdColor1, Scale(color1));
                material?.SetColor(ShaderHelper.propertyIdColor2, Scale(color2));
                material?.SetColor(ShaderHelper.propertyIdColor3, Scale(color3));
            }
        }
    }

    /// <summary>
    /// Our models are flat-coloured: a cloth material ("cloth_..."), once dyed, is drawn in its first dye colour
    /// (its undyed colour kept in "_DyeBase", so black, no dye, brings it back).
    /// </summary>
    public static void ShowClothDye(SceneObject piece)
    {
        foreach (SkinnedMeshRenderer renderer in piece.GetComponentsInChildren<SkinnedMeshRenderer>(false))
        {
            foreach (Material material in renderer.Materials)
            {
                if (material is null || !material.Name.StartsWith("cloth_", StringComparison.Ordinal))
                {
                    continue;
                }
                // The undyed colour is saved only the first time. Saving it on each call would
                // store an earlier dye as the base, and black could no longer restore the cloth.
                if (!material.HasProperty(DyeBaseId))
                {
                    material.SetColor(DyeBaseId, material.GetColor(ShaderHelper.propertyIdColor));
                }
                Color basic = material.GetColor(DyeBaseId);
                Color dye = material.GetColor(ShaderHelper.propertyIdColor1);
                // Any channel above 0 counts as a dye, so (0.2, 0, 0) is drawn while (0, 0, 0)
                // falls back to the base. Alpha comes from the base either way, so dyeing leaves
                // transparency alone.
                material.SetColor(ShaderHelper.propertyIdColor, dye.R + dye.G + dye.B > 0f ? new Color(dye.R, dye.G, dye.B, basic.A) : basic);
            }
        }
    }

    /// <summary>Writes one dye colour (channels 0-255) into colour slot 1, 2 or 3 of every outfit material.</summary>
    public static void ChangeClothColor(SceneObject? obj, int index, Color color)
    {
        if (!obj.IsAlive())
        {
            Zorv.Debug.LogError("GameCommon.ChangeClothColor obj is null");
            return;
        }
        ForEachClothMaterial(obj!, "[GameCommon]ChangeClothColor: ", material =>
        {
            // The slot is checked inside the callback, so an index outside 1-3 writes nothing and
            // logs one error per material.
            int id = index switch
            {
                1 => ShaderHelper.propertyIdColor1,
                2 => ShaderHelper.propertyIdColor2,
                3 => ShaderHelper.propertyIdColor3,
                _ => 0,
            };
            if (id == 0)
            {
                Zorv.Debug.LogError("[GameCommon]ChangeClothColor: Undefined color index case {0}!", index);
                return;
            }
            material.SetColor(id, Scale(color));
        });
    }

    /// <summary>Writes a blink strength into blink slot 1, 2 or 3 of every outfit material.</summary>
    public static void BlinkCloth(SceneObject? obj, int index, float blink)
    {
        if (!obj.IsAlive())
        {
            Zorv.Debug.LogError("[GameCommon]BlinkCloth: obj is null");
            return;
        }
        ForEachClothMaterial(obj!, "[GameCommon]BlinkCloth: ", material =>
        {
            int id = index switch
            {
                1 => ShaderHelper.propertyIdBlink1,
                2 => ShaderHelper.propertyIdBlink2,
                3 => ShaderHelper.propertyIdBlink3,
                _ => 0,
            };
            if (id == 0)
            {
                Zorv.Debug.LogError("[GameCommon]BlinkCloth: Undefined blink index case {0}!", index);
                return;
            }
            material.SetFloat(id, blink);
        });
    }

    /// <summary>
    /// Binds every material of a material, scene object or transform (with its descendants, inactive ones too)
    /// back to the engine's shader of the same name.
    /// </summary>
    public static void ResetShader(object? obj)
    {
        var materials = new List<Material>();
        // Null, a destroyed object or another type matches no case; the list stays empty and
        // nothing is rebound.
        switch (obj)
        {
            case Material m:
                materials.Add(m);
                break;
            case SceneObject go when go.IsAlive():
                CollectSharedMaterials(go, materials);
                break;
            case Transform t when t.SceneObject.IsAlive():
                CollectSharedMaterials(t.SceneObject, materials);
                break;
        }
        foreach (Material material in materials)
        {
            Shader? shader = Shader.Find(material.Shader.Name);
            // A material whose shader name is not found keeps the shader it has.
            if (shader is not null)
            {
                material.Shader = shader;
            }
        }
    }

    /// <summary>
    /// Calls the write for each non-null material of the active skinned renderers under the object.
    /// The place is the prefix of the log lines, so an error names the calling method.
    /// </summary>
    private static void ForEachClothMaterial(SceneObject obj, string place, Action<Material> write)
    {
        SkinnedMeshRenderer[] renderers = obj.GetComponentsInChildren<SkinnedMeshRenderer>(false);
        if (renderers.Length < 1)
        {
            Zorv.Debug.LogError("{0}SkinnedMeshRenderers is null or length < 1", place);
            return;
        }
        foreach (SkinnedMeshRenderer renderer in renderers)
        {
            Material[] materials = renderer.Materials;
            if (materials.Length < 1)
            {
                Zorv.Debug.LogError("{0}SkinnedMeshRenderers.materials is null or length < 1", place);
                continue;
            }
            foreach (Material material in materials)
            {
                if (material is not null)
                {
                    write(material);
                }
            }
        }
    }

    /// <summary>
    /// Appends without removing duplicates: a material used by two renderers is listed twice, and
    /// ResetShader merely looks up its shader again.
    /// </summary>
    private static void CollectSharedMaterials(SceneObject obj, List<Material> materials)
    {
        foreach (Renderer renderer in obj.GetComponentsInChildren<Renderer>(true))
        {
            foreach (Material material in renderer.SharedMaterials)
            {
                if (material is not null)
                {
                    materials.Add(material);
                }
            }
        }
    }

    /// <summary>
    /// Brings channels from 0-255 to 0-1, for example 128 to 0.502; a colour already at 0-1 must
    /// not pass through here.
    /// </summary>
    private static Color Scale(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
