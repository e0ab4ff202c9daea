using Engine.Core;

namespace Game.Tutorial.Guide;

/// <summary>
/// The level-2 lobby guide: the tutorial replay button, the player's panel, the coins, the settings, then Play;
/// a tap on the dimmed background moves on, and an interrupted guide resumes where it stopped.
/// </summary>
public sealed class LobbyGuideFirst : LobbyGuide
{
    public const int MAX_TUTORIAL_LEVEL = 2;

    public SceneObject? ReplayTutorial;
    public SceneObject? PlayerInfo;
    public SceneObject? CoinsInfo;
    public SceneObject? Settings;
    public SceneObject? Play;

    public enum LobbyGuideFirstStep
    {
        LOBBY_GUIDE_START = 0,
        LOBBY_GUIDE_TUTORIAL_BUTTON = 1,
        LOBBY_GUIDE_PLAYER_INFO = 2,
        LOBBY_GUIDE_COINS_INFO = 3,
        LOBBY_GUIDE_SETTINGS = 4,
        LOBBY_GUIDE_FRIST_PLAY = 5,
        LOBBY_GUIDE_DONE = 6,
    }

    protected override SceneObject?[] Pages => [ReplayTutorial, PlayerInfo, CoinsInfo, Settings, Play];

    protected override string KeyFormat => "{0}_finishedLobbyGuideFirstStep";

    protected override int MaxTutorialLevel => MAX_TUTORIAL_LEVEL;

    protected override string StepMismatchError => "[LobbyGuideFirst]Awake: Guide step doesn't match!";

    protected override bool HasBackgroundButton(int pageIndex) => true;
}
