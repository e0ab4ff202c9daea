/*
 * Draws a mixed scene for looking at and for timing: it leaves a screenshot and a text file with
 * the mean frame time and draw counts. Look creates the host, registers Build as a scene, boots
 * it, runs some frames unmeasured and then times a longer run. Build reads environment variables
 * that set how many cubes, characters and trees there are, or change how they look. The only
 * assertion is that a host could be created, so the results are for a person to read.
 */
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
            // These frames run before the clock starts, which keeps first-use costs such as
            // loading and compiling out of the mean.
            host.Step(30);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            host.Step(200);
            // The divisor has to equal the number of frames stepped just above. The counts are
            // read once, after the last step, and are not averages.
            File.WriteAllText("/tmp/scratch/time.txt", $"{sw.Elapsed.TotalMilliseconds / 200:F2} ms/frame, items {host.Frame.ScreenView!.Stats.Items} tris {host.Frame.ScreenView.Stats.Triangles} calls {host.WorldDrawCalls}");
        }
    }

    public static string Stats() => "";

    private static void Build()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var target = new RenderTexture(256, 320);
        var portrait = new SceneObject("portrait camera").AddComponent<Camera>();
        portrait.TargetTexture = target;
        portrait.Background = new Color(0.16f, 0.18f, 0.22f);
        // Layer 5 belongs to the portrait: this camera sees nothing else, and the main camera's
        // mask further down leaves out the same bit. The model also stands at x = 500, far from
        // the main scene.
        portrait.CullingMask = 1 << 5;
        portrait.FieldOfView = 30f;
        portrait.Transform.Position = new Vector3(500f, 1.1f, -4f);
        portrait.Transform.LookAt(new Vector3(500f, 0.95f, 0f));
        var shown = Engine.Models.GltfModelReader.Read(ModelGen.ModelCatalog.Generate("player_female_fab"), "f").Instantiate();
        shown.Transform.Position = new Vector3(500f, 0f, 0f);
        shown.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        // Marks the whole tree, since a mask tests each object's own layer and the model's meshes
        // may sit on child nodes.
        void SetLayer(Transform t) { t.SceneObject.Layer = 5; foreach (Transform c in t.Children) { SetLayer(c); } }
        SetLayer(shown.Transform);
        camera.CullingMask = ~(1 << 5);
        var canvasObj = new SceneObject("Canvas", new Engine.UI.RectTransform());
        canvasObj.AddComponent<Engine.UI.Canvas>();
        canvasObj.AddComponent<Engine.UI.CanvasScaler>();
        var img = new SceneObject("portrait", new Engine.UI.RectTransform());
        var rt = (Engine.UI.RectTransform)img.Transform;
        rt.SetParent(canvasObj.Transform, false);
        // The same size as the render texture, so the portrait keeps its proportions.
        rt.SizeDelta = new Vector2(256f, 320f);
        rt.AnchoredPosition = new Vector2(500f, -180f);
        img.AddComponent<Engine.UI.RawImage>().Texture = target;
        // Unset means no cubes; text that is not a whole number makes int.Parse throw, as with the
        // other counts below.
        int cubes = Environment.GetEnvironmentVariable("NCUBES") is { } ncu ? int.Parse(ncu) : 0;
        for (int q = 0; q < cubes; q++)
        {
            var cube = new SceneObject("cube").AddComponent<MeshRenderer>();
            // Green drops by 0.001 per cube, so that up to a thousand cubes each have a different
            // colour.
            cube.Color = new Color(1f, 1f - (q * 0.001f), 1f);
            // Rows of twenty, with q / 20 a whole-number division: cube 45 is column 5 of row 2,
            // at x = 62 and z = 26.8.
            cube.Transform.Position = new Vector3(60f + (q % 20 * 0.4f), 4f, 26f + (q / 20 * 0.4f));
            cube.Transform.LocalScale = new Vector3(0.01f);
        }
        int chars = Environment.GetEnvironmentVariable("NCHARS") is { } nc ? int.Parse(nc) : 2;
        // Each model is generated and read once here; the loop only makes instances, taking the
        // two in turn.
        var models = new[] { "player_male_fab", "player_female_fab" }.Select(n => Engine.Models.GltfModelReader.Read(ModelGen.ModelCatalog.Generate(n), n)).ToArray();
        for (int c = 0; c < chars; c++)
        {
            var model = models[c % 2];
            SceneObject o = model.Instantiate();
            // Rows of ten: character 13 is column 3 of row 1, at x = 61.9 and z = 28.
            o.Transform.Position = new Vector3(58f + (c % 10 * 1.3f), 3.2f, 26f + (c / 10 * 2f));
            o.Transform.Rotation = Rotations.Euler(0f, 160f, 0f);
            if (Environment.GetEnvironmentVariable("TINY") is not null) { o.Transform.LocalScale = new Vector3(0.02f); }
            var inst = o.GetComponent<Engine.Models.ModelInstance>()!;
            if (Environment.GetEnvironmentVariable("BEND") is { } bone)
            {
                // The variable's value is a node name, which the models in use must contain. The
                // turn is multiplied onto the node's present rotation, so it bends from the rest
                // pose instead of replacing it.
                inst.FindNode(bone)!.LocalRotation *= Rotations.Euler(0f, 0f, 80f);
            }
        }
        camera.Background = new Color(0.62f, 0.76f, 0.88f);
        camera.FarClip = 130f;
        camera.Transform.Position = new Vector3(64f, 5f, 21f);
        camera.Transform.LookAt(new Vector3(64f, 3.5f, 26f));
        // Fog in the background's colour lets distant ground fade into the backdrop without a
        // visible edge.
        RenderSettings.FogColor = camera.Background;
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.LookAt(new Vector3(0.4f, -0.8f, 0.5f));
        var field = new Heightfield(128, 160);
        // Waves between -2 and 6, plus a slope beyond z = 100 that rises 0.4 per unit: at z = 150
        // it adds 20.
        field.SetHeights((x, z) => (4f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f)) + (z > 100 ? (z - 100) * 0.4f : 0f) + 2f);
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        // Without terrain the field is still filled, because the trees take their heights from it.
        if (Environment.GetEnvironmentVariable("NOTERRAIN") is null) { terrain.SetHeightfield(field); }
        var bark = new Material(new Shader("Standard")) { Name = "bark" };
        bark.SetColor("_Color", new Color(0.45f, 0.32f, 0.2f));
        var leaves = new Material(new Shader("Standard")) { Name = "leaves" };
        leaves.SetColor("_Color", new Color(0.3f, 0.52f, 0.24f));
        var stone = new Material(new Shader("Standard")) { Name = "stone" };
        stone.SetColor("_Color", new Color(0.55f, 0.55f, 0.52f));
        // The fixed seed repeats the same layout from run to run, which keeps pictures and timings
        // comparable. Drawing another number inside the loop would move the trees after it.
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
            // Every third tree, starting with the first, gets a rock: 20 rocks for the default 60
            // trees.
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
