using Game.Scene.Entities;

namespace Game.Hud;

/// <summary>
/// What the match HUD needs of the local player's parts that live elsewhere: the target picker, the buff control
/// and the gathering component. Each slot answers as a player without that part until its owner fills it, so the
/// HUD runs in any match.
/// </summary>
public static class MatchHudLinks
{
    /// <summary>The target picker's report (target or none, the picker's states), raised at every fixed step.</summary>
    public delegate void PickTargetCallBack(ActiveBase? target, int states);

    /// <summary>A buff of a source object came onto, or went off, the local player.</summary>
    public delegate void BuffCallBack(int buffId, int targetObjectId);

    public static PickTargetCallBack? pickTargetCallBack;
    public static BuffCallBack? addBuffCallBack;
    public static BuffCallBack? removeBuffCallBack;

    private static readonly Func<ActiveBase?> NoTarget = static () => null;
    private static readonly Action NoChange = static () => { };
    private static readonly Func<IEnumerable<(int BuffId, int SourceId)>> NoBuffs = static () => [];
    private static readonly Func<int> NetServerTime = static () => Game.Net.Gateway.NetManager.Instance?.ServerTime ?? 0;
    private static ICollectAction? _collect;

    /// <summary>The game server's time in whole seconds (frozen in the tutorial).</summary>
    public static Func<int> ServerTime { get; set; } = NetServerTime;

    /// <summary>The local player's currently picked target; none without a picker.</summary>
    public static Func<ActiveBase?> PickedTarget { get; set; } = NoTarget;

    /// <summary>Asks the picker to switch to the next target (or choose one when it holds none).</summary>
    public static Action ChangeTarget { get; set; } = NoChange;

    /// <summary>The (buff id, source id) pairs the local player carries now.</summary>
    public static Func<IEnumerable<(int BuffId, int SourceId)>> CurrentBuffs { get; set; } = NoBuffs;

    /// <summary>The local player's gathering, as the roof links it; a test may put its own in.</summary>
    public static ICollectAction? Collect { get => _collect ?? DefaultCollect; set => _collect = value; }

    /// <summary>The gathering link the roof gives, used while none of a test's own is set.</summary>
    public static ICollectAction? DefaultCollect { get; set; }

    /// <summary>The move joystick the panels hide and show; the roof links none, so without a test's own their calls do nothing.</summary>
    public static IMoveJoystick? Joystick { get; set; }

    /// <summary>Switches the session's free-camera mode (on while no target is picked); the roof links it.</summary>
    public static Action<bool> SetRotateAroundMode { get; set; } = static _ => { };

    /// <summary>The notch manager; none on a screen without one, which leaves the layout as designed.</summary>
    public static INotchOffset? Notch { get; set; }

    /// <summary>
    /// Whether the slots this class owns are back at their first state. The local player's picker, buffs and
    /// joystick are put back by <see cref="Reset"/> too, but the roof fills them again right after.
    /// </summary>
    public static bool IsReset =>
        pickTargetCallBack is null && addBuffCallBack is null && removeBuffCallBack is null && _collect is null && Notch is null &&
        ServerTime == NetServerTime;

    /// <summary>Puts every slot back (at the end of a run).</summary>
    public static void Reset()
    {
        pickTargetCallBack = null;
        addBuffCallBack = null;
        removeBuffCallBack = null;
        PickedTarget = NoTarget;
        ChangeTarget = NoChange;
        CurrentBuffs = NoBuffs;
        ServerTime = NetServerTime;
        _collect = null;
        Joystick = null;
        Notch = null;
    }

    /// <summary>The picker's report, handed to every HUD panel that listens.</summary>
    public static void ReportPickTarget(ActiveBase? target, int states) => pickTargetCallBack?.Invoke(target, states);

    /// <summary>The buff control's report of a new (buff, source) entry on the local player.</summary>
    public static void ReportAddBuff(int buffId, int targetObjectId) => addBuffCallBack?.Invoke(buffId, targetObjectId);

    /// <summary>The buff control's report of an entry gone from the local player.</summary>
    public static void ReportRemoveBuff(int buffId, int targetObjectId) => removeBuffCallBack?.Invoke(buffId, targetObjectId);
}
