/*
 * Draws small scenes in a desktop window and checks both the finished frame's draw lists and the
 * picture saved from it. Each test hands a Build method to WindowRun.Capture, which registers it
 * as a scene, boots the host, runs three frames and returns the path of the PNG. Checks on the
 * host itself go in the inspect callback, since the host is disposed before Capture returns. The
 * Build methods use fixed positions, angles and animation times, so that the picture can be
 * compared with known colours or a stored reference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Terrain;
using Engine.UI;

namespace Engine.Desktop.Tests;

/// <summary>
/// Test classes that share an xUnit collection do not run in parallel with each other, so windows
/// and the static scene and render settings are not used by two of them at once.
/// </summary>
[Collection("window")]
public sealed class WorldDrawingTests
{
    /// <summary>
    /// Used as a bit number: 1 &lt;&lt; 5 is the only bit in the portrait camera's mask and the
    /// only one cleared from the main camera's, so neither camera draws the other's objects.
    /// </summary>
    private const int PortraitLayer = 5;

    // Posed by the GPU's vertex stage or on the processor, the picture is the same.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_small_world_is_drawn_lit_with_posed_characters_and_a_character_screen(bool poseOnCpu)
    {
        // The inspect callback sees the frame data after the last of the three frames, while the
        // host is still alive.
        string shot = WindowRun.Capture("world", BuildWorld, new HostOptions { Width = 1024, Height = 576, MaxFrames = 3 }, poseOnCpu: poseOnCpu, inspect: host =>
        {
            // What was drawn: the sky, terrain chunks, every model part in view, and the portrait's own view.
            Assert.Equal(2, host.Frame.Views.Count);
            // The portrait camera is the one with a target texture, and its view is expected ahead
            // of the screen's.
            Assert.NotNull(host.Frame.Views[0].Target);
            DrawList3D world = host.Frame.ScreenView!;
            Assert.Contains(world.Items.ToArray(), i => i.Queue == DrawQueue.Background);
            Assert.Contains(world.Items.ToArray(), i => i.Source is TerrainRenderer);
            // Skinned items are reduced to the names of their root objects, so skinned clothing
            // counts under the character that wears it. Order() sorts the names, which is why the
            // wolf comes first in the expected list.
            Assert.Equal(
                ["mst_wolf_fab", "player_female_fab", "player_male_fab"],
                world.Items.ToArray().Where(i => i.IsSkinned).Select(i => i.Source!.Transform.Root.SceneObject.Name).Distinct().Order());
            // The portrait woman has the same root name as the woman in the world, so the name
            // check above could not tell if she leaked into the main view; her layer can.
            Assert.DoesNotContain(world.Items.ToArray(), i => i.Layer == PortraitLayer);
            Assert.Contains(world.Batches, b => b.Instanced);
            Assert.Contains(world.Batches, b => b.WholeMesh);
        });

        PngImage image = PngImage.Load(shot);
        Assert.True(image.VariedFraction() > 0.5, "the picture is nearly blank");
        ScreenshotAssert.MatchesReference(shot, "Engine.Desktop.Tests", nameof(WorldDrawingTests), "SmallWorld");
    }

    // The GPU's draw carries 64 bones; posed on the processor, a bigger skeleton is no trouble.
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_mesh_and_a_skeleton_too_big_for_the_shader_are_logged_once_and_the_rest_is_drawn(bool poseOnCpu)
    {
        // Opened before the run so that messages logged while the scene is built or drawn are all
        // collected.
        using var log = new LogCapture();
        string shot = WindowRun.Capture("broken", BuildBroken, new HostOptions { Width = 320, Height = 180, MaxFrames = 3 }, poseOnCpu: poseOnCpu);

        // Three frames are drawn, so a mesh reported on every frame would give three matches and
        // fail Single.
        Assert.Single(log.Errors, e => e.Contains("'broken'", StringComparison.Ordinal) && e.Contains("index 7", StringComparison.Ordinal));
        // Only the GPU path is limited by the skeleton's 70 bones, so the warning is expected once
        // there and not at all when posing on the processor.
        Assert.Equal(poseOnCpu ? 0 : 1, log.Warnings.Count(w => w.Contains("'big skeleton'", StringComparison.Ordinal) && w.Contains("70 bones", StringComparison.Ordinal)));
        // The cube beside them is there: red in the middle of the picture.
        (byte r, byte g, byte b, _) = PngImage.Load(shot).Pixel(160, 90);
        // Pixel (160, 90) is the centre of the 320 by 180 picture, where the camera looks straight
        // at the cube. The loose limits leave room for lighting to change the shade.
        Assert.True(r > 120 && g < 80 && b < 80, $"expected the red cube, got {r},{g},{b}");
    }

    // A texture half red, half blue across a quad that fills the view: its offset moves the halves.
    [WindowTheory]
    [InlineData(0f, true)]
    [InlineData(0.5f, false)]
    public void A_materials_texture_offset_moves_its_picture_across_the_surface(float offset, bool redOnTheLeft)
    {
        string shot = WindowRun.Capture("offset", () => BuildOffset(offset), new HostOptions { Width = 320, Height = 180, MaxFrames = 3 });

        PngImage image = PngImage.Load(shot);
        (byte lr, _, byte lb, _) = image.Pixel(80, 90);
        (byte rr, _, byte rb, _) = image.Pixel(240, 90);
        // The sample points lie a quarter and three quarters of the way across. With offset 0 the
        // left one reads red; with 0.5 the left half's u moves into 0.5 to 1, which is blue, and
        // the right half wraps past 1 back to red.
        Assert.Equal(redOnTheLeft, lr > lb);
        Assert.Equal(redOnTheLeft, rb > rr);
    }

    private static void BuildOffset(float offset)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -4f);
        // Point filtering keeps a hard edge between the two texels, and Repeat is what brings red
        // back when the offset pushes u beyond 1.
        var texture = new Texture2D(2, 1) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        texture.SetPixel(1, 0, new Color(0f, 0f, 1f));
        texture.Apply();
        var quad = new Mesh { Name = "quad" };
        quad.SetVertices([new Vector3(-8f, -5f, 0f), new Vector3(8f, -5f, 0f), new Vector3(8f, 5f, 0f), new Vector3(-8f, 5f, 0f)]);
        // u runs from 0 at x = -8 to 1 at x = 8, so the colour edge at u = 0.5 falls on x = 0, in
        // the middle of the view.
        quad.SetUVs(0, [new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f)]);
        // The two triangles are listed again in the opposite winding, so the quad shows from
        // either side whichever way faces are culled.
        quad.SetTriangles((int[])[0, 1, 2, 0, 2, 3, 0, 2, 1, 0, 3, 2], 0);
        quad.RecalculateBounds();
        var holder = new SceneObject("quad");
        holder.AddComponent<MeshFilter>().SharedMesh = quad;
        holder.AddComponent<MeshRenderer>().SharedMaterials =
            [new Material(Shader.Find("Unlit/Texture")!) { MainTexture = texture, MainTextureOffset = new Vector2(offset, 0f) }];
    }

    private static void BuildBroken()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -4f);
        // No mesh is assigned here, unlike the other holders; the test still expects a cube in the
        // middle of the picture.
        var cube = new SceneObject("cube").AddComponent<MeshRenderer>();
        cube.Color = new Color(0.9f, 0.1f, 0.1f);

        var broken = new Mesh { Name = "broken" };
        broken.SetVertices([new Vector3(-2f, 0f, 0f), new Vector3(-2f, 1f, 0f), new Vector3(-1f, 0f, 0f)]);
        // Only indices 0 to 2 exist, so 7 points past the vertices. The log check looks for this
        // number.
        broken.SetTriangles((int[])[0, 1, 7], 0);
        broken.RecalculateBounds();
        var holder = new SceneObject("broken");
        holder.AddComponent<MeshFilter>().SharedMesh = broken;
        holder.AddComponent<MeshRenderer>();

        const int bones = 70;
        var big = new Mesh { Name = "big skeleton" };
        big.SetVertices([new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(2f, 0f, 0f)]);
        big.SetTriangles((int[])[0, 1, 2], 0);
        // One vertex hangs on the last bone, number 69, so the skeleton cannot be cut down to its
        // first 64 bones without losing a bone in use.
        big.SetBoneWeights([BoneWeight.Single(bones - 1), BoneWeight.Single(0), BoneWeight.Single(0)]);
        // One bind pose per bone; this count has to match the Bones array filled below.
        big.SetBindPoses(Enumerable.Repeat(Matrix4x4.Identity, bones).ToArray());
        big.RecalculateBounds();
        var skinned = new SceneObject("big").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = big;
        skinned.Bones = [.. Enumerable.Range(0, bones).Select(i => new SceneObject("bone " + i).Transform)];
        skinned.SharedMaterials = [new Material(Shader.Find("Standard")!)];
    }

    private static void BuildWorld()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = RenderSettings.DefaultFogColor;
        camera.FarClip = 90f;
        camera.FieldOfView = 50f;
        camera.CullingMask = ~(1 << PortraitLayer);
        camera.Transform.Position = new Vector3(30.5f, 4.6f, 17.5f);
        camera.Transform.LookAt(new Vector3(32.5f, 2.4f, 27f));
        RenderSettings.FogStartDistance = 25f;
        RenderSettings.Skybox = Sky.CreateMaterial();
        new SceneObject("sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.5f, -0.75f, 0.45f));

        var field = new Heightfield(72, 96);
        // Gentle waves around height 1.6, with a slope rising beyond z = 40 and one falling below
        // x = 16. At z = 50 the rise is 10 * 0.28 = 2.8; at x = 6 the drop is 10 * 0.16 = 1.6.
        field.SetHeights((x, z) => 1.6f + (1.2f * MathF.Sin(x * 0.19f) * MathF.Cos(z * 0.13f)) +
            (z > 40f ? (z - 40f) * 0.28f : 0f) - (x < 16f ? (16f - x) * 0.16f : 0f));
        new SceneObject("terrain").AddComponent<TerrainRenderer>().SetHeightfield(field);

        (string Name, float X, float Z)[] nature =
        [
            ("env_tree_pine_a", 24f, 34f), ("env_tree_pine_b", 21f, 41f), ("env_tree_oak_a", 40f, 36f), ("env_tree_pine_c", 44f, 30f),
            ("env_tree_birch_a", 26f, 28f), ("env_tree_oak_b", 36f, 46f), ("env_tree_pine_a", 47f, 44f), ("env_tree_pine_b", 17f, 30f),
            ("env_rock_a", 29f, 25f), ("env_rock_b", 38f, 29f), ("env_rock_c", 33f, 22f), ("env_rock_a", 23f, 22f),
            ("env_bush_a", 27f, 23f), ("env_bush_b", 36f, 24f), ("env_bush_a", 41f, 27f), ("env_stump_a", 31f, 31f),
            ("env_grass_a", 30f, 20f), ("env_grass_a", 34f, 19f),
        ];
        for (int i = 0; i < nature.Length; i++)
        {
            // The yaw grows by 47 degrees per entry, so repeated models face different ways, yet
            // identically in every run. Reordering the list turns the models and changes the
            // reference picture.
            ModelScene.Place(nature[i].Name, new Vector3(nature[i].X, 0f, nature[i].Z), i * 47f, field);
        }
        // Sunk a little, so its floor meets the slope all round.
        ModelScene.Place("bld_warehouse_lv2_fab", new Vector3(38f, 0f, 35f), 200f, field).Transform.Position -= new Vector3(0f, 0.3f, 0f);

        SceneObject male = ModelScene.Place("player_male_fab", new Vector3(31f, 0f, 24f), 150f, field);
        ModelScene.Wear(male, "body_shirt_m_fab");
        ModelScene.Wear(male, "body_trousers_m_fab");
        ModelScene.Wear(male, "arm_padded_boots_m_fab");
        ModelScene.Hold(male, "wpn_iron_blade_fab", "Bip001 R Hand");
        ModelScene.Hold(male, "wpn_iron_shield_fab", "Bip001 L Forearm");
        ModelScene.Control(male, "ctrl_m_sword");
        // Holding a state at a set time keeps the pose the same in each run, which the reference
        // comparison depends on.
        ModelScene.Freeze(male, "Run_F", 0.3f);

        SceneObject female = DressedFemale(new Vector3(33.5f, 0f, 25.5f), 235f, field);
        ModelScene.Freeze(female, "Skill1", 0.45f);

        SceneObject wolf = ModelScene.Place("mst_wolf_fab", new Vector3(28.2f, 0f, 25.5f), 100f, field);
        ModelScene.Freeze(wolf, "Run", 0.25f);

        BuildCharacterScreen();
    }

    private static SceneObject DressedFemale(Vector3 at, float yaw, Heightfield? field)
    {
        SceneObject female = ModelScene.Place("player_female_fab", at, yaw, field);
        ModelScene.Wear(female, "arm_hide_vest_f_fab");
        ModelScene.Wear(female, "arm_hide_legs_f_fab");
        ModelScene.Wear(female, "arm_iron_helmet_f_fab");
        ModelScene.Hold(female, "wpn_battle_axe_fab", "Bip001 R Hand");
        ModelScene.Control(female, "ctrl_f_axe");
        return female;
    }

    /// <summary>A second camera draws the dressed woman, far off on a layer of her own, into a texture the UI shows.</summary>
    private static void BuildCharacterScreen()
    {
        // The same 200 by 250 as the UI rectangle below, so the portrait is not stretched.
        var target = new RenderTexture(200, 250);
        var portrait = new SceneObject("portrait camera").AddComponent<Camera>();
        portrait.TargetTexture = target;
        portrait.ClearFlags = CameraClearFlags.SolidColor;
        portrait.Background = new Color(0.16f, 0.18f, 0.22f);
        portrait.CullingMask = 1 << PortraitLayer;
        portrait.FieldOfView = 30f;
        // At x = 500 the portrait stands far outside the 72 by 96 terrain.
        portrait.Transform.Position = new Vector3(500f, 1.1f, -5.2f);
        portrait.Transform.LookAt(new Vector3(500f, 0.92f, 0f));
        SceneObject shown = DressedFemale(new Vector3(500f, 0f, 0f), 200f, null);
        ModelScene.Freeze(shown, "Idle_F", 0f);
        // Comes after dressing, because it reaches only children already attached; a part added
        // later would keep its own layer and be missing from the portrait.
        SetLayer(shown.Transform, PortraitLayer);

        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var frame = new SceneObject("portrait", new RectTransform());
        var rect = (RectTransform)frame.Transform;
        rect.SetParent(canvas.Transform, false);
        // Anchors and pivot share the corner (1, 0), so the offset below moves the picture 24
        // units inwards from that corner along both axes.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(200f, 250f);
        rect.AnchoredPosition = new Vector2(-24f, 24f);
        frame.AddComponent<RawImage>().Texture = target;
    }

    /// <summary>
    /// Setting a parent's layer is not relied on to reach its children, so the whole tree is
    /// walked; a node without children ends the recursion.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (Transform child in t.Children)
        {
            SetLayer(child, layer);
        }
    }
}
