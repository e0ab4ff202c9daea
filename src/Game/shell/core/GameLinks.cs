namespace Game.Shell.Core;

/// <summary>
/// What code low in the client asks of what is above it, typed by what it asks: services of the run, which the
/// roof lists.
/// </summary>
public static class GameLinks
{
    public static IPlayerUi Ui => GameRun.Current.Get<IPlayerUi>();

    public static IGameFlow Flow => GameRun.Current.Get<IGameFlow>();

    public static ITemplates Templates => GameRun.Current.Get<ITemplates>();
}
