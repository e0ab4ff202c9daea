using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Lobby;

namespace Game.Shell.App;

/// <summary>
/// The lobby's scene: the stage node far from the world's origin, its light, the camera that draws it, and one that
/// draws nothing but clears the window to the lobby's backdrop colour (a window-sized picture of one colour would
/// cost a blend of every pixel).
/// </summary>
public static class LobbyScene
{
    public static readonly Vector3 PlayerNodePosition = new(1000f, -0.04f, 4.6f);

    /// <summary>The colour behind the stage and both pages.</summary>
    public static readonly Color Backdrop = new(0x1B / 255f, 0x26 / 255f, 0x31 / 255f);

    public static void Build()
    {
        var node = new SceneObject(LobbyView.PlayerNodeName) { Layer = LobbyView.StageLayer };
        node.Transform.LocalPosition = PlayerNodePosition;
        node.Transform.LocalRotation = Rotations.Euler(new Vector3(0f, 180f, 0f));
        var sun = new SceneObject("MainLight").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(35f, -30f, 0f);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = "MainCamera";
        camera.FieldOfView = 30f;
        camera.NearClip = 0.1f;
        camera.FarClip = 30f;
        camera.CullingMask = 1 << LobbyView.StageLayer;
        camera.Transform.Position = PlayerNodePosition + new Vector3(0f, 1.05f, -5.2f);
        camera.Transform.LookAt(PlayerNodePosition + new Vector3(0f, 0.95f, 0f));
        var backdrop = new SceneObject("Backdrop Camera").AddComponent<Camera>();
        backdrop.Depth = camera.Depth - 1;
        backdrop.CullingMask = 0;
        backdrop.ClearFlags = CameraClearFlags.SolidColor;
        backdrop.Background = Backdrop;
    }
}
