/*
 * Checks which worn tools CollectAction.CheckTool accepts for a gathering node, and the tip it
 * gives on refusal. The constructor loads the CollectTool table and empties
 * GameData.collectToolArray; a test then writes a tool id into a slot and makes the call.
 */
using Game.Data.Tables;
using Game.Inventory;
using Game.Survival;
using Game.Tests.Scene.Entities;

namespace Game.Tests.Survival;

public sealed class ToolCheckTests : IDisposable
{
    private readonly EntityScope _scope = new();

    public ToolCheckTests()
    {
        _scope.AddDefault<CollectTool, CollectToolData>("CollectTool");
        _scope.LoadTables();
        Array.Clear(GameData.collectToolArray);
    }

    public void Dispose()
    {
        // The array is static and outlives this instance, so a tool left in it would still be worn
        // in a later test.
        Array.Clear(GameData.collectToolArray);
        _scope.Dispose();
    }

    /// <summary>Gathering type, node level, the tool worn in that type's slot (0 none), passes, tip.</summary>
    public static TheoryData<int, int, int, bool, int> Cases => new()
    {
        { 0, 1, 0, true, 0 },
        { 4, 1, 0, true, 0 },
        { -1, 1, 0, true, 0 },
        { 1, 1, 0, false, 10001 },
        { 2, 1, 0, false, 10002 },
        { 3, 1, 0, false, 10003 },
        { 1, 1, 20101, true, 0 },
        { 1, 2, 20102, true, 0 },
        { 1, 1, 20102, true, 0 },
        { 1, 2, 20101, false, 11034 },
        { 2, 2, 20201, false, 11035 },
        { 3, 2, 20301, false, 11036 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_node_of_a_type_needs_its_tool_at_its_level_or_above(int type, int level, int tool, bool passes, int tip)
    {
        // Types 1 to 3 use slots 0 to 2. Type 0 would index -1 and throw, so types outside the
        // range leave the array empty.
        if (type is >= 1 and <= 3)
        {
            GameData.collectToolArray[type - 1] = tool;
        }

        Assert.Equal(passes, CollectAction.CheckTool(type, level, out int shown));
        Assert.Equal(tip, shown);
    }

    [Fact]
    public void A_worn_tool_without_a_row_is_logged_and_refuses_without_a_tip()
    {
        // An id without a row refuses with tip 0, whereas an empty slot for the same type gives
        // 10001.
        GameData.collectToolArray[0] = 999;

        Assert.False(CollectAction.CheckTool(1, 1, out int tip));
        Assert.Equal(0, tip);
        Assert.Contains(_scope.Log.Errors, static e => e.Contains("CollecToolData is null,999", StringComparison.Ordinal));
    }
}
