/*
 * Checks GameCommon's conversions between packed integers, RGB and HSV, and its helpers that write
 * colours, blink strengths and shaders into the materials of a scene. The scene tests hang
 * renderers below a root object with NewRenderer, pass the root to GameCommon and then read the
 * renderer's materials back through the ShaderHelper property ids. Colours cross two scales on the
 * way: PaserColor gives channels from 0 to 255, and ChangeClothColor brings them down to 0 to 1.
 * Tests of bad input read a LogCapture instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class GameCommonColourTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Blue is the lowest byte, so 255 is pure blue and 256 (0x100) is a green of 1. The last case
    /// has its top byte set, which makes the int negative; that byte is dropped and alpha stays 1.
    /// </summary>
    [Theory]
    [InlineData(255, 0f, 0f, 255f)]
    [InlineData(256, 0f, 1f, 0f)]
    [InlineData(0x123456, 0x12, 0x34, 0x56)]
    [InlineData(unchecked((int)0xFFA0B0C0), 0xA0, 0xB0, 0xC0)]
    public void PaserColor_reads_RRGGBB_as_channels_0_to_255(int rgb, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), GameCommon.PaserColor(rgb));

    /// <summary>
    /// The result holds hue in degrees, then saturation and value. For (0.5, 0.25, 0.25) the value
    /// is the maximum 0.5 and the saturation is (0.5 - 0.25) / 0.5 = 0.5. Magenta would come out at
    /// -60 degrees and is wrapped to 300. Black has hue -1, while any other grey has hue 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 120f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 240f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 300f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f, 0f, 0.4f)]
    public void RGBtoHSV(float r, float g, float b, float h, float s, float v)
    {
        Vector3 hsv = GameCommon.RGBtoHSV(new Color(r, g, b, 0.3f));

        Assert.Equal(h, hsv.X, 0.001f);
        Assert.Equal(s, hsv.Y, 0.001f);
        Assert.Equal(v, hsv.Z, 0.001f);
    }

    /// <summary>
    /// For (180, 0.5, 0.8) the lowest channel is 0.8 * (1 - 0.5) = 0.4 and the other two stay at
    /// 0.8. Zero saturation gives a grey of the value, whatever the hue. A hue of 360 gives
    /// magenta, not the red of 0, whereas -30 matches 330.
    /// </summary>
    [Theory]
    [InlineData(240f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(60f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(180f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(330f, 1f, 1f, 1f, 0f, 0.5f)]
    // Hues of 360 and more fall in the last sector's formula (RGBtoHSV never gives them).
    [InlineData(360f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(-30f, 1f, 1f, 1f, 0f, 0.5f)]
    [InlineData(77f, 0f, 0.3f, 0.3f, 0.3f, 0.3f)]
    public void HSVtoRGB(float h, float s, float v, float r, float g, float b)
    {
        Color c = GameCommon.HSVtoRGB(new Vector3(h, s, v));

        Assert.Equal(r, c.R, 0.001f);
        Assert.Equal(g, c.G, 0.001f);
        Assert.Equal(b, c.B, 0.001f);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void ChangeClothColor_writes_scaled_colours_into_private_copies_of_active_outfit_materials()
    {
        // One material fills both slots of the coat and the slot of the hidden renderer, so a
        // write to the shared instance would be seen everywhere.
        var shared = new Material(new Shader("Outfit"));
        var body = new SceneObject("body");
        var coat = NewRenderer(body, "coat", shared, shared);
        var hidden = NewRenderer(body, "hidden", shared);
        // Inactive renderers are left out of the recolouring, so this one must still hold the
        // shared material at the end.
        hidden.SceneObject.SetActive(false);

        GameCommon.ChangeClothColor(body, GameCommon.PaserColor(255), GameCommon.PaserColor(0xFF0000), GameCommon.PaserColor(0));

        Material[] own = coat.Materials;
        Assert.Equal(2, own.Length);
        Assert.All(own, m => Assert.NotSame(shared, m));
        // All four channels are divided by 255. PaserColor's alpha of 1 is scaled along with the
        // rest and ends as 1/255.
        Assert.Equal(new Color(0f, 0f, 1f, 1f / 255f), own[0].GetColor(ShaderHelper.propertyIdColor1));
        Assert.Equal(new Color(1f, 0f, 0f, 1f / 255f), own[1].GetColor(ShaderHelper.propertyIdColor2));
        Assert.Equal(new Color(0f, 0f, 0f, 1f / 255f), own[0].GetColor(ShaderHelper.propertyIdColor3));
        // The shared material never received the property, which proves that the writes went to
        // the copies.
        Assert.False(shared.HasProperty(ShaderHelper.propertyIdColor1));
        Assert.All(hidden.SharedMaterials, m => Assert.Same(shared, m));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_one_slot_forms_touch_only_their_slot(int slot)
    {
        var body = new SceneObject("body");
        var coat = NewRenderer(body, "coat", new Material(new Shader("Outfit")));
        // Slots count from 1 and these arrays from 0, hence the slot - 1 below.
        int[] colours = [ShaderHelper.propertyIdColor1, ShaderHelper.propertyIdColor2, ShaderHelper.propertyIdColor3];
        int[] blinks = [ShaderHelper.propertyIdBlink1, ShaderHelper.propertyIdBlink2, ShaderHelper.propertyIdBlink3];

        // The colour is scaled, 51 / 255 = 0.2, while the blink strength of 0.75 is written as it
        // is.
        GameCommon.ChangeClothColor(body, slot, new Color(255, 51, 0, 255));
        GameCommon.BlinkCloth(body, slot, 0.75f);

        Material m = coat.Materials[0];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == slot - 1, m.HasProperty(colours[i]));
            // A blink property that was never written reads as 0.
            Assert.Equal(i == slot - 1 ? 0.75f : 0f, m.GetFloat(blinks[i]));
        }
        Assert.Equal(new Color(1f, 0.2f, 0f, 1f), m.GetColor(colours[slot - 1]));
    }

    [Fact]
    public void An_undefined_slot_logs_once_per_material_and_writes_nothing()
    {
        var body = new SceneObject("body");
        // Two materials make each bad call log twice, which gives the log's repeat counter
        // something to count.
        var coat = NewRenderer(body, "coat", new Material(new Shader("Outfit")), new Material(new Shader("Outfit")));
        using var log = new LogCapture();

        GameCommon.BlinkCloth(body, 4, 1f);
        GameCommon.ChangeClothColor(body, 0, Color.White);
        // The second material's line repeats the first's at once: it is counted, and the count told a second later.
        _host.StepSeconds(1.1);

        // Each text appears once at once and once more with its count, so four log calls end as
        // four messages, the counts in the order of the first lines.
        Assert.Equal(
            ["[GameCommon]BlinkCloth: Undefined blink index case 4!", "[GameCommon]ChangeClothColor: Undefined color index case 0!",
             "[GameCommon]BlinkCloth: Undefined blink index case 4! (and 1 more like it)",
             "[GameCommon]ChangeClothColor: Undefined color index case 0! (and 1 more like it)"],
            log.Messages.Select(static m => m.Text));
        Assert.All(coat.Materials, m => Assert.False(m.HasProperty(ShaderHelper.propertyIdBlink1)));
    }

    [Fact]
    public void Missing_objects_renderers_and_materials_are_logged()
    {
        // bare has no renderer at all, while empty has one without materials. These are separate
        // failures with separate messages.
        var bare = new SceneObject("bare");
        var empty = new SceneObject("empty");
        NewRenderer(empty, "coat");
        using var log = new LogCapture();

        // The five calls yield five different texts, so none is folded into a repeat count and the
        // errors can be compared in call order.
        GameCommon.ChangeClothColor(null, Color.White, Color.White, Color.White);
        GameCommon.BlinkCloth(null, 1, 1f);
        GameCommon.ChangeClothColor(bare, Color.White, Color.White, Color.White);
        GameCommon.ChangeClothColor(bare, 1, Color.White);
        GameCommon.BlinkCloth(empty, 1, 1f);

        Assert.Equal(
            ["GameCommon.ChangeClothColor obj is null", "[GameCommon]BlinkCloth: obj is null",
             "GameCommon.ChangeClothColor SkinnedMeshRenderers is null or length < 1",
             "[GameCommon]ChangeClothColor: SkinnedMeshRenderers is null or length < 1",
             "[GameCommon]BlinkCloth: SkinnedMeshRenderers.materials is null or length < 1"],
            log.Errors);
    }

    [Fact]
    public void ResetShader_binds_materials_back_to_the_engines_shader_of_the_same_name()
    {
        var engineShader = new Shader("Outfit");
        // Registration makes this instance the one found by name. strayCopy has the same name but
        // is another object, and unknown has a name that nothing is registered under.
        Shader.Register(engineShader);
        var strayCopy = new Shader("Outfit");
        var unknown = new Shader("Nowhere");
        var a = new Material(strayCopy);
        var b = new Material(strayCopy);
        var c = new Material(unknown);
        var root = new SceneObject("root");
        NewRenderer(root, "on", a);
        var off = new SceneObject("off");
        off.Transform.SetParent(root.Transform);
        off.SetActive(false);
        // A plain MeshRenderer on an inactive object: the reset must cover more than skinned
        // renderers and must not skip hidden ones.
        off.AddComponent<MeshRenderer>().SharedMaterials = [b, c];

        GameCommon.ResetShader(root.Transform);

        // The very instances given to the renderers are rebound, not copies of them.
        Assert.Same(engineShader, a.Shader);
        Assert.Same(engineShader, b.Shader);
        // When no shader is found under the name, the material keeps the one it has.
        Assert.Same(unknown, c.Shader);

        var d = new Material(new Shader("Standard"));
        GameCommon.ResetShader(d);
        Assert.Same(Shader.Find("Standard"), d.Shader);
        // An argument that is not a material, or null, is ignored without an exception.
        GameCommon.ResetShader("not a material");
        GameCommon.ResetShader(null);
    }

    /// <summary>
    /// Assigns through SharedMaterials, so the renderer starts with the caller's own instances.
    /// Called without materials it makes a renderer with no slots, as the missing-materials test
    /// needs.
    /// </summary>
    private static SkinnedMeshRenderer NewRenderer(SceneObject parent, string name, params Material[] materials)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        var r = obj.AddComponent<SkinnedMeshRenderer>();
        r.SharedMaterials = materials;
        return r;
    }
}
