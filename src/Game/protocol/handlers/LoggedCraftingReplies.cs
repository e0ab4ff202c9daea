namespace SPacket.SocketInstance;

/// <summary>The crafting replies while no crafting view exists: failures are logged, successes change nothing.</summary>
public sealed class LoggedCraftingReplies : ICraftingReplies
{
    public void ItemCreated(int result, bool quick)
    {
        if (result != 1)
        {
            Zorv.Debug.LogError("ManufactureView:ItemCreatResponse() Create Item Failed");
        }
    }

    public void EquipmentTakenOff(int result)
    {
        if (result != 1)
        {
            Zorv.Debug.LogError("ManufactureView:OnEquipmentTakeOffCallback() Item Failed");
        }
    }
}
