using Engine.Maths;
using Game.Crafting;
using Game.Shell.Core;

namespace Game.Tests.Crafting;

/// <summary>Crafting's neighbours as the client has them, but with the game server's clock a test sets.</summary>
internal sealed class ClockedCrafting(ICraftingNeighbours client, Func<int> clock) : ICraftingNeighbours
{
    public int RoomId => client.RoomId;

    public int ServerTime => clock();

    /// <summary>Puts a clock in front of the client's crafting neighbours in a run's list.</summary>
    public static void Into(ServiceList list, Func<int> clock) =>
        list.Wrap<ICraftingNeighbours>((_, client) => new ClockedCrafting(client, clock));

    public void ToastItem(int itemId, int gained) => client.ToastItem(itemId, gained);

    public void Tips(int textId, Color color, bool errorSound) => client.Tips(textId, color, errorSound);
}
