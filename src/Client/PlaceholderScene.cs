/*
 * Builds a small demonstration scene from engine primitives: a camera, a ground plane, three
 * turning crates, a ball and a text caption. Build creates the objects once; after that the engine
 * drives them through Spinner's Update and Caption's Draw. No references are kept here, so calling
 * Build again would add a second set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;

namespace Client;

/// <summary>A plain scene of the engine, shown until the game's own first scene is in place.</summary>
internal static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build()
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 6f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Color = new Color(0.33f, 0.55f, 0.27f);
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);

        Color[] colors = [new(0.85f, 0.3f, 0.25f), new(0.95f, 0.75f, 0.2f), new(0.25f, 0.5f, 0.9f)];
        // The count must match the colours above, which are indexed by i.
        for (int i = 0; i < 3; i++)
        {
            var crate = new SceneObject("Crate" + i);
            var mesh = crate.AddComponent<MeshRenderer>();
            mesh.Color = colors[i];
            mesh.Outline = true;
            // Centres the row on the origin: x is -3, 0 and 3.
            crate.Transform.Position = new Vector3((i - 1) * 3f, 1f, 0f);
            crate.Transform.LocalScale = new Vector3(1.5f);
            // Speeds differ by crate: 30, 55 and 80 degrees a second.
            crate.AddComponent<Spinner>().DegreesPerSecond = 30f + (i * 25f);
        }

        var ball = new SceneObject("Ball").AddComponent<MeshRenderer>();
        ball.Shape = PrimitiveShape.Sphere;
        ball.Color = new Color(0.9f, 0.9f, 0.95f);
        ball.Transform.Position = new Vector3(0f, 3.2f, 2f);
        ball.Transform.LocalScale = new Vector3(1.2f);

        new SceneObject("Caption").AddComponent<Caption>();
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond { get; set; }

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of frame rate: at 30 degrees a
        /// second, a 0.1 s frame turns 3 degrees.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
    }

    private sealed class Caption : OverlayDrawer
    {
        public override void Draw(DrawList2D list)
        {
            // The dark backing is added before the texts so that they lie over it; both start 12
            // units in from its left edge.
            list.AddRect(new RectF(16f, 16f, 420f, 64f), new Color(0f, 0f, 0f, 0.55f));
            list.AddText("Client running", new Vector2(28f, 26f), 24f, Color.White);
            list.AddText("The game flow is not in place yet.", new Vector2(28f, 54f), 16f, new Color(0.8f, 0.8f, 0.8f));
        }
    }
}
