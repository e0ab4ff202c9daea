namespace Game.Tutorial.Guide;

/// <summary>The lobby guides' progress; the value stored is the last finished step.</summary>
public enum GameGuideLobbyStep
{
    GAME_GUIDE_NONE = 0,
    GAME_GUIDE_LOBBY_START_GAME = 1,
    GAME_GUIDE_LOBBY_FIRST = 2,
    GAME_GUIDE_LOBBY_OTHERS = 3,
    GAME_GUIDE_LOBBY_VIDEO1 = 4,
    GAME_GUIDE_LOBBY_VIDEO2 = 5,
    GAME_GUIDE_MAX = 6,
}

/// <summary>The match guides; only the map guide's name is stored, as part of its key.</summary>
public enum GameGuideInGameStep
{
    GAME_GUID_NONE = 0,
    GAME_GUIDE_MAP = 1,
    GAME_GUIDE_OPEN_COMPASS = 2,
    GAME_GUIDE_GVOICE = 3,
    GAME_GUIDE_RIDE = 4,
    GAME_GUIDE_MAX = 5,
}
