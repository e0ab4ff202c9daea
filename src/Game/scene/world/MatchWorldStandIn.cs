using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Scene.World;

/// <summary>
/// The match scenes' own ground: open ground under a sky and a caption that says what the match lacks, rather
/// than a black window that looks like a hang.
/// </summary>
public static class MatchWorldStandIn
{
    public const string Caption = "The match world is not built yet: no terrain, entities or HUD.";

    public static void Build(string sceneName)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Background = new Color(0.55f, 0.72f, 0.86f);
        camera.FarClip = 500f;
        camera.Transform.Position = new Vector3(0f, 9f, -18f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));

        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Shape = PrimitiveShape.Plane;
        ground.Color = new Color(0.36f, 0.52f, 0.3f);
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);

        new SceneObject("StandInCaption").AddComponent<CaptionDrawer>().Text = sceneName + ": " + Caption;
    }

    private sealed class CaptionDrawer : OverlayDrawer
    {
        public string Text { get; set; } = "";

        public override void Draw(DrawList2D list)
        {
            list.AddRect(new RectF(16f, 16f, (Text.Length * 9f) + 24f, 36f), new Color(0f, 0f, 0f, 0.55f));
            list.AddText(Text, new Vector2(28f, 26f), 16f, Color.White);
        }
    }
}
