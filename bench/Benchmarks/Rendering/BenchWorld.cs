/*
 * Sets up a repeatable world for the drawing benchmarks. Build makes the height field first, since
 * the camera and every placed model use it, then scatters decorations and lines up characters
 * whose clothes, weapons and controller follow from their index. A Performer on each character
 * then changes its animation while frames run, so the load includes changes of animation as well
 * as steady playback.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Terrain;
using TestSupport;

namespace Benchmarks.Rendering;

/// <summary>
/// The world the drawing benchmarks draw: terrain of 256 x 256 cells, 200 decorations (trees, rocks, bushes,
/// stumps, grass) and 50 dressed and armed characters that run, walk, strike and stand by turns, in front of a
/// follow camera, under the sky and fog.
/// </summary>
public static class BenchWorld
{
    public const int Decorations = 200;
    public const int Characters = 50;

    private static readonly string[] _nature =
    [
        "env_tree_pine_a", "env_tree_pine_b", "env_tree_pine_c", "env_tree_oak_a", "env_tree_oak_b", "env_tree_birch_a",
        "env_rock_a", "env_rock_b", "env_rock_c", "env_bush_a", "env_bush_b", "env_stump_a", "env_grass_a",
    ];

    public static void Build()
    {
        var field = new Heightfield(256, 256);
        field.SetHeights((x, z) => 2f + (2.5f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.035f)) + (1.2f * MathF.Sin((x + z) * 0.11f)));
        new SceneObject("terrain").AddComponent<TerrainRenderer>().SetHeightfield(field);
        RenderSettings.Skybox = Sky.CreateMaterial();
        new SceneObject("sun").AddComponent<Light>().Transform.LookAt(new Vector3(-0.5f, -0.75f, 0.45f));

        var camera = new SceneObject("camera").AddComponent<Camera>();
        // The camera stands at z = 98 and decorations reach z = 200 and 60 to either side, about
        // 118 away at the far corners, so 130 keeps them within range.
        camera.FarClip = 130f;
        var focus = new Vector3(128f, field.GetHeight(128f, 112f), 112f);
        camera.Transform.Position = focus + new Vector3(0f, 7f, -14f);
        camera.Transform.LookAt(focus + new Vector3(0f, 1f, 6f));

        // The fixed seed gives the same layout on every run. Decorations and characters share the
        // sequence, so one more draw shifts everything placed after it.
        var random = new Random(19);
        for (int i = 0; i < Decorations; i++)
        {
            var at = new Vector3(68f + ((float)random.NextDouble() * 120f), 0f, 90f + ((float)random.NextDouble() * 110f));
            ModelScene.Place(_nature[i % _nature.Length], at, (float)random.NextDouble() * 360f, field);
        }
        for (int i = 0; i < Characters; i++)
        {
            bool male = i % 2 == 0;
            // Rows of ten: i = 23 is column 3, row 2, at x = 123, z = 113.
            var at = new Vector3(114f + (i % 10 * 3f), 0f, 106f + (i / 10 * 3.5f));
            SceneObject body = ModelScene.Place(male ? "player_male_fab" : "player_female_fab", at, random.Next(360), field);
            // The letter picks clothes and controller, and has to match the body chosen above.
            string g = male ? "m" : "f";
            ModelScene.Wear(body, $"body_shirt_{g}_fab");
            ModelScene.Wear(body, $"body_trousers_{g}_fab");
            // Every third character, 17 of the 50, carries the axe; the other 33 have blade and
            // shield. Each controller goes with its weapon.
            if (i % 3 == 0)
            {
                ModelScene.Hold(body, "wpn_battle_axe_fab", "Bip001 R Hand");
                ModelScene.Control(body, $"ctrl_{g}_axe");
            }
            else
            {
                ModelScene.Hold(body, "wpn_iron_blade_fab", "Bip001 R Hand");
                ModelScene.Hold(body, "wpn_iron_shield_fab", "Bip001 L Forearm");
                ModelScene.Control(body, $"ctrl_{g}_sword");
            }
            body.AddComponent<Performer>().Offset = i * 0.37f;
        }
    }

    /// <summary>Runs, strikes and stands by turns, a little out of step with the others.</summary>
    private sealed class Performer : Behaviour
    {
        // Idle_F, Run_F, Skill1, Walk_F.
        private static readonly int[] _acts = [4, 6, 13, 5];

        private Animator? _animator;
        /// <summary>
        /// Matches no act, so the first Update with an animator always sets one.
        /// </summary>
        private int _act = -1;

        public float Offset { get; set; }

        protected override void Start() => _animator = SceneObject.GetComponent<Animator>();

        protected override void Update()
        {
            // Each act lasts 2.5 seconds and the round 10: at 6 seconds with offset 0.37, 6.37 /
            // 2.5 is cut to 2, which selects 13.
            int act = (int)((global::Engine.Timing.Time.Elapsed + Offset) / 2.5) % _acts.Length;
            // The animator is told only when the act changes, not on each frame; without an
            // animator nothing happens.
            if (act != _act && _animator is not null)
            {
                _act = act;
                _animator.SetInteger("AnimationId", _acts[act]);
            }
        }
    }
}
