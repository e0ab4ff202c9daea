using Engine.Core;

namespace Game.Combat;

/// <summary>
/// The camera and model looks a fight asks for: screen shakes, the skill close-up, the radial blur of charges and
/// the rim-light looks of models. The camera and the effects manager give them; without them nothing happens.
/// </summary>
public interface IFightPresentation
{
    /// <summary>Shakes the match camera by a ShakeScreen row.</summary>
    void StartShake(int shakeId);

    /// <summary>The local player's skill close-up on its model for the camera row's time.</summary>
    void SkillCamera(Transform target);

    void TurnOnBlurEffect(float target, float sampleDistance);

    void TurnOffBlurEffect();

    /// <summary>A brief rim-light flash on a struck model.</summary>
    void TriggerSparkleEffect(SceneObject model);

    /// <summary>Starts the ghost look on a model; the returned action ends it. None when it cannot start.</summary>
    Action? TriggerGhostEffect(SceneObject model);
}
