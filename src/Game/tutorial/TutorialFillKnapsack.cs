/*
 * Opens the backpack by pushing an ItemsContext and waits for the continue-tap; a resumed tutorial
 * pushes the same context through SetMustHave.
 */
using Game.Inventory.Views;
using Game.Shell.Core;
using Game.UI;

namespace Game.Tutorial;

/// <summary>Step 10: the backpack opens (continue-tap); then TutorialAbandonKnapsack.</summary>
public sealed class TutorialFillKnapsack : TutorialStep
{
    public TutorialFillKnapsack()
        : base(eTutorialStep.TutorialFillKnapsack)
    {
    }

    public override void Start()
    {
        base.Start();
        PushItems();
        PrepareContinueTap();
    }

    public override void SetMustHave() => PushItems();

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialAbandonKnapsack>();
    }

    /// <summary>
    /// The existing context manager is used, and one is created only when there is none yet.
    /// </summary>
    private static void PushItems() =>
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(new ItemsContext());
}
