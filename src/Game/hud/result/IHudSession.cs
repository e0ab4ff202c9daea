namespace Game.Hud.Result;

/// <summary>What the HUD reads of the running session.</summary>
public interface IHudSession
{
    /// <summary>The session's player; none outside a session.</summary>
    ResultPlayer? Player { get; }

    /// <summary>0 in the tutorial.</summary>
    int SceneLevel { get; }
}
