namespace Game.Inventory;

/// <summary>The discard dialog's count: from 1 to the stack's current count.</summary>
public static class ThrowCount
{
    public static int Add(int chosen, int stackCount) => chosen < stackCount ? chosen + 1 : chosen;

    public static int Reduce(int chosen) => chosen > 1 ? chosen - 1 : chosen;

    /// <summary>The count sent at confirm: within 1 and the stack's count now; 0 when the stack is gone.</summary>
    public static int AtConfirm(int chosen, int stackCount) => stackCount < 1 ? 0 : Math.Clamp(chosen, 1, stackCount);
}
