using Game.Crafting;
using Game.Crafting.Views;
using Game.UI;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>
/// The game server's crafting and take-off replies, handed to quick crafting or to the blueprint panel.
/// </summary>
public sealed class CraftingReplies : ICraftingReplies
{
    public void ItemCreated(int result, bool quick)
    {
        // Quick crafting also asks on its own (its prompt's timer), on any scene level; its wait holds until a reply.
        if (quick || ManufactureQuickDataControl.IsCraftOutstanding)
        {
            if (!ManufactureQuickDataControl.Exists)
            {
                Zorv.Debug.LogWarning("[CraftingReplies]ItemCreated: a quick craft reply ({0}) with no quick crafting; dropped", result);
                return;
            }
            ManufactureQuickDataControl.GetInstance().OnItemCreated(result);
            return;
        }
        if (ManufactureView.Current is not { } view)
        {
            Zorv.Debug.LogWarning("[CraftingReplies]ItemCreated: a craft reply ({0}) with no crafting panel; dropped", result);
            return;
        }
        view.OnCraftReply(result);
    }

    public void EquipmentTakenOff(int result)
    {
        if (ViewManager.Instance?.manufactureShortView is ManufactureQuickView view)
        {
            view.OnEquipmentTakeOffCallback(result);
        }
        else if (result != 1)
        {
            Zorv.Debug.LogError("ManufactureView:OnEquipmentTakeOffCallback() Item Failed");
        }
    }
}
