using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.UI;
using static Game.Tests.Inventory.ItemMessages;

namespace Game.Tests.Inventory;

/// <summary>The backpack strip of the short match in a headless client: cells, taps, drags, take-off and auto-heal.</summary>
public sealed class BackpackStripTests : IDisposable
{
    private const int Roast = 50086;
    private const int Berries = 50087;
    private readonly MatchViews _views = new(sceneClass: 2);

    public void Dispose() => _views.Dispose();

    private ItemsViw Open()
    {
        MatchViews.Contexts.Push(new ItemsContext());
        _views.Step();
        return (ItemsViw)ViewManager.Instance!.itemsView!;
    }

    [Fact]
    public void Stacks_sit_in_the_cells_of_their_positions()
    {
        _views.Deliver(List(PackType.PackType_Knapsack, (1, Roast, 3, 0), (2, Berries, 1, 5)));
        ItemsViw strip = Open();

        Assert.Equal(strip.grids[0], strip.Widgets[1].Transform.Parent);
        Assert.Equal(strip.grids[5], strip.Widgets[2].Transform.Parent);
        Assert.Empty(_views.Match.Log.Errors);
    }
}
