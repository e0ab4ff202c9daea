namespace Game.Inventory;

/// <summary>The orders and counts of the backpack page's grid.</summary>
public static class KnapsackOrder
{
    public const int ColumnNum = 5;

    /// <summary>
    /// A copy of the stacks sorted by quality, highest first, then by item id; stacks equal in both keep their
    /// order. The store's own list is never touched.
    /// </summary>
    public static List<ulong> SortByQuality(IReadOnlyList<ulong> guids, Func<ulong, int> itemIdOf, Func<int, int> qualityOf)
    {
        var copy = new List<ulong>(guids);
        // A stable sort: OrderBy keeps the arrival order of equal keys.
        return [.. copy.OrderByDescending(g => qualityOf(itemIdOf(g))).ThenBy(itemIdOf)];
    }

    /// <summary>How many empty cells the grid shows after <paramref name="shown"/> items: at least the page's minimum, and always whole rows.</summary>
    public static int BackgroundCells(int minShowNum, int shown)
    {
        if (shown < minShowNum)
        {
            return minShowNum - shown;
        }
        int rest = shown % ColumnNum;
        return rest == 0 ? 0 : ColumnNum - rest;
    }

    /// <summary>The item types of each category tab.</summary>
    public static readonly int[][] typeInItemData =
    [
        [1, 2, 3, 4, 5, 6, 7, 8],
        [3],
        [1, 2],
        [6],
        [7],
        [4, 5, 8],
    ];

    public static bool IsInTab(int tab, ItemType type) => tab is >= 0 and < 6 && Array.IndexOf(typeInItemData[tab], (int)type) >= 0;
}
