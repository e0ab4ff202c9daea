using Game.Data.Tables;

namespace Game.Survival;

/// <summary>The build menu's choices: the kinds of a category, the row of each kind's current level, and the limits.</summary>
public static class BuildMenuRules
{
    /// <summary>Text of the tip when the type's limit is reached.</summary>
    public const int LimitReachedTip = 11029;

    /// <summary>The first row of each run of equal <c>Type2</c> among a category's rows, in table order.</summary>
    public static List<BuildingData> KindHeads(IEnumerable<BuildingData> categoryRows)
    {
        var heads = new List<BuildingData>();
        BuildingData? previous = null;
        foreach (BuildingData row in categoryRows)
        {
            if (previous is null || row.Type2 != previous.Type2)
            {
                heads.Add(row);
            }
            previous = row;
        }
        return heads;
    }

    /// <summary>The row of a kind at a level: the head's id + level − 1.</summary>
    public static int RowId(int headId, int level) => headId + level - 1;

    /// <summary>The level a kind's row follows: the base camp's own for the camp, the building level for the rest.</summary>
    public static int LevelFor(int type, int baseCampLevel, int buildingLevel) => type == 1 ? baseCampLevel : buildingLevel;

    /// <summary>A row shows in the menu only when the camp and the player have reached its levels.</summary>
    public static bool Shows(BuildingData row, int baseCampLevel, int playerLevel) =>
        baseCampLevel >= row.Needcastlelevel && playerLevel >= row.Needlevel;

    /// <summary>The limit of a building type (table <c>Type</c> 1..5) in a limit row; 0 for any other type.</summary>
    public static int Limit(BuildLimitData row, int type) =>
        type switch
        {
            1 => row.Castlenum,
            2 => row.Towernum,
            3 => row.Warehousenum,
            4 => row.Doornum,
            5 => row.Fenchnum,
            _ => 0,
        };

    /// <summary>Whether one more of the type may be built; otherwise the menu shows <see cref="LimitReachedTip"/>.</summary>
    public static bool CanBuildMore(int owned, int limit) => owned < limit;

    /// <summary>The reference width the menu is laid out for, and the rotate buttons' ranges as shares of it.</summary>
    public const float ReferenceWidth = 1334f;
    public static readonly System.Numerics.Vector2 rotateLeftButtonPosRange = new(0.2f, 0.45f);
    public static readonly System.Numerics.Vector2 rotateRightButtonPosRange = new(0.55f, 0.8f);

    /// <summary>Entries the list shows without scrolling.</summary>
    public const int MaxShowCount = 4;

    /// <summary>
    /// The rotate buttons' horizontal anchored positions beside a preview whose middle is at viewport
    /// <paramref name="viewportX"/> and that is <paramref name="widthPx"/> pixels wide on a screen
    /// <paramref name="screenWidth"/> pixels wide: its edges in reference units, kept in their ranges.
    /// </summary>
    public static (float Left, float Right) RotateButtonXs(float viewportX, float widthPx, float screenWidth)
    {
        float scale = ReferenceWidth / MathF.Max(1f, screenWidth);
        float left = Math.Clamp(((viewportX * screenWidth) - (widthPx * 0.5f)) * scale,
            rotateLeftButtonPosRange.X * ReferenceWidth, rotateLeftButtonPosRange.Y * ReferenceWidth);
        float right = Math.Clamp(((viewportX * screenWidth) + (widthPx * 0.5f)) * scale,
            rotateRightButtonPosRange.X * ReferenceWidth, rotateRightButtonPosRange.Y * ReferenceWidth);
        float half = ReferenceWidth * 0.5f;
        return (left - half, right - half);
    }

    /// <summary>Which scroll arrows show for a list of <paramref name="count"/> entries at horizontal position <paramref name="position"/>.</summary>
    public static (bool Left, bool Right) Arrows(int count, float position)
    {
        if (count <= MaxShowCount)
        {
            return (false, false);
        }
        if (MathF.Abs(position) < 0.001f)
        {
            return (false, true);
        }
        return (true, MathF.Abs(position - 1f) >= 0.001f);
    }
}
