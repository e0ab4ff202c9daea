using Engine.Core;

namespace Game.Tutorial.Guide;

/// <summary>The level-1 lobby guide: one page pointing at Play, until the player enters a match.</summary>
public sealed class LobbyGuideStartGame : LobbyGuide
{
    public const int MAX_TUTORIAL_LEVEL = 1;

    public SceneObject? Play;

    public enum LobbyGuideStartGameStep
    {
        LOBBY_GUIDE_START = 0,
        LOBBY_GUIDE_PLAY = 1,
        LOBBY_GUIDE_DONE = 2,
    }

    protected override SceneObject?[] Pages => [Play];

    protected override string KeyFormat => "{0}_finishedLobbyGuideStartGameStep";

    protected override int MaxTutorialLevel => MAX_TUTORIAL_LEVEL;

    protected override string StepMismatchError => "[LobbyGuideStartGame]MoveNext: Guide step doesn't match!";
}
