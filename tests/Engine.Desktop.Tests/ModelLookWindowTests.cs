using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Models;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Desktop.Tests;

/// <summary>How the generated models read in the window: faces turned from the sun, and each beast by its build.</summary>
[Collection("window")]
public sealed class ModelLookWindowTests
{
    private const int Width = 960;
    private const int Height = 540;
    private const float TigerX = 0.4f;

    // A monster is one of many on the screen: a few hundred triangles, no more than a player's body.
    private const int TriangleBudget = 420;

    private static readonly (string Name, float X)[] Beasts =
    [
        ("mst_hare_fab", -6.6f), ("mst_wolf_fab", -5f), ("mst_wolf_elite_fab", -2.6f), ("mst_tiger_fab", TigerX),
        ("mst_boar_fab", 3.2f), ("mst_stag_fab", 5.4f), ("mst_bear_fab", 8.2f),
    ];

    // The skin's own colour has a luminance of about 186 (of 255). Turned from the sun the face keeps at least 90, about
    // half of what the sun gives it (it was 54, nearly black); in the sun it stays clear of white, its brightest
    // channel under 240, so the lit side keeps its colour.
    [WindowTheory]
    [InlineData("Backlit", 180f, 90, 140)]
    [InlineData("Frontlit", 0f, 150, 200)]
    public void A_face_turned_from_the_sun_stays_readable_and_a_face_in_the_sun_is_not_washed_out(string name, float sunYaw, int least, int most)
    {
        Vector3 face = Vector3.Zero;
        Camera? camera = null;
        string shot = WindowRun.Capture("face-" + name, () => (camera, face) = BuildFace(sunYaw), new HostOptions { Width = Width, Height = Height, MaxFrames = 3 });

        PngImage image = PngImage.Load(shot);
        (int x, int y) = ScreenPoint(camera!, face);
        double luminance = MeanLuminance(image, x, y, 4);
        Assert.InRange(luminance, least, most);
        Assert.InRange(BrightestChannel(image, x, y, 4), 0, 239);
        ScreenshotAssert.MatchesReference(shot, "Engine.Desktop.Tests", nameof(ModelLookWindowTests), "Face" + name);
    }

    [WindowFact]
    public void Each_beast_stands_apart_by_its_build_and_the_tiger_carries_its_stripes()
    {
        Camera? camera = null;
        string shot = WindowRun.Capture("beasts", () => camera = BuildLineup(), new HostOptions { Width = Width, Height = Height, MaxFrames = 3 });

        // Along the tiger's near flank, a little above the middle of its body, from rump to shoulder: dark bands
        // across the fur.
        PngImage image = PngImage.Load(shot);
        (int x0, int y) = ScreenPoint(camera!, new Vector3(TigerX - 0.7f, 0.72f, -0.2f));
        (int x1, _) = ScreenPoint(camera!, new Vector3(TigerX + 0.45f, 0.72f, -0.2f));
        double[] line = [.. Enumerable.Range(x0, x1 - x0).Select(x => MeanLuminance(image, x, y, 0))];
        double fur = line.Order().ElementAt(line.Length * 3 / 4);
        int stripes = 0;
        for (int i = 1; i < line.Length; i++)
        {
            if (line[i] < fur * 0.5 && line[i - 1] >= fur * 0.5)
            {
                stripes++;
            }
        }
        Assert.True(stripes >= 4, $"{stripes} dark bands across the tiger's flank (fur luminance {fur:F0}): {string.Join(" ", line.Select(static l => l.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)))}");
        foreach (string beast in Beasts.Select(static b => b.Name))
        {
            Assert.True(ModelScene.Load(beast).TriangleCount <= TriangleBudget, $"{beast}: {ModelScene.Load(beast).TriangleCount} triangles");
        }
        ScreenshotAssert.MatchesReference(shot, "Engine.Desktop.Tests", nameof(ModelLookWindowTests), "Beasts");
    }

    // A man in a shirt facing the camera, the sun behind him (yaw 180) or behind the camera (yaw 0), 40 degrees up.
    private static (Camera Camera, Vector3 Face) BuildFace(float sunYaw)
    {
        Ground();
        SceneObject man = ModelScene.Place("player_male_fab", Vector3.Zero, 180f);
        ModelScene.Wear(man, "body_shirt_m_fab");
        ModelScene.Control(man, "ctrl_m_hand");
        ModelScene.Freeze(man, "Idle", 0f);
        Transform head = man.GetComponent<ModelInstance>()!.FindNode("Bip001 Head")!;
        // The cheek beside the nose, on the face's front (the man looks along -z).
        Vector3 face = head.Position + new Vector3(0.06f, 0.1f, -0.12f);
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(40f, sunYaw, 0f);
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.Transform.Position = new Vector3(0.6f, 1.75f, -3.2f);
        camera.Transform.LookAt(head.Position + new Vector3(0f, -0.3f, 0f));
        return (camera, face);
    }

    // Every monster kind side by side, turned to show its flank, from small to large.
    private static Camera BuildLineup()
    {
        Ground();
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(48f, -40f, 0f);
        foreach ((string name, float x) in Beasts)
        {
            SceneObject beast = ModelScene.Place(name, new Vector3(x, 0f, 0f), 90f);
            ModelScene.Freeze(beast, "Idle", 0f);
        }
        Camera camera = new SceneObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(1.2f, 3.4f, -14.5f);
        camera.Transform.LookAt(new Vector3(1.2f, 0.6f, 0f));
        return camera;
    }

    private static void Ground()
    {
        RenderSettings.Skybox = Sky.CreateMaterial();
        var field = new Heightfield(64, 64);
        field.SetHeights(static (_, _) => 0f);
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        terrain.SetHeightfield(field);
        terrain.Transform.Position = new Vector3(-32f, 0f, -32f);
    }

    // Where a point of the world lands in the picture, for the camera's perspective.
    private static (int X, int Y) ScreenPoint(Camera camera, Vector3 world)
    {
        Vector3 forward = camera.Transform.Forward;
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 up = Vector3.Cross(forward, right);
        Vector3 d = world - camera.Transform.Position;
        float depth = Vector3.Dot(d, forward);
        float t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float sx = Vector3.Dot(d, right) / depth / (t * Width / Height);
        float sy = Vector3.Dot(d, up) / depth / t;
        return ((int)MathF.Round((sx + 1f) * Width / 2f), (int)MathF.Round((1f - sy) * Height / 2f));
    }

    private static int BrightestChannel(PngImage image, int x, int y, int radius)
    {
        int most = 0;
        for (int j = y - radius; j <= y + radius; j++)
        {
            for (int i = x - radius; i <= x + radius; i++)
            {
                (byte r, byte g, byte b, _) = image.Pixel(i, j);
                most = Math.Max(most, Math.Max(r, Math.Max(g, b)));
            }
        }
        return most;
    }

    // Rec. 709 luminance of the sRGB values (0 to 255) over a square around a pixel.
    private static double MeanLuminance(PngImage image, int x, int y, int radius)
    {
        double sum = 0;
        int n = 0;
        for (int j = y - radius; j <= y + radius; j++)
        {
            for (int i = x - radius; i <= x + radius; i++)
            {
                (byte r, byte g, byte b, _) = image.Pixel(i, j);
                sum += (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
                n++;
            }
        }
        return sum / n;
    }
}
