/*
 * Follows the end of a match from the GC_GAME_FINISH message, through the CompleteDataControl
 * store, to the figures drawn on the result screen. Store tests fill it with SetData and read it
 * back through its getters; the score, pentagon and level bar tests call static functions with
 * plain numbers. The store is shared and reached through Get, so a new run is started before and
 * after each case. Finish builds the message whose fixed values the store assertions expect.
 */
using System.Numerics;
using Game.Hud.Result;
using Game.Protocol.Game;
using Game.Shell.App;
using Game.Shell.States;

namespace Game.Tests.Hud;

/// <summary>The result store, the five scores and their pentagon, and the level bar.</summary>
public sealed class ResultScreenTests : IDisposable
{
    /// <summary>
    /// Exp is the total at which a level begins, so the need of a level is the gap to the next row:
    /// 100, 150, 200 and 250. Level 5 is the top.
    /// </summary>
    private static readonly (int Id, int Exp)[] Levels = [(1, 0), (2, 100), (3, 250), (4, 450), (5, 700)];

    // Each case has a run of its own, so its store starts empty.
    public ResultScreenTests() => GameWiring.NewRun();

    /// <summary>
    /// Leaves no stored result behind for tests that run later.
    /// </summary>
    public void Dispose() => GameWiring.NewRun();

    [Fact]
    public void The_store_copies_the_message_and_caps_the_survival_time()
    {
        GC_GAME_FINISH finish = Finish(rank: 3, existTime: 20000);
        var killer = new D_KillerData();
        killer.SetObjType(1);
        killer.SetSexOrConfigId(1);
        killer.SetName("Bram");
        finish.SetKiller(killer);
        var award = new D_ItemData();
        award.SetItemId(60005);
        award.SetNum(2);
        finish.SetAwardItem(award);
        finish.SetExpRate(2);
        finish.SetGoldRate(3);

        CompleteDataControl store = CompleteDataControl.Get();
        store.SetData(finish);
        // Cleaned before anything is read, so the store passes only if it copied the values and
        // lists instead of holding on to the message.
        finish.CleanUp();

        // The survival time was sent as 20000 and is capped at 9999; the other values come through
        // unchanged.
        Assert.Equal((3, 17, 4, 1500, 2, 9999, 80, 30), (store.GetRank(), store.GetTotalPlayerNum(), store.GetKillNum(), store.GetHurtValue(), store.GetCreateNum(), store.GetSurviveTime(), store.GetExp(), store.GetCoin()));
        Assert.Equal([101, 102], store.GetResourceItemIDList());
        Assert.Equal([5, 7], store.GetResourceNumList());
        Assert.Equal(("Bram", 1, 1), (store.GetKillerData()!.Name, store.GetKillerData()!.ObjType, store.GetKillerData()!.SexOrConfigId));
        Assert.Equal((60005, 2, 2, 3), (store.GetBonusItemID(), store.GetBonusItemCount(), store.GetExpAddValue(), store.GetGoldAddValue()));
    }

    [Fact]
    public void A_repeated_finish_replaces_the_resources_instead_of_adding_them_and_a_bare_one_reads_zeros()
    {
        CompleteDataControl store = CompleteDataControl.Get();
        store.SetData(Finish(rank: 2, existTime: 40));
        store.SetData(Finish(rank: 2, existTime: 40));
        // Two resources, not four: the second message replaces the lists of the first.
        Assert.Equal(2, store.GetResourceItemIDList().Count);

        store.SetData(new GC_GAME_FINISH());

        Assert.Equal((0, 0, 0, 0, 0, 0, 0), (store.GetRank(), store.GetKillNum(), store.GetSurviveTime(), store.GetResourceItemIDList().Count, store.GetBonusItemID(), store.GetBonusItemCount(), store.GetGoldAddValue()));
        Assert.Null(store.GetKillerData());
        // With rank, kills, damage, time and resources all at zero, every axis must be zero. The
        // row lookup answers null for any item.
        Assert.Equal([0f, 0f, 0f, 0f, 0f], CompleteScore.TargetRatios(store, static _ => null));
    }

    [Fact]
    public void The_release_at_the_end_of_a_match_empties_the_store_and_a_new_run_has_an_empty_one()
    {
        CompleteDataControl.Get().SetData(Finish(rank: 1, existTime: 5));
        GameStaticClassHelper.ReleaseStaticClasses();

        Assert.Equal((0, 0, 0), (CompleteDataControl.Get().GetRank(), CompleteDataControl.Get().GetSurviveTime(), CompleteDataControl.Get().GetResourceItemIDList().Count));
        // Filled again so that the new run has something to lose; the reference kept below shows
        // that the store itself is replaced, not just emptied.
        CompleteDataControl.Get().SetData(Finish(rank: 1, existTime: 5));
        CompleteDataControl first = CompleteDataControl.Get();
        GameWiring.NewRun();

        Assert.NotSame(first, CompleteDataControl.Get());
        Assert.Equal(0, CompleteDataControl.Get().GetRank());
    }

    /// <summary>
    /// Rank 0 means no placing and gives 0, although it is numerically lower than the winner's 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(4, 0.7504f)]
    [InlineData(0, 0f)]
    public void The_rank_axis_is_full_for_the_winner(int rank, float ratio) =>
        Assert.Equal(ratio, CompleteScore.RankRatio(rank), 3);

    /// <summary>
    /// From one kill on, the values fit 0.1 plus 0.08 a kill: 5 give 0.5 and 11 give 0.98. Twelve
    /// would pass 1 and are capped, and no kills give 0 without the 0.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.18f)]
    [InlineData(5, 0.5f)]
    [InlineData(11, 0.98f)]
    [InlineData(12, 1f)]
    [InlineData(40, 1f)]
    public void Kills_fill_their_axis(int kills, float ratio) =>
        Assert.Equal(ratio, CompleteScore.KillRatio(kills), 4);

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1000, 0.55f)]
    [InlineData(10000, 1f)]
    [InlineData(1000000, 1f)]
    public void Damage_fills_its_axis(int damage, float ratio) =>
        Assert.Equal(ratio, CompleteScore.DamageRatio(damage), 4);

    /// <summary>
    /// The time rows fit a tenth a minute: 240 seconds give 0.4. At rank 4 even 6000 seconds stop
    /// at 0.8, while rank 2 has 0.9 with no time at all.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1f)]
    [InlineData(2, 0, 0.9f)]
    [InlineData(4, 240, 0.4f)]
    [InlineData(4, 6000, 0.8f)]
    [InlineData(0, 60, 0.1f)]
    public void A_high_rank_fills_the_survival_axis_and_below_80_the_time_counts(int rank, int seconds, float ratio) =>
        Assert.Equal(ratio, CompleteScore.SurvivalRatio(rank, seconds), 3);

    /// <summary>
    /// First row: 10 × 1.5 = 15, 100 × 2 capped at 40, and nothing for item 3, together 55 of 100.
    /// The third row shows that the cap holds for each entry, not each item id: the same item twice
    /// gives 40 + 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 10, 100, 5 }, 0.55f)]
    [InlineData(new[] { 1, 2 }, new[] { 10 }, 0f)]
    [InlineData(new[] { 2, 2 }, new[] { 100, 100 }, 0.8f)]
    public void Resources_count_by_their_rows_each_capped_and_unequal_lists_give_nothing(int[] ids, int[] counts, float ratio)
    {
        // Row 1: 1.5 a piece up to 20; row 2: 2 a piece up to 40; item 3 has no row.
        (float, float)? Row(int id) => id switch { 1 => (1.5f, 20f), 2 => (2f, 40f), _ => null };

        Assert.Equal(ratio, CompleteScore.ResourceRatio(ids, counts, Row), 4);
    }

    [Fact]
    public void The_pentagon_of_the_backdrop_has_five_equal_radii_about_its_centre()
    {
        Vector3[] back = CompleteScore.BackVertices(200, 190);
        (float r, float d) = CompleteScore.Pentagon(200, 190);

        Assert.Equal((105.1462f, 10.1462f), (r, d), new TupleComparer());
        // Adding d moves a vertex from the origin's frame to the pentagon's centre, where its
        // length is the radius.
        Assert.All(back, v => Assert.Equal(r, (v + new Vector3(0, d, 0)).Length(), 2));
        Assert.Equal(new Vector3(0, 95, 0), back[0]);
        // The right corner lies at half the width; its height is r times cos 72°, lowered by d.
        Assert.Equal(new Vector3(100, r * 0.30901697f - d, 0), back[1]);
    }

    [Fact]
    public void Polygon_points_lie_on_each_axis_at_their_ratio()
    {
        Vector3[] back = CompleteScore.BackVertices(200, 190);
        (float r, float d) = CompleteScore.Pentagon(200, 190);
        // Starts with a leftover point, so the count of five shows that the list is cleared before
        // it is filled.
        var points = new List<Vector3> { Vector3.One };

        CompleteScore.PolygonPoints(back, r, d, [1f, 0.5f, 0f, 0.25f, 1f], points);

        Assert.Equal(5, points.Count);
        Assert.Equal([r, r / 2, 0f, r / 4, r], points.Select(static p => p.Length()), new FloatComparer());
        // Measured from the pentagon's centre, so the full top point is at r and not at 95 as in
        // the backdrop.
        Assert.Equal(new Vector3(0, r, 0), points[0]);
    }

    /// <summary>
    /// The percentage is what the rate adds to the normal gain, (rate - 1) × 100; a rate of 1 or 0
    /// adds nothing and gives null.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, 100)]
    [InlineData(3, 200)]
    [InlineData(0, null)]
    public void A_bonus_rate_shows_from_two_on(int rate, int? percent) =>
        Assert.Equal(percent, CompleteScore.BonusPercent(rate));

    /// <summary>
    /// From level 1, 460 passes the starts at 100, 250 and 450 and ends 10 into level 4. Experience
    /// below the start of the given level shows 0 and never lowers it, as with level 3 and 100. The
    /// top level shows 999 of 999, and level 9, which has no row, shows zeros.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 1, 50, 100, false)]
    [InlineData(1, 100, 2, 0, 150, true)]
    [InlineData(1, 460, 4, 10, 250, true)]
    [InlineData(3, 460, 4, 10, 250, true)]
    [InlineData(1, 5000, 5, 999, 999, true)]
    [InlineData(4, 699, 4, 249, 250, false)]
    [InlineData(5, 800, 5, 999, 999, false)]
    [InlineData(9, 800, 9, 0, 0, false)]
    [InlineData(3, 100, 3, 0, 200, false)]
    public void The_level_bar_rises_through_every_level_gained_and_shows_999_at_the_top(int level, int exp, int shownLevel, int current, int next, bool levelUp)
    {
        CompleteLevelBar.State s = CompleteLevelBar.CalExpAndLevel(Levels, level, exp);

        Assert.Equal((shownLevel, current, next, levelUp), (s.Level, s.CurrentExp, s.NextLevelExp, s.LevelUp));
    }

    /// <summary>
    /// The full width is 236: half of level 1 gives 118, the top level is full, and a level without
    /// a row gives 0.
    /// </summary>
    [Theory]
    [InlineData(1, 50, 118f)]
    [InlineData(1, 0, 0f)]
    [InlineData(5, 700, 236f)]
    [InlineData(9, 0, 0f)]
    public void The_bar_is_as_wide_as_the_share_of_the_level(int level, int exp, float width) =>
        Assert.Equal(width, CompleteLevelBar.CalExpAndLevel(Levels, level, exp).Width, 3);

    /// <summary>
    /// Only rank and survival time vary; changing any fixed value here also changes what the store
    /// tests must expect.
    /// </summary>
    private static GC_GAME_FINISH Finish(int rank, int existTime)
    {
        var finish = new GC_GAME_FINISH();
        finish.SetRank(rank);
        finish.SetTotal(17);
        finish.SetKillNum(4);
        finish.SetHurtValue(1500);
        finish.SetCreateNum(2);
        finish.SetExistTime(existTime);
        finish.SetExp(80);
        finish.SetMoney(30);
        foreach ((int id, int num) in new[] { (101, 5), (102, 7) })
        {
            var item = new D_ItemData();
            item.SetItemId(id);
            item.SetNum(num);
            finish.AddItems(item);
        }
        return finish;
    }

    private sealed class TupleComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.001f && MathF.Abs(x.Item2 - y.Item2) < 0.001f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees; FloatComparer does the same.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        /// <summary>
        /// Allows 0.01, wider than the 0.001 for the radius pair, because these lengths come from a
        /// square root over computed coordinates.
        /// </summary>
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.01f;

        public int GetHashCode(float obj) => 0;
    }
}
