using Game.Shell.Core;
using Game.Survival;

namespace Game.Shell.App;

/// <summary>Gathering, looting and build mode read the session record and the loading screen.</summary>
internal sealed class SurvivalSessionLink : ISurvivalSession
{
    private static Global? Record => Global.Exists ? Global.Instance : null;

    public bool IsOnline => Record?.isOnline ?? false;

    public bool GameFinished => Record?.GameFinished ?? false;

    public bool IsLoading => LoadingScreen.Instance is { } screen && screen.SceneObject.ActiveInHierarchy;
}
