using Game.Inventory;
using Game.Protocol.Game;
using Game.Shell.Core;

namespace Game.Tutorial;

/// <summary>Step 11: the player drags an item out of the backpack to throw it; then TutorialUseKnapsack.</summary>
public sealed class TutorialAbandonKnapsack : TutorialStep
{
    /// <summary>The thrown item lies this far off the player in x and in z.</summary>
    public const float ThrowOffset = 5f;

    /// <summary>The item a resumed step throws.</summary>
    public const int ResumeThrownItem = 50086;

    public TutorialAbandonKnapsack()
        : base(eTutorialStep.TutorialAbandonKnapsack)
    {
    }

    public override void Start()
    {
        base.Start();
        Listen<TutorialThrowItemEvent>(ThrowItemCallback);
    }

    public void ThrowItemCallback(TutorialThrowItemEvent evt)
    {
        PassByOprate = true;
        AddDragItem(evt.itemId, evt.count);
        RemoveItems(evt.itemId);
        MoveNext();
    }

    /// <summary>The thrown item becomes a bag beside the player.</summary>
    public static void AddDragItem(int itemID, int count)
    {
        if (GameRun.Current.Get<ITutorialSession>().LocalPlayerTrans is not { } player)
        {
            Zorv.Debug.LogError("[TutorialAbandonKnapsack]AddDragItem: LocalPlayerTrans is null!");
            return;
        }
        ServerSimulation.Instance?.UpdateDropPackage(TutorialManager.LootBagObjectId,
            (int)((player.Position.X + ThrowOffset) * 100f), (int)((player.Position.Z + ThrowOffset) * 100f), [itemID], [count], 1, -1);
    }

    /// <summary>The item leaves the backpack (count 0).</summary>
    public static void RemoveItems(int itemID) =>
        ServerSimulation.Instance?.UpdateItem([(int)PackType.PackType_Knapsack], 0, [(ulong)itemID], [itemID], [0], [1], [0], [1]);

    public override void SetMustHave()
    {
        AddDragItem(ResumeThrownItem, 1);
        RemoveItems(ResumeThrownItem);
        ShowAttackBtns();
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialUseKnapsack>();
    }

    public override void End()
    {
        base.End();
        Exit();
    }

    public override void Exit() => ReleaseListeners();
}
