using Game.Presentation.Effects;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// On every player model: its clips' foot-step events post the foot-step sound with the ground's switch (water,
/// grass or none), near players only; idle, walk and run hooks tell it whether the player stands.
/// </summary>
public sealed class PlayerAnimation : BaseAnimation
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const string __CHARACTER_STEP_SOUND__NAME = "s_char_fts";

    /// <summary>Other players' steps are heard within 20 units of the local player.</summary>
    private const float StepHearingSqured = 400f;

    private ActiveCharacterBase? characterBase;
    private bool _isIdle = true;
    private uint _playingSoundIdLeft;
    private uint _playingSoundIdRight;
    private AreaMaskType _lastAreaMaskTypeLeft = AreaMaskType.None;
    private AreaMaskType _lastAreaMaskTypeRight = AreaMaskType.None;

    public bool isIdle => _isIdle;

    public ActiveCharacterBase? GetCharacterBase() => characterBase;

    /// <summary>Follows the character's idle, walk and run hooks (called when the player gets its model).</summary>
    public void SetCharacterBase(ActiveCharacterBase character)
    {
        ArgumentNullException.ThrowIfNull(character);
        characterBase = character;
        character.IdleCallBack_delegateFunc += OnIdle;
        character.WalkCallBack_delegateFunc += OnMove;
        character.RunCallBack_delegateFunc += OnMove;
    }

    public void PlayFootLeft()
    {
        Step(ref _playingSoundIdLeft, ref _lastAreaMaskTypeLeft);
        FootEffect(left: true);
    }

    public void PlayFootRight()
    {
        Step(ref _playingSoundIdRight, ref _lastAreaMaskTypeRight);
        FootEffect(left: false);
    }

    /// <summary>A splash in water, dust on land, at the foot that stepped; none while the player stands.</summary>
    private void FootEffect(bool left)
    {
        if (_isIdle || GetComponent<CharacterRender>() is not { } render)
        {
            return;
        }
        bool water = (GetComponent<ModelBehaviour>()?.AreaMask ?? AreaMaskType.None) == AreaMaskType.Water;
        switch (water, left)
        {
            case (true, true):
                render.AttachLeftWaterSparkle();
                break;
            case (true, false):
                render.AttachRightWaterSparkle();
                break;
            case (false, true):
                render.AttachLeftLandSparkle();
                break;
            default:
                render.AttachRightLandSparkle();
                break;
        }
    }

    /// <summary>
    /// Stops the side's last step, posts the event and, when the ground changed, switches the sound to it; the
    /// switch follows the post, so the first step on new ground still sounds like the old.
    /// </summary>
    public void PlayerSoundEvent(string eventName, AreaMaskType area, ref AreaMaskType lastArea, ref uint playingId)
    {
        if (playingId != 0)
        {
            Neighbours.Sounds.StopPlayingID(playingId);
            playingId = 0;
        }
        if (string.IsNullOrEmpty(eventName))
        {
            return;
        }
        playingId = Neighbours.Sounds.PostEvent(eventName, SceneObject);
        if (area != lastArea)
        {
            Neighbours.Sounds.SetSwitch(eventName, area.ToString(), SceneObject);
            lastArea = area;
        }
    }

    /// <summary>Clip event: the walk ends (tutorial moves, building placement).</summary>
    public void StopWalk() => characterBase?.PlayAnimationByType(eAnimationType.Idle);

    /// <summary>The joystick let go: a living running player stands.</summary>
    public void StopRun()
    {
        if (characterBase is { } c && !c.pototypeControl.GetDeadValue() && c.animationControl?.IsRunningState == true)
        {
            c.PlayAnimationByType(eAnimationType.Idle);
        }
    }

    public void Run()
    {
    }

    protected override void OnDestroy()
    {
        if (characterBase is { } c)
        {
            c.IdleCallBack_delegateFunc -= OnIdle;
            c.WalkCallBack_delegateFunc -= OnMove;
            c.RunCallBack_delegateFunc -= OnMove;
        }
    }

    private void OnIdle() => _isIdle = true;

    private void OnMove() => _isIdle = false;

    private void Step(ref uint playingId, ref AreaMaskType lastArea)
    {
        if (characterBase is { } c && c.eCurActiveType != eActiveType.SelfPlayer && c.sqrDistToLocalPlayer > StepHearingSqured)
        {
            return;
        }
        AreaMaskType area = GetComponent<ModelBehaviour>()?.AreaMask ?? AreaMaskType.None;
        PlayerSoundEvent(__CHARACTER_STEP_SOUND__NAME, area, ref lastArea, ref playingId);
    }
}
