using Game.Hud.Menu;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// The match HUD's neighbours with the answers a test sets; what it leaves unset is answered by the client's own
/// neighbours (or, without them, as a player without those parts). Goes into a run through <see cref="Into"/>.
/// </summary>
public sealed class FakeMatchHud : IMatchHudNeighbours
{
    private IMatchHudNeighbours? _client;

    public Func<ActiveBase?>? Target { get; set; }

    public Func<IEnumerable<(int BuffId, int SourceId)>>? Buffs { get; set; }

    public ICollectAction? CollectAction { get; set; }

    public INotchOffset? NotchOffset { get; set; }

    public Func<int>? Clock { get; set; }

    public Action? OnChangeTarget { get; set; }

    /// <summary>The free-camera switches the HUD asked for, in order.</summary>
    public List<bool> RotateAroundModes { get; } = [];

    public ActiveBase? PickedTarget => Target is { } target ? target() : _client?.PickedTarget;

    public IEnumerable<(int BuffId, int SourceId)> CurrentBuffs => Buffs is { } buffs ? buffs() : _client?.CurrentBuffs ?? [];

    public ICollectAction? Collect => CollectAction ?? _client?.Collect;

    public IMoveJoystick? Joystick => _client?.Joystick;

    public INotchOffset? Notch => NotchOffset ?? _client?.Notch;

    public int ServerTime => Clock is { } clock ? clock() : _client?.ServerTime ?? 0;

    /// <summary>Puts this fake in front of the client's neighbours in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Wrap<IMatchHudNeighbours>((_, client) =>
        {
            _client = client;
            return this;
        });
    }

    public void ChangeTarget()
    {
        if (OnChangeTarget is { } change)
        {
            change();
            return;
        }
        _client?.ChangeTarget();
    }

    public void SetRotateAroundMode(bool on)
    {
        RotateAroundModes.Add(on);
        _client?.SetRotateAroundMode(on);
    }
}
