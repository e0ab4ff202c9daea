using Game.Hud.Result;
using Game.Shell.Core;

namespace Game.Shell.App;

/// <summary>The HUD's view of the session record; a player and the tutorial's level 0 without one.</summary>
internal sealed class HudSession : IHudSession
{
    public ResultPlayer? Player =>
        Global.Instance is { } g ? new ResultPlayer(g.PlayerName, (int)g.PlayerGenderId, g.PlayerLevel, g.PlayerExp) : null;

    public int SceneLevel => Global.Instance?.SceneLevel ?? 0;
}
