namespace Game.Hud.Maps;

/// <summary>The mini map's choices of marker: monster tiers, and up to which level scene players get markers.</summary>
public static class MiniMapRules
{
    /// <summary>Up to this level other players get markers from the scene and hide them outside the window.</summary>
    public const int PlayerMarkerLevel = 5;

    public const string MonsterMiniLowLevel = "UI/View/MiniMap/MonsterMiniLowLevel";
    public const string MonsterMini = "UI/View/MiniMap/MonsterMini";
    public const string MonsterEliteMini = "UI/View/MiniMap/MonsterEliteMini";
    public const string MonsterBossMini = "UI/View/MiniMap/MonsterBossMini";
    public const string EnemyMini = "UI/View/MiniMap/EnemyMini";

    /// <summary>
    /// The marker of a monster row: below the player's level the low-level marker (when it loaded), else by tier
    /// (0 normal, 1 elite, 2 boss); none for any other tier.
    /// </summary>
    public static string? MonsterMarkerPath(int monsterLevel, int monsterType, int playerLevel, bool lowLevelLoaded = true)
    {
        if (monsterLevel < playerLevel && lowLevelLoaded)
        {
            return MonsterMiniLowLevel;
        }
        return monsterType switch
        {
            0 => MonsterMini,
            1 => MonsterEliteMini,
            2 => MonsterBossMini,
            _ => null,
        };
    }

    /// <summary>Scene-created player markers are made only while the local player is level 5 or below.</summary>
    public static bool CreatesScenePlayerMarker(int playerLevel) => playerLevel <= PlayerMarkerLevel;

    /// <summary>The path of an air-drop marker: folder, the row's view column and the status ("{0}{1}Preview").</summary>
    public static string? AirDropMarkerPath(string folder, string? view, Survival.eAirDropStatusType status)
    {
        if (string.IsNullOrEmpty(view))
        {
            return null;
        }
        return status switch
        {
            Survival.eAirDropStatusType.Preview => string.Concat(folder, view, "Preview"),
            Survival.eAirDropStatusType.Refresh => string.Concat(folder, view, "Refresh"),
            _ => null,
        };
    }
}
