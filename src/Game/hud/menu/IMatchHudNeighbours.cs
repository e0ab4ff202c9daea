using Game.Scene.Entities;

namespace Game.Hud.Menu;

/// <summary>
/// What the match HUD asks of the local player's parts that live elsewhere (the target picker, the buff control,
/// the gathering component, the move joystick), of the screen's notch, of the server clock and of the session.
/// A part the match lacks answers as a player without it.
/// </summary>
public interface IMatchHudNeighbours
{
    /// <summary>The local player's currently picked target; none without a picker.</summary>
    ActiveBase? PickedTarget { get; }

    /// <summary>The (buff id, source id) pairs the local player carries now, as a copy.</summary>
    IEnumerable<(int BuffId, int SourceId)> CurrentBuffs { get; }

    /// <summary>The local player's gathering; none in a match without one.</summary>
    ICollectAction? Collect { get; }

    /// <summary>The move joystick the panels hide and show; none before the scene made it.</summary>
    IMoveJoystick? Joystick { get; }

    /// <summary>The notch manager; none on a screen without one, which leaves the layout as designed.</summary>
    INotchOffset? Notch { get; }

    /// <summary>The game server's time in whole seconds (frozen in the tutorial).</summary>
    int ServerTime { get; }

    /// <summary>Asks the picker to switch to the next target (or choose one when it holds none).</summary>
    void ChangeTarget();

    /// <summary>Switches the session's free-camera mode (on while no target is picked).</summary>
    void SetRotateAroundMode(bool on);
}
