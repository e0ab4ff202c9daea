using Engine.Core;
using Game.Combat;
using Game.Combat.Cameras;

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

    /// <summary>A radial blur of the camera; only the top quality profile has one, and no such effect is built.</summary>
    public void TurnOnBlurEffect(float target, float SampleDist)
    {
    }

    public void TurnOffBlurEffect()
    {
    }

    public void TriggerSparkleEffect(SceneObject model)
    {
    }

    public Action? TriggerGhostEffect(SceneObject model) => null;
}
