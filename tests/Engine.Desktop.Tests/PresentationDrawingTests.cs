/*
 * Draws a whole outdoor scene through the desktop host and compares the screenshot with a stored
 * reference. WindowRun.Capture is given BuildScene, which sets up sky, light, terrain, water, a
 * character, the camera rig, a particle burst and two ground markers. The picture has to come out
 * alike on each run, so game time is stopped and the burst is stepped by hand. Objects on the land
 * get their height from the same Heightfield that the terrain draws, so its heights are set before
 * anything is placed.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Decals;
using Engine.Hosting;
using Engine.Maths;
using Engine.Models;
using Engine.Particles;
using Engine.Rendering;
using Engine.Resources;
using Engine.Terrain;
using Engine.Timing;
using ModelGen;

namespace Engine.Desktop.Tests;

[Collection("window")]
public sealed class PresentationDrawingTests
{
    private static readonly string _content = Path.Combine(RepoPaths.Root, "content");
    private static readonly string _effects = Path.Combine(_content, "Arts", "Effects", "Package_Effects");

    [WindowFact]
    public void A_character_under_the_free_look_camera_by_water_under_a_sky_with_a_burst_and_ground_markers()
    {
        string shot = WindowRun.Capture("presentation", BuildScene, new HostOptions { Width = 960, Height = 540, MaxFrames = 4, ContentPath = _content });

        PngImage image = PngImage.Load(shot);
        // The top of the picture is sky: blue above pale.
        (byte r, byte g, byte b, _) = image.Pixel(480, 8);
        // Checked ahead of the reference picture, so that a missing sky fails with its own message
        // and the colour found.
        Assert.True(b > 200 && b > r + 40, $"expected blue sky at the top, got {r},{g},{b}");
        ScreenshotAssert.MatchesReference(shot, "Engine.Desktop.Tests", nameof(PresentationDrawingTests), "CharacterByWater");
    }

    private static void BuildScene()
    {
        // Game time stands still: the burst is stepped by hand to the same moment on every run.
        Time.TimeScale = 0f;
        RenderSettings.Skybox = Sky.CreateMaterial();
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var field = new Heightfield(160, 160) { WaterLevel = 1.2f };
        field.SetHeights(static (x, z) =>
        {
            // The ground alone stays between 1.6 and 2.8, above the water level of 1.2, so only
            // the dip taken off below can hold water.
            float ground = 2.2f + (0.3f * MathF.Sin(x * 0.13f)) + (0.3f * MathF.Cos(z * 0.11f));
            // Hills far behind, a lake ahead and to the right of the character.
            float t = Math.Clamp((z - 105f) / 40f, 0f, 1f);
            // A smooth step in t: nothing up to z = 105, half height at z = 125, full from z =
            // 145. The last factor varies the crest between 2.4 and 6 along x.
            float hills = 6f * t * t * (3f - (2f * t)) * (0.7f + (0.3f * MathF.Sin(x * 0.09f)));
            float dx = x - 90f;
            float dz = z - 92f;
            // The dip is 3 deep at (90, 92) and fades with distance. The ground there is about
            // 1.74, so the lake bed lies near -1.26.
            return ground + hills - (3f * MathF.Exp(-((dx * dx) + (dz * dz)) / 40f));
        });
        new SceneObject("terrain").AddComponent<TerrainRenderer>().SetHeightfield(field);
        new SceneObject("water").AddComponent<WaterPlane>().FitTo(field);

        Model male = GltfModelReader.Read(ModelCatalog.Generate("player_male_fab"), "player_male_fab");
        SceneObject player = male.Instantiate();
        player.Transform.Position = Ground(field, 80f, 80f);
        player.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);

        // The match's rig: the free-look camera behind and above the player.
        CameraRigAsset rig = BuiltInResources.Load<CameraRigAsset>(CameraRigResources.RigPath)!;
        SceneObject rigRoot = rig.Instantiate();
        FreeLookCamera free = rigRoot.GetComponentInChildren<FreeLookCamera>()!;
        free.Follow = player.Transform;
        free.LookAt = player.Transform;
        free.XAxis.Value = 25f;
        free.YAxis.Value = 0.4f;
        var render = new SceneObject("render camera");
        render.AddComponent<Camera>();
        CameraBrain brain = render.AddComponent<CameraBrain>();
        brain.CustomBlends = BuiltInResources.Load<CameraBlendSettings>(CameraRigResources.BlendsPath);

        SceneObject burst = Effect("fx_burst");
        burst.Transform.Position = Ground(field, 78.3f, 80.8f);
        foreach (ParticleSystem s in burst.GetComponent<ParticleEffect>()!.Systems)
        {
            for (int i = 0; i < 7; i++)
            {
                // Seven steps of 0.05 bring each system to 0.35 seconds. With the time scale at
                // zero, the frames drawn afterwards should not move it on.
                s.Simulate(0.05f);
            }
        }

        // A target ring round a spot to the left, a warning circle half filled in front.
        SceneObject ring = Effect("TargetLock");
        ring.Transform.Position = Ground(field, 82.6f, 82.4f) + new Vector3(0f, 0.5f, 0f);
        ring.GetComponent<Projector>()!.OrthographicSize = 0.9f;
        ring.SetActive(true);
        SceneObject warning = Effect("SkillWarnRound");
        warning.Transform.Position = Ground(field, 79.5f, 85.5f) + new Vector3(0f, 0.5f, 0f);
        Projector circle = warning.GetComponent<Projector>()!;
        circle.OrthographicSize = 2.2f;
        // The projector gets a material of its own before the radius is changed, so the new value
        // is not written into the one it came with.
        circle.Material = new Material(circle.Material!);
        circle.Material.SetFloat(DecalShaders.RadiusId, 0.3f);
        warning.SetActive(true);
    }

    private static SceneObject Effect(string name) =>
        EffectAsset.Parse(File.ReadAllText(Path.Combine(_effects, name + ".effect.json")), name).Instantiate();

    /// <summary>
    /// Gives the point on the land at (x, z). Markers add 0.5 to it so that they start above the
    /// surface they are projected on.
    /// </summary>
    private static Vector3 Ground(Heightfield field, float x, float z) => new(x, field.GetHeight(x, z), z);
}
