/*
 * Builds a camera and its texture on the first trigger that succeeds and keeps both for later
 * ones. When the profile is not High or there is no main camera, it destroys its own object
 * instead. The switchboard makes a new object on the next request once the old one is no longer
 * alive.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>On the top profile: a camera under the main camera that draws no layer into a screen-sized texture.</summary>
public sealed class EffectRenderTextureGameObject : Behaviour
{
    public Camera? RendertextureCamera;
    public RenderTexture? RenderTextureRef;

    public void TriggerRenderTexture_Effect()
    {
        if (DeviceProfileManager.deviceProfile != DeviceProfile.High || Camera.Main is not { } main)
        {
            Destroy(SceneObject);
            return;
        }
        // The main camera's settings are copied only on this first pass, so later changes to them
        // do not reach this camera.
        if (RendertextureCamera is null)
        {
            RendertextureCamera = SceneObject.AddComponent<Camera>();
            Transform.SetParent(main.Transform, false);
            RendertextureCamera.FieldOfView = main.FieldOfView;
            RendertextureCamera.NearClip = main.NearClip;
            RendertextureCamera.FarClip = main.FarClip;
            RendertextureCamera.Depth = main.Depth;
            RendertextureCamera.LayerCullDistances = main.LayerCullDistances;
            RendertextureCamera.Background = Color.Black;
            RendertextureCamera.ClearFlags = CameraClearFlags.SolidColor;
            // With no layer drawn, the texture gets just the black clear colour.
            RendertextureCamera.CullingMask = 0;
        }
        RenderTextureRef ??= new RenderTexture(Screen.Width, Screen.Height, 0) { Name = "EffectRenderTexture" };
        RendertextureCamera.TargetTexture = RenderTextureRef;
    }
}
