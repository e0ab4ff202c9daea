/*
 * Checks two small pieces of the lobby's interface: the numbers behind the experience bar and the
 * popup that lists rewards. The bar is tested as a pure function over a short level table, while
 * the popup needs a running match harness to supply its UIManager.
 */
using Game.Data.Tables;
using Game.Inventory.Lobby.Views;
using Game.Lobby;
using Game.UI;

namespace Game.Tests.Lobby;

public sealed class LobbyWidgetsTests
{
    /// <summary>
    /// Exp is the total at which a level starts, so the spans are 300, 400 and 500, and level 4 has
    /// no next threshold.
    /// </summary>
    private static readonly AccountLevelData[] Levels =
        [new() { Id = 1, Exp = 0 }, new() { Id = 2, Exp = 300 }, new() { Id = 3, Exp = 700 }, new() { Id = 4, Exp = 1200 }];

    /// <summary>
    /// At level 2 with 500 points the bar reads 500 - 300 = 200 of 700 - 300 = 400. With 800 the
    /// next threshold, 700, is already passed, so it reads 800 - 700 = 100 over 300.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 100, 300)]
    [InlineData(2, 500, 200, 400)]
    // At or past the next threshold without the level: counted from it, over the level's own threshold.
    [InlineData(2, 800, 100, 300)]
    // The top level: up to 999999 over 999999.
    [InlineData(4, 5000, 5000, 999999)]
    [InlineData(4, 2000000, 999999, 999999)]
    // Below the level's start: an empty bar, not a negative one.
    [InlineData(3, 100, 0, 500)]
    // A level the table lacks.
    [InlineData(9, 0, 0, 0)]
    public void The_experience_bar_reads_inside_the_level(int level, int exp, int current, int max)
    {
        Assert.Equal((current, max), GameLobbyView.Experience(Levels, level, exp));
    }

    /// <summary>
    /// An empty table makes 0 the highest level, so level 0 takes the top level's capped reading
    /// and level 3 counts as unknown.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 50, 999999)]
    [InlineData(3, 0, 0, 0)]
    public void With_no_level_table_level_zero_is_the_top(int level, int exp, int current, int max)
    {
        Assert.Equal((current, max), GameLobbyView.Experience([], level, exp));
    }

    [Fact]
    public void The_reward_popup_shows_a_cell_per_item_with_counts_above_one()
    {
        using MatchHarness match = MatchHarness.Start();
        ItemRewardView view = UIManager.Instance!.CreateSingleUI(UIType.ItemRewardUI, false)?.GetComponent<ItemRewardView>()
            ?? throw new InvalidOperationException("no reward view");
        // A count of 1 is left unwritten, so the cell's count text stays hidden.
        view.SetView([41002], [1]);
        Assert.Equal(1, view.CellCount);
        Assert.False(view.bonusItem!.itemCountTxt!.SceneObject.ActiveSelf);

        view.SetView([41002, 41003, 987654], [1, 2, 5]);
        BonusItem[] cells = view.itemParent!.SceneObject.GetComponentsInChildren<BonusItem>();
        Assert.Equal(3, cells.Length);
        Assert.False(view.bonusItem.itemCountTxt.SceneObject.ActiveSelf);
        // The view's own cell serves the first item, and the rest are copies of it, which must
        // show their counts although the original hides its own.
        BonusItem[] copies = [.. cells.Where(c => c != view.bonusItem)];
        Assert.All(copies, static c => Assert.True(c.itemCountTxt!.SceneObject.ActiveSelf));
        Assert.Equal(["2", "5"], copies.Select(static c => c.itemCountTxt!.text).Order());

        view.buttonOK!.Press();
        Assert.Null(UIManager.Instance.GetSingleUI(UIType.ItemRewardUI));
    }
}
