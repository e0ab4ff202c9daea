using Engine.Maths;
using Game.Crafting;
using Game.Net.Gateway;
using Game.Shell.Core;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>Crafting's toasts and tips go to the HUD's notices; its room is the session record's, its clock the network manager's.</summary>
internal sealed class CraftingNeighboursLink(IMatchNotices notices) : ICraftingNeighbours
{
    public int RoomId => Global.Exists ? Global.Instance!.RoomId : -1;

    public int ServerTime => NetManager.Current?.ServerTime ?? 0;

    public void ToastItem(int itemId, int gained) => notices.ToastItem(itemId, gained);

    public void Tips(int textId, Color color, bool errorSound) => notices.Tips(textId, color, errorSound);
}
