using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Terrain;

namespace Engine.Desktop.Tests;

[Collection("window")]
public sealed class ScratchLookTests
{
    [WindowFact]
    public void Look()
    {
        string shot = "/tmp/scratch/look.png";
        DesktopHost? host = DesktopHost.TryCreate(new HostOptions { Width = 1280, Height = 720, MaxFrames = 3, ScreenshotPath = shot }, out string error);
        Assert.True(host is not null, error);
        using (host)
        {
            SceneManager.Register("look", Build);
            host.Boot("look");
            Engine.Platform.Application.TargetFrameRate = 0;
            host.Step(30);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            host.Step(200);
            File.WriteAllText("/tmp/scratch/time.txt", $"{sw.Elapsed.TotalMilliseconds / 200:F2} ms/frame, items {host.Frame.ScreenView!.Stats.Items} tris {host.Frame.ScreenView.Stats.Triangles} calls {host.WorldDrawCalls}");
        }
    }

    public static string Stats() => "";

    private static void Build()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Background = new Color(0.62f, 0.76f, 0.88f);
        camera.FarClip = 130f;
        camera.Transform.Position = new Vector3(64f, 14f, 20f);
        camera.Transform.LookAt(new Vector3(64f, 4f, 60f));
        RenderSettings.FogColor = camera.Background;
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.4f, -0.8f, 0.5f));
        var field = new Heightfield(128, 160);
        field.SetHeights((x, z) => (4f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f)) + (z > 100 ? (z - 100) * 0.4f : 0f) + 2f);
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        if (Environment.GetEnvironmentVariable("NOTERRAIN") is null) { terrain.SetHeightfield(field); }
        var bark = new Material(new Shader("Standard")) { Name = "bark" };
        bark.SetColor("_Color", new Color(0.45f, 0.32f, 0.2f));
        var leaves = new Material(new Shader("Standard")) { Name = "leaves" };
        leaves.SetColor("_Color", new Color(0.3f, 0.52f, 0.24f));
        var stone = new Material(new Shader("Standard")) { Name = "stone" };
        stone.SetColor("_Color", new Color(0.55f, 0.55f, 0.52f));
        var rnd = new Random(3);
        for (int i = 0; i < (Environment.GetEnvironmentVariable("NTREES") is { } n ? int.Parse(n) : 60); i++)
        {
            float x = 40f + (float)rnd.NextDouble() * 50f;
            float z = 30f + (float)rnd.NextDouble() * 90f;
            float y = field.GetHeight(x, z);
            var trunk = new SceneObject("trunk").AddComponent<MeshRenderer>();
            trunk.Shape = PrimitiveShape.Cylinder;
            trunk.SharedMaterials = [bark];
            trunk.Transform.Position = new Vector3(x, y + 1f, z);
            trunk.Transform.LocalScale = new Vector3(0.4f, 2f, 0.4f);
            var crown = new SceneObject("crown").AddComponent<MeshRenderer>();
            crown.Shape = PrimitiveShape.Sphere;
            crown.SharedMaterials = [leaves];
            crown.Transform.Position = new Vector3(x, y + 3f, z);
            crown.Transform.LocalScale = new Vector3(2.4f, 2.8f, 2.4f);
            if (i % 3 == 0)
            {
                var rock = new SceneObject("rock").AddComponent<MeshRenderer>();
                rock.Shape = PrimitiveShape.Cube;
                rock.SharedMaterials = [stone];
                rock.Transform.Position = new Vector3(x + 2f, y + 0.3f, z + 1f);
                rock.Transform.LocalRotation = Rotations.Euler(10f, i * 37f, 15f);
                rock.Transform.LocalScale = new Vector3(1.2f, 0.8f, 1f);
            }
        }
    }
}
