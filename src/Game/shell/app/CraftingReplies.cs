using Game.Crafting;
using Game.Crafting.Views;
using Game.Shell.Core;
using Game.UI;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>
/// The game server's crafting and take-off replies, handed to quick crafting or to the blueprint panel; and what
/// crafting reads of the session (its room) and of the HUD's notices.
/// </summary>
public sealed class CraftingReplies : ICraftingReplies
{
    public static readonly Func<int> RoomId = static () => Global.Exists ? Global.Instance!.RoomId : -1;

    public static readonly Action<int, int> ToastItem = static (id, num) => GameRun.Current.Get<IMatchNotices>().ToastItem(id, num);

    public static readonly Action<int, Engine.Maths.Color, bool> Tips = static (text, color, sound) => GameRun.Current.Get<IMatchNotices>().Tips(text, color, sound);

    public void ItemCreated(int result, bool quick)
    {
        if (quick)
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
