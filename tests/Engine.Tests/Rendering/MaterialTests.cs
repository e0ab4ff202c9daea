/*
 * Checks how materials are shared, copied and versioned, how shaders are looked up, and a few
 * neighbouring parts: bounds, viewport points and debug lines. Renderers start from shared
 * materials and switch to private copies when Materials is read, while the version counters tell
 * whether a material or its textures have changed. Shader registrations and debug lines are static
 * state tied to the host, so each case runs under a new HeadlessHost that Dispose ends.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reading_materials_gives_the_renderer_private_copies_once()
    {
        var shared = new Material(new Shader("Outfit"));
        shared.SetColor("_Color1", Color.Red);
        var a = new SceneObject("a").AddComponent<SkinnedMeshRenderer>();
        var b = new SceneObject("b").AddComponent<SkinnedMeshRenderer>();
        a.SharedMaterials = [shared];
        b.SharedMaterials = [shared];

        // The first read of Materials swaps the shared material for a copy in this renderer. Later
        // reads return that same copy, and SharedMaterials then gives it too, while b still holds
        // the shared one.
        Material own = a.Materials[0];
        own.SetColor("_Color1", Color.Blue);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Materials[0]);
        Assert.Same(own, a.SharedMaterials[0]);
        Assert.Equal("Outfit (Instance)", own.Name);
        Assert.Equal(Color.Red, shared.GetColor("_Color1"));
        Assert.Same(shared, b.SharedMaterials[0]);
    }

    [Fact]
    public void A_cloned_renderer_makes_its_own_copies_too()
    {
        var obj = new SceneObject("a");
        var r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterials = [new Material(new Shader("Standard"))];
        // Read before cloning, so the source renderer already owns a private copy. The clone must
        // make another one, not take this one for its own.
        Material original = r.Materials[0];

        var clone = SceneObject.Instantiate(obj).GetComponent<MeshRenderer>()!;
        clone.Materials[0].SetFloat("_Blink1", 1f);

        // A number that was never set reads as 0, so 1 here would mean the clone wrote into the
        // source's material.
        Assert.Equal(0f, original.GetFloat("_Blink1"));
        Assert.Same(original, r.Materials[0]);
    }

    [Fact]
    public void Shaders_are_found_by_name_and_registrations_end_with_the_host()
    {
        Assert.NotNull(Shader.Find("Standard"));
        Assert.Null(Shader.Find("Custom/Dye"));
        var dye = new Shader("Custom/Dye");
        Shader.Register(dye);
        Assert.Same(dye, Shader.Find("Custom/Dye"));
        int id = Shader.PropertyToID("_Color1");

        // The first host is still undisposed here, so starting the second is enough to drop the
        // registration. Property ids outlast it: the same name keeps its number, and code may hold
        // on to ids across hosts.
        using var next = new HeadlessHost();

        Assert.Null(Shader.Find("Custom/Dye"));
        Assert.Equal(id, Shader.PropertyToID("_Color1"));
        Assert.NotEqual(id, Shader.PropertyToID("_Color2"));
    }

    [Fact]
    public void World_bounds_follow_position_rotation_and_scale()
    {
        var obj = new SceneObject("box");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.Rotation = Rotations.Euler(0, 90, 0);
        obj.Transform.LocalScale = new Vector3(4, 2, 1);
        var mesh = obj.AddComponent<MeshRenderer>();
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);

        AssertNear(new Vector3(1, 2, 3), mesh.Bounds.Center);
        // Half of a unit cube scaled by (4, 2, 1) is (2, 1, 0.5); the quarter turn about y swaps x
        // and z, giving (0.5, 1, 2). The collider's size of 2 doubles that.
        AssertNear(new Vector3(0.5f, 1f, 2f), mesh.Bounds.Extents);
        AssertNear(new Vector3(1f, 2f, 4f), box.Bounds.Extents);
        mesh.Shape = PrimitiveShape.Plane;
        // The plane reaches 5 from its centre along x and z and has no height: scaled it is (20,
        // 0, 5), and turned it is (5, 0, 20).
        AssertNear(new Vector3(5f, 0f, 20f), mesh.Bounds.Extents);
    }

    /// <summary>
    /// Results are not clamped, so the third row's x falls below 0. In the last row the point is
    /// behind the camera: depth stays negative, and dividing by it mirrors x = 4 to the left of
    /// centre.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(10f, 5f, 10f, 0.75f, 0.75f, 10f)]
    [InlineData(-20f, -10f, 10f, 0f, 0f, 10f)]
    [InlineData(0f, 0f, -4f, 0.5f, 0.5f, -4f)]
    [InlineData(4f, 0f, -4f, 0.25f, 0.5f, -4f)]
    public void Viewport_points_run_from_0_to_1_with_the_depth_in_z(float x, float y, float z, float vx, float vy, float depth)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        // At 90 degrees the view's half height equals the depth, so y = 5 at z = 10 gives 0.5 + 5
        // / 20 = 0.75.
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 0, 0);

        Vector3 v = camera.WorldToViewportPoint(new Vector3(x, y, z));

        // The host's screen is 1334 × 750.
        float aspect = 1334f / 750f;
        // vx holds half the sideways offset of a square view, so it is doubled and then divided by
        // the aspect: 0.75 becomes 0.5 + 0.5 / 1.779, about 0.781.
        float expectedX = 0.5f + ((vx - 0.5f) * 2f / aspect);
        Assert.Equal(expectedX, v.X, 1e-4f);
        Assert.Equal(vy, v.Y, 1e-4f);
        Assert.Equal(depth, v.Z, 1e-4f);
    }

    [Fact]
    public void Debug_lines_last_until_the_next_frame()
    {
        DebugDraw.DrawLine(Vector3.Zero, Vector3.One, Color.Green);
        Assert.Single(DebugDraw.Lines);

        // Stepping clears the static list, so a line meant to stay has to be drawn again each
        // frame.
        _host.Step();

        Assert.Empty(DebugDraw.Lines);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("Standard", true)]
    [InlineData("Unlit/Color", true)]
    [InlineData(Sky.ShaderName, false)]
    [InlineData(Engine.Particles.ParticleShaders.Additive, false)]
    [InlineData(Engine.Decals.DecalShaders.Blob, false)]
    [InlineData(Shader.UIDefaultName, false)]
    public void World_shaders_have_a_low_variant_without_burn_or_rim_and_the_effect_programs_have_none(string name, bool hasLow)
    {
        // A low variant is an ordinary shader registered under the name plus a suffix, so a
        // missing one shows up as null.
        Shader? low = Shader.Find(name + MaterialEffects.LowSuffix);

        Assert.Equal(hasLow, low is not null);
        Assert.Equal(hasLow, new Material(Shader.Find(name)!).HasProperty(MaterialEffects.RimIntensityId));
        if (low is not null)
        {
            Assert.True(low.IsLowVariant);
            Assert.Equal(Shader.Find(name)!.IsLit, low.IsLit);
            var m = new Material(low);
            // The rim value still sets EffectsShown on the material, but Shows also looks at the
            // shader and answers false for a low variant.
            m.SetFloat(MaterialEffects.RimIntensityId, 1.5f);
            Assert.True(m.EffectsShown);
            Assert.False(MaterialEffects.Shows(m));
        }
    }

    [Fact]
    public void A_burn_or_rim_shows_while_switched_on_and_a_renderers_copy_keeps_it()
    {
        var m = new Material(Shader.Find("Standard")!);
        m.EnableKeyword(MaterialEffects.DissolveOn);
        Assert.True(MaterialEffects.Shows(m));
        Assert.True(MaterialEffects.Shows(new Material(m)));
        Assert.True(new Material(m).IsKeywordEnabled(MaterialEffects.DissolveOn));

        // The keyword goes off first, so that the rim intensity alone decides the next two
        // results: 0.5 shows and 0 does not.
        m.DisableKeyword(MaterialEffects.DissolveOn);
        m.SetFloat(MaterialEffects.RimIntensityId, 0.5f);
        Assert.True(MaterialEffects.Shows(m));
        m.SetFloat(MaterialEffects.RimIntensityId, 0f);
        Assert.False(MaterialEffects.Shows(m));

        // An after-image fading out, whatever its shader.
        var ghost = new Material(new Shader("Zorv/Particles/Particle_canying"));
        // Neither the keyword nor the rim is set on this material, so alpha alone decides: 0.4
        // counts as an effect and 1 does not.
        ghost.SetFloat(MaterialEffects.AlphaId, 0.4f);
        Assert.True(MaterialEffects.Shows(ghost));
        ghost.SetFloat(MaterialEffects.AlphaId, 1f);
        Assert.False(MaterialEffects.Shows(ghost));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test below. Unmatched names run the texture
    /// offset change, so a new entry needs its own arm.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "shader", "colour", "number", "vector", "texture slot", "texture by id", "keyword on", "keyword off",
        "colour mode", "tint", "stencil", "texture offset",
    };

    /// <summary>Each change that alters the drawing moves the count; setting what is already there does not.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_alters_the_drawing_moves_the_change_count_and_setting_the_same_again_does_not(string change)
    {
        var texture = new Texture2D(2, 2);
        var m = new Material(Shader.Find("Standard")!);
        // These starting values differ from what the changes set, for example _Cull goes from 1 to
        // 0 and "ON" must be on before it can be turned off. Otherwise the first apply would
        // change nothing.
        m.SetColor("_Color", Color.Red);
        m.SetFloat("_Cull", 1f);
        m.SetVector(7, Vector4.One);
        m.MainTexture = texture;
        m.SetTexture(9, texture);
        m.EnableKeyword("ON");
        // Made once, outside the lambdas, so that the second apply sets the very same object and
        // counts as no change.
        var other = new Shader("Other");
        var small = new Texture2D(1, 1);
        Action apply = change switch
        {
            "shader" => () => m.Shader = other,
            "colour" => () => m.SetColor("_Color", Color.Blue),
            "number" => () => m.SetFloat("_Cull", 0f),
            "vector" => () => m.SetVector(7, Vector4.Zero),
            "texture slot" => () => m.MainTexture = null,
            "texture by id" => () => m.SetTexture(9, small),
            "keyword on" => () => m.EnableKeyword("OTHER"),
            "keyword off" => () => m.DisableKeyword("ON"),
            "colour mode" => () => m.ColorMode = ColorMode.TextureOnly,
            "tint" => () => m.Tint = Color.Black,
            "stencil" => () => m.Stencil = m.Stencil with { Reference = 3 },
            _ => () => m.MainTextureOffset = Vector2.One,
        };
        // Read after the setup, which moves the count itself.
        int before = m.Version;

        apply();
        int changed = m.Version;
        apply();

        Assert.True(changed > before, change);
        Assert.Equal(changed, m.Version);
    }

    [Fact]
    public void The_texture_versions_follow_the_contents_of_the_textures_named()
    {
        var texture = new Texture2D(2, 2);
        var m = new Material(Shader.Find("Standard")!) { MainTexture = texture };
        long? before = m.TextureVersions();

        texture.Apply();

        // Comparing with a null long? gives false, so this also fails if either version is
        // missing.
        Assert.True(m.TextureVersions() > before);
        // One camera target among the textures turns the whole result into null, though the main
        // texture still has a version. Callers must handle null apart from any number.
        m.SetTexture(5, new RenderTexture(4, 4) { IsCameraTarget = true });
        Assert.Null(m.TextureVersions());
    }
}
