/*
 * Checks how the registry turns a kind and level into a model key, where its stage bounds come
 * from, and how it counts buildings per type. The key needs only the two bounds, so it is tested
 * on a bare instance. The other tests start a match and use its shared registry.
 */
using Game.Survival;

namespace Game.Tests.Survival;

/// <summary>The registry's model stages and counts.</summary>
public sealed class BuildingRegistryTests
{
    /// <summary>
    /// Each bound is the last level of its stage. With 14 and 29 the stages start at 1, 15 and 30,
    /// so kind 3 at level 29 gives 300 + 15 = 315.
    /// </summary>
    [Theory]
    [InlineData(14, 29, 1, 301)]
    [InlineData(14, 29, 14, 301)]
    [InlineData(14, 29, 15, 315)]
    [InlineData(14, 29, 29, 315)]
    [InlineData(14, 29, 30, 330)]
    [InlineData(9, 19, 9, 301)]
    [InlineData(9, 19, 10, 310)]
    [InlineData(9, 19, 20, 320)]
    public void A_kinds_model_key_is_its_kind_and_the_first_level_of_the_stage(int stair1, int stair2, int level, int key)
    {
        var registry = new BuildingManager { BuildUpStairsLevel1 = stair1, BuildUpStairsLevel2 = stair2 };
        Assert.Equal(key, registry.ModelKey(3, level));
    }

    [Fact]
    public void The_stages_end_one_level_before_the_castle_levels_of_the_second_and_third_limit_rows()
    {
        using MatchHarness match = MatchHarness.Start();
        BuildingManager registry = BuildingManager.Instance!;

        // The content's limit rows start their stages at camp levels 4 and 7.
        Assert.Equal((3, 6), (registry.BuildUpStairsLevel1, registry.BuildUpStairsLevel2));
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(2, -3, 0)]
    [InlineData(1, 2, 3)]
    public void A_count_never_falls_below_zero(int start, int delta, int count)
    {
        using MatchHarness match = MatchHarness.Start();
        BuildingManager registry = BuildingManager.Instance!;
        // Cleared first, so the count starts from zero whatever the match has placed. Then 2 - 3
        // must stop at 0 and not reach -1.
        registry.ClearBuildingNum();
        registry.UpdateBuildingNum((int)BuildType.Tower, start);

        registry.UpdateBuildingNum((int)BuildType.Tower, delta);

        Assert.Equal(count, registry.GetBuildingNum((int)BuildType.Tower));
    }
}
