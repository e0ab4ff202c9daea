using Game.Shell.Core;

namespace Game.Lobby.Library;

public enum LibraryType
{
    Equipment = 0,
    MagicArts = 1,
    Drug = 2,
    Monster = 3,
    Attack = 4,
    Defense = 5,
    Default = 6,
}

/// <summary>The lobby's library button was pressed.</summary>
public sealed class LibraryButtonClickEvent : GameEvent
{
}

/// <summary>An entry of a common page was pressed.</summary>
public sealed class SelectLibraryCommonItemEvent : GameEvent
{
    public int hallID;
    public LibraryCommonItem? selectItem;
}

/// <summary>An entry of an equipment page was pressed to see its detail.</summary>
public sealed class SelectLibraryEquipItemEvent : GameEvent
{
    public int hallID;
    public LibraryEquipItem? selectItem;
}

/// <summary>Any press on an equipment entry.</summary>
public sealed class LibraryEquipItemClickEvent : GameEvent
{
}

/// <summary>Any press on a recommended-equipment slot.</summary>
public sealed class LibraryEquipRecommendItemClickEvent : GameEvent
{
}
