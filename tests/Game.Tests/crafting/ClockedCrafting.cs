using Engine.Maths;
using Game.Crafting;
using Game.Shell.Core;

namespace Game.Tests.Crafting;

/// <summary>Crafting's neighbours as the client has them, but with the game server's clock a test sets (and its room, when given).</summary>
internal sealed class ClockedCrafting(ICraftingNeighbours client, Func<int> clock, int? room = null) : ICraftingNeighbours
{
    public int RoomId => room ?? client.RoomId;

    public int ServerTime => clock();

    /// <summary>Puts a clock in front of the client's crafting neighbours in a run's list.</summary>
    public static void Into(ServiceList list, Func<int> clock, int? room = null) =>
        list.Wrap<ICraftingNeighbours>((_, client) => new ClockedCrafting(client, clock, room));

    public void ToastItem(int itemId, int gained) => client.ToastItem(itemId, gained);

    public void Tips(int textId, Color color, bool errorSound) => client.Tips(textId, color, errorSound);
}
