/*
 * Checks GameCommon's random helpers by drawing many times and comparing the set of results, since
 * single draws cannot be predicted.
 */
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class GameCommonRandomTests
{
    [Fact]
    public void GenerateRandom_stays_in_its_half_open_range()
    {
        Assert.Equal(5, GameCommon.GenerateRandom(5, 5, false));
        var seen = new HashSet<int>();
        // The upper bound 3 must never appear. With 1000 draws over five values, the chance of
        // missing one is negligible.
        for (int i = 0; i < 1000; i++)
        {
            seen.Add(GameCommon.GenerateRandom(-2, 3, i == 0));
        }
        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Fact]
    public void GenerateRandom_with_max_below_min_logs_and_gives_min()
    {
        using var log = new LogCapture();

        Assert.Equal(4, GameCommon.GenerateRandom(4, 1, false));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Both edges are certain, so the count over 200 draws is exact: none at zero or below, all of
    /// them above one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.01f, 200)]
    [InlineData(-1f, 0)]
    public void GenerateRate_never_hits_at_zero_and_always_above_one(float rate, int hits) =>
        Assert.Equal(hits, Enumerable.Range(0, 200).Count(_ => GameCommon.GenerateRate(rate, false)));

    [Fact]
    public void GenerateRandomInList_can_draw_every_index()
    {
        var list = new List<string> { "a", "b", "c" };
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            seen.Add(GameCommon.GenerateRandomInList(list));
        }

        Assert.Equal([0, 1, 2], seen.Order());
        // The result is an index and not the element, so a list holding only 9 gives 0. An empty
        // list gives -1, which callers must check before indexing.
        Assert.Equal(0, GameCommon.GenerateRandomInList(new List<int> { 9 }));
        Assert.Equal(-1, GameCommon.GenerateRandomInList(new List<int>()));
    }
}
