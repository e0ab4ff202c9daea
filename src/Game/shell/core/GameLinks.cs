namespace Game.Shell.Core;

/// <summary>
/// The links that code low in the client holds to what is above it, typed by what it asks. The shell sets them
/// all in one place when it starts; until then they answer as a client with no UI and no state machine.
/// </summary>
public static class GameLinks
{
    public static IPlayerUi Ui { get; set; } = UnwiredLinks.Instance;

    public static IGameFlow Flow { get; set; } = UnwiredLinks.Instance;

    public static ITemplates Templates { get; set; } = UnwiredLinks.Instance;
}
