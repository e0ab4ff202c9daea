namespace Game.Inventory;

// Each slot's handlers run in the order they were added; one that throws is logged and the others still run, so
// a faulty view never leaves the tables half-updated.
public static partial class GameData
{
    private static void Fire<T>(T? slot, Action<T> call)
        where T : Delegate
    {
        if (slot is null)
        {
            return;
        }
        foreach (Delegate handler in slot.GetInvocationList())
        {
            try
            {
                call((T)handler);
            }
            catch (Exception e)
            {
                Zorv.Debug.LogError("[GameData]{0}: a handler failed: {1}", typeof(T).Name, e);
            }
        }
    }

    private static void Fire(RemoveKnapsackItem? slot, ulong guid) => Fire(slot, h => h(guid));

    private static void Fire(UpdateCurrentItem? slot, ulong guid) => Fire(slot, h => h(guid));

    private static void Fire(AddBloodItem? slot, ulong guid) => Fire(slot, h => h(guid));

    private static void Fire(UpdateKnapsackCallBack? slot) => Fire(slot, static h => h());

    private static void Fire(SetKnapsackItemCallBack? slot) => Fire(slot, static h => h());

    private static void Fire(UpdateItemCallBack? slot) => Fire(slot, static h => h());

    private static void Fire(SeekCollectingEquipmentCallback? slot) => Fire(slot, static h => h());

    private static void Fire(ManufactureUIRefresh? slot) => Fire(slot, static h => h());

    private static void Fire(Action? slot) => Fire(slot, static h => h());
}
