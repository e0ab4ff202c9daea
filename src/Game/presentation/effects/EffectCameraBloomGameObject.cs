using Engine.Core;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>The scene's or the UI's camera bloom and its depth camera, as the scene set them, to be switched off.</summary>
public sealed class EffectCameraBloomGameObject : Behaviour
{
    public Camera? SceneMainCameraRef;
    public Camera? UIMainCameraRef;
    public Camera? SceneDepthCameraRef;
    public Camera? UIDepthCameraRef;
    public Behaviour? SceneCamBloom;
    public Behaviour? UICamBloom;

    /// <summary>The bloom component and the depth camera off (each when present).</summary>
    public void SwitchOff()
    {
        Behaviour? bloom = SceneCamBloom ?? UICamBloom;
        if (bloom.IsAlive())
        {
            bloom!.Enabled = false;
        }
        Camera? depth = SceneDepthCameraRef ?? UIDepthCameraRef;
        if (depth.IsAlive())
        {
            depth!.Enabled = false;
        }
    }
}
