/*
 * Feeds bag 1 lists and changes through the pack scope and reads the totals back from the
 * controller's currency model. The scope also collects the raised events and the log, so one run
 * covers amounts, notifications and logged errors.
 */
using Game.Inventory.Lobby;
using static Game.Tests.Inventory.Lobby.LobbyPackScope;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The lobby currencies from bag 1: lists replace, changes set absolute amounts by type.</summary>
public sealed class CurrencyModelTests : IDisposable
{
    private readonly LobbyPackScope _scope = new();

    public CurrencyModelTests() => _scope.Start();

    public void Dispose() => _scope.Dispose();

    private CurrencyModel Currencies => _scope.Controller.currencyModel!;

    [Fact]
    public void Silver_reads_0_before_any_list_a_change_adds_it_a_second_overwrites_and_a_list_replaces_all()
    {
        Assert.Equal(0, Currencies.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));
        _scope.Change(Changes((1, 0, Silver, 50, 0)));
        _scope.Change(Changes((1, 0, Silver, 70, 0)));
        Assert.Equal(70, Currencies.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));

        // This list holds no silver, so silver drops from 70 to 0, and the item id Unknown is
        // counted under CurrencyType.Default.
        _scope.List(Bag(1, (0, Unknown, 9, 0)));

        Assert.Equal(0, Currencies.GetCurrencyItemCountByCurrencyType(CurrencyType.Silver));
        Assert.Equal(9, Currencies.GetCurrencyItemCountByCurrencyType(CurrencyType.Default));
        // Two changes and one list make three refreshes.
        Assert.Equal(["CurrencyRefresh", "CurrencyRefresh", "CurrencyRefresh"], _scope.Events);
        Assert.Equal(["itemData == null"], _scope.Log.Errors.Distinct());
    }
}
