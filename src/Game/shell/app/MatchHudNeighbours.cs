using Game.Hud.Menu;
using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Shell.App;

/// <summary>
/// The match HUD's neighbours as this client has them: the local player's target picker and buffs, its gathering
/// and the scene's joystick, the server clock and the session's free-camera flag. No notch manager on the desktop.
/// </summary>
internal sealed class MatchHudNeighbours(ICollectAction collect, IMoveJoystick joystick) : IMatchHudNeighbours
{
    private static ActiveSelfPlayer? Self => GameDataMgr.Instance?.selfControlPlayer;

    public ActiveBase? PickedTarget => Self?.skillPickTargetControl?.targetBase;

    // A copy: a buff may end while the HUD walks the list.
    public IEnumerable<(int BuffId, int SourceId)> CurrentBuffs => Self?.buffControl is { } buffs ? [.. buffs.BuffItemMap.Keys] : [];

    public ICollectAction? Collect => collect;

    public IMoveJoystick? Joystick => joystick;

    public INotchOffset? Notch => null;

    public int ServerTime => NetManager.Instance?.ServerTime ?? 0;

    public void ChangeTarget() => Self?.skillPickTargetControl?.ChangeTarget();

    public void SetRotateAroundMode(bool on)
    {
        if (Global.Exists)
        {
            Global.Instance!.isRotateAroundMode = on;
        }
    }
}
