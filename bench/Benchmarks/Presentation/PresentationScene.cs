/*
 * Fills the engine's scene with a fixed setting (terrain, water, light, player and camera) and
 * adds the effects and projectors that the flags ask for. Build makes the height field first,
 * because Ground reads it to set the player, effects and markers on the surface. Nothing is
 * returned: the objects belong to the running engine, and both benchmarks create their host before
 * Build runs. Afterwards only Circler acts from here, moving its marker each frame.
 */
using System.Numerics;
using Engine.CameraRig;
using Engine.Core;
using Engine.Decals;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Terrain;

namespace Benchmarks.Presentation;

/// <summary>
/// The scene the presentation benchmarks draw: a 256 x 256 terrain with water under a sky, a player under the
/// free-look camera of a brain, and (when asked) 50 looping particle effects and 20 ground projectors in view, five
/// of them target rings that follow moving targets.
/// </summary>
internal static class PresentationScene
{
    /// <summary>
    /// Laid out as five rows of ten; a larger count adds rows further from the player.
    /// </summary>
    public const int EffectCount = 50;
    public const int DecalCount = 20;

    // A small fire: embers rising at 30 a second and a glow at 8, about 38 particles alive at once.
    private const string LoopingEffect = """
        {
          "format": 1,
          "root": {
            "name": "fx_fire",
            "children": [
              { "name": "Embers", "particles": { "loop": true, "playOnAwake": true, "rate": 30, "lifetime": [0.8, 1.2],
                "speed": [0.8, 1.6], "size": [0.08, 0.16], "color": ["#FFD36B", "#FF7A2E"], "gravity": -0.1, "space": "world",
                "shape": { "type": "cone", "radius": 0.3, "angle": 15 }, "sizeOverLife": [1, 0.3],
                "colorOverLife": ["#FFFFFF", "#FFFFFF00"], "look": "spark" } },
              { "name": "Glow", "particles": { "loop": true, "playOnAwake": true, "rate": 8, "lifetime": 1, "speed": 0.2,
                "size": [0.7, 1.0], "color": "#FF9A4080", "shape": { "type": "point" }, "sizeOverLife": [0.6, 1, 0.4],
                "colorOverLife": ["#FFFFFF00", "#FFFFFF", "#FFFFFF00"], "look": "soft" } }
            ]
          }
        }
        """;

    /// <summary>
    /// Each flag is tested on its own, so None runs neither loop and Both runs the two; the rest of
    /// the scene stays the same, which keeps the results comparable.
    /// </summary>
    public static void Build(PresentationParts parts)
    {
        RenderSettings.Skybox = Sky.CreateMaterial();
        new SceneObject("sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var field = new Heightfield(256, 256) { WaterLevel = 1f };
        // Heights stay between about -0.2 and 4.2, so with the water level at 1 the hollows are
        // flooded and the rest is dry.
        field.SetHeights(static (x, z) => 2f + (1.2f * MathF.Sin(x * 0.07f)) + (1f * MathF.Cos(z * 0.06f)));
        new SceneObject("terrain").AddComponent<TerrainRenderer>().SetHeightfield(field);
        new SceneObject("water").AddComponent<WaterPlane>().FitTo(field);

        var player = new SceneObject("player");
        player.Transform.Position = Ground(field, 128f, 100f);
        var body = new SceneObject("body").AddComponent<MeshRenderer>();
        // The scale is put on this child, so the player's own transform, which the camera follows,
        // stays unscaled.
        body.Transform.SetParent(player.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.7f, 1.8f, 0.7f);
        var rig = new SceneObject("rig").AddComponent<FreeLookCamera>();
        rig.Orbits[0] = new Orbit(5.5f, 2.5f);
        rig.Orbits[1] = new Orbit(3.2f, 5.5f);
        rig.Orbits[2] = new Orbit(0.8f, 3f);
        rig.YAxis.Value = 0.7f;
        rig.TrackedOffset = new Vector3(0f, 1.3f, 0f);
        rig.Follow = player.Transform;
        rig.LookAt = player.Transform;
        rig.Lens = new LensSettings(45f, 0.3f, 150f);
        var render = new SceneObject("render camera");
        render.AddComponent<Camera>();
        render.AddComponent<CameraBrain>();
        // Parsed once; all the instances below come from this one asset.
        EffectAsset fire = EffectAsset.Parse(LoopingEffect, "fx_fire");
        for (int i = 0; i < (parts.HasFlag(PresentationParts.Effects) ? EffectCount : 0); i++)
        {
            // A fan of rows ahead of the player, all in view.
            float x = 119f + ((i % 10) * 2f);
            // Integer division gives the row and the remainder the column: i = 23 is column 3, row
            // 2, at x = 125, z = 108.4.
            float z = 104f + ((i / 10) * 2.2f);
            fire.Instantiate().Transform.Position = Ground(field, x, z);
        }
        // The order matters: the tests on i % 4 below take place 1 to be the rectangle and place 3
        // the ring.
        string[] shapes = [DecalShaders.Circle, DecalShaders.Rectangle, DecalShaders.Blob, DecalShaders.Ring];
        for (int i = 0; i < (parts.HasFlag(PresentationParts.Decals) ? DecalCount : 0); i++)
        {
            var marker = new SceneObject("marker");
            // Four rows of five: i = 7 is column 2, row 1, at x = 128, z = 106.
            marker.Transform.Position = Ground(field, 119f + ((i % 5) * 4.5f), 103f + ((i / 5) * 3f));
            // The 90 degree tilt aims the projector along the vertical, and the 17 degree steps
            // turn each footprint differently.
            marker.Transform.Rotation = Rotations.Euler(90f, i * 17f, 0f);
            Projector projector = marker.AddComponent<Projector>();
            projector.OrthographicSize = 1f + (i % 3);
            projector.AspectRatio = i % 4 == 1 ? 0.5f : 1f;
            projector.Material = DecalShaders.CreateMaterial(shapes[i % 4]);
            if (i % 4 == 3)
            {
                // True for i = 3, 7, 11, 15 and 19, which makes the five moving rings. Field has
                // to be set before the first Update, which reads it without a null check.
                marker.AddComponent<Circler>().Field = field;
            }
        }
    }

    private static Vector3 Ground(Heightfield field, float x, float z) => new(x, field.GetHeight(x, z), z);

    /// <summary>Moves its object round a small circle, as a ring under a walking target moves.</summary>
    private sealed class Circler : Behaviour
    {
        private Vector3 _centre;
        private float _angle;

        public Heightfield? Field { get; set; }

        /// <summary>
        /// The marker was placed before this component was added, so the centre is its starting
        /// point on the grid.
        /// </summary>
        protected override void Start() => _centre = Transform.Position;

        protected override void Update()
        {
            // The angle grows by one radian for each second of frame time, so a circle of radius 1
            // takes about 6.3 seconds at any frame rate.
            _angle += global::Engine.Timing.Time.DeltaTime;
            float x = _centre.X + MathF.Cos(_angle);
            float z = _centre.Z + MathF.Sin(_angle);
            // The height is read again at each new point, so the ring follows the slope instead of
            // keeping its first height.
            Transform.Position = new Vector3(x, Field!.GetHeight(x, z), z);
        }
    }
}
