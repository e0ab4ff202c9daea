/*
 * Waits for an emptied box, then hands over after a frame countdown. Start frees the joystick and
 * listens; the first event drops the listener and starts AfterFrames, which calls MoveNext.
 */
using System.Collections;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Tutorial;

/// <summary>Step 19: the player empties an air-drop box; 100 frames later, TutorialBoxDisseapear.</summary>
public sealed class TutorialPickUp : TutorialStep
{
    public const int HandOverFrames = 100;

    /// <summary>
    /// Holds the delegate so the same one can be removed later; null also means the countdown has
    /// already been started.
    /// </summary>
    private GameEventManager.EventHandler<TutorialPickUpPackageFineshedEvent>? _onEmptied;

    public TutorialPickUp()
        : base(eTutorialStep.TutorialPickUp)
    {
    }

    public override void Start()
    {
        base.Start();
        FreeJoystick(true);
        _onEmptied = TutorialPickUpPackageFineshedEventCallback;
        Listen(_onEmptied);
    }

    /// <summary>The first emptied box: the step hands over 100 frames later, whatever else is emptied meanwhile.</summary>
    public void TutorialPickUpPackageFineshedEventCallback(TutorialPickUpPackageFineshedEvent evt)
    {
        if (_onEmptied is null)
        {
            return;
        }
        // Removing the listener and clearing the field before the routine starts keeps a second
        // emptied box from starting another countdown.
        GameEventManager.Instance.RemoveListener(_onEmptied);
        _onEmptied = null;
        RunRoutine(AfterFrames());
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SimulateAllBoxPickedUp();
        manager?.SetStep<TutorialBoxDisseapear>();
    }

    private IEnumerator AfterFrames()
    {
        for (int i = 0; i < HandOverFrames; i++)
        {
            // Each null yield waits one frame, so the delay follows the frame rate: about 1.7
            // seconds at 60 frames per second.
            yield return null;
        }
        MoveNext();
    }
}
