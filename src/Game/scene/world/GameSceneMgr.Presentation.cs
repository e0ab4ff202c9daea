using Engine.Core;
using Game.Combat;
using Game.Combat.Cameras;
using Game.Presentation;
using Game.Presentation.Effects;

namespace Game.Scene.World;

// The camera looks of fights: the local player's screen shakes and skill close-ups, the dash blur.
public sealed partial class GameSceneMgr : IFightPresentation
{
    public void StartShake(int shakeId) => Registry?.selfPlayerActionController?.StartShake(shakeId);

    /// <summary>The skill close-up of the camera table on the local player's command runner.</summary>
    public void SkillCamera(Transform target)
    {
        if (Registry?.selfControlPlayer?.cmdControl is not { } runner)
        {
            return;
        }
        VCameraCmd cmd = VCameraCmd.Allocate();
        cmd.Initial(VCameraCmd.SkillCameraId, target, target);
        runner.AddDeltaTimeCmd(cmd);
    }

    /// <summary>Fades the main camera's radial blur in (added on first use); on the High profile only.</summary>
    public void TurnOnBlurEffect(float target, float SampleDist)
    {
        if (DeviceProfileManager.deviceProfile != DeviceProfile.High || !mainCamera.IsAlive())
        {
            return;
        }
        CameraBlurEffect blur = mainCamera!.GetComponent<CameraBlurEffect>() ?? mainCamera.SceneObject.AddComponent<CameraBlurEffect>();
        blur.FadeIn(target, SampleDist);
    }

    /// <summary>Fades an existing radial blur out; on the High profile only.</summary>
    public void TurnOffBlurEffect()
    {
        if (DeviceProfileManager.deviceProfile == DeviceProfile.High && mainCamera.IsAlive() && mainCamera!.GetComponent<CameraBlurEffect>() is { } blur)
        {
            blur.FadeOut();
        }
    }

    public void TriggerSparkleEffect(SceneObject model) => EffectsAssemblyBase.Instance()?.TriggerSparkleEffect(model);

    public Action? TriggerGhostEffect(SceneObject model) =>
        EffectsAssemblyBase.Instance()?.TriggerGhostEffect(model) is { } ghost ? ghost.DisableEffect : null;
}
