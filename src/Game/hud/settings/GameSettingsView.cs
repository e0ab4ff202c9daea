/*
 * Connects the in-match settings widgets to the values they edit. OnEnter sets up the frame,
 * attaches the listeners once and then fills the widgets; OnEnable fills them again, so a view
 * that is re-enabled without being entered still shows current values. From then on each toggle
 * writes straight to its owner, leaving no pending state to apply or cancel on closing. OnEnable
 * and OnDisable also pair up the back key registration and the move joystick's visibility.
 */
using Engine.Storage;
using Game.Hud.Joystick;
using Game.Inventory;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Settings;

/// <summary>
/// The settings of a match: music and sound, the gameplay switches, the notch offset, the version and leaving the
/// game. Every value lives with its owner and is read again each time the view shows; closing flushes the stored
/// preferences and pops the view.
/// </summary>
public sealed class GameSettingsView : SettingsView
{
    /// <summary>
    /// Handed over as text when the back key is registered, so renaming OnClose means changing this
    /// string too.
    /// </summary>
    public const string BackKeyMethod = "OnClose";
    public const string VersionFormat = "版本: {0}";

    public UISwitch? m_FollowUpSwitch;
    public UISwitch? m_CompassSwitch;
    public UISwitch? m_ApertureLockSwitch;
    public UISwitch? m_CursorLockSwitch;
    public UISwitch? m_AutoRideSwitch;

    /// <summary>
    /// Set on the first OnEnter and never cleared: adding the listeners again would run each
    /// handler twice per toggle.
    /// </summary>
    private bool _wired;

    public override void OnEnter(BaseContext? context)
    {
        base.OnEnter(context);
        ShowFrame(VersionFormat);
        Wire();
        Fill();
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        UIManager.Instance?.DestroySingleUI(UIType.GameSettingsView);
    }

    public override void OnClose()
    {
        // Saving and the closing event sit outside the stack check, so both happen even when the
        // view is not on the stack.
        Preferences.Save();
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.GameSettingsView))
        {
            contexts.Pop(UIType.GameSettingsView);
        }
        GameEventManager.Instance.Raise(new SettingSwitchEvent { isOpen = false });
    }

    public void OnFollowUpSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsAtkAuto = v, on);

    public void OnApertureLockSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsShowTargetLock = v, on);

    public void OnCursorLockSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsShowUITargetLock = v, on);

    public void OnAutoRideSwitch(bool on) => SetGameplay(static (mgr, v) => mgr.IsAutoRide = v, on);

    /// <summary>
    /// The compass setting lives in GameData, not GameDataMgr. A live compass view is updated
    /// directly, and the event is raised whether or not one exists.
    /// </summary>
    public void OnCompassSwitch(bool on)
    {
        GameData.SetCompassSwitch(on);
        if (ViewManager.Instance?.compassView is Compass.CompassView compass)
        {
            compass.SetCompassOn(on);
        }
        GameEventManager.Instance.Raise(new SettingCompassEvent());
    }

    protected override void OnEnable()
    {
        // Shown: the loot view and the move joystick step aside, and the back key closes the view.
        if (ViewManager.Instance is { IsInDropPackageView: true } views && views.dropPackageView is DropPackageView loot)
        {
            loot.Hide(false);
        }
        JoyStickHandler.Instance?.HideMoveJoyStick();
        Fill();
        BackResponseButton.RegisterResponse(SceneObject, BackKeyMethod);
    }

    protected override void OnDisable()
    {
        // Must pass the same object and method name as the registration in OnEnable. The loot view
        // hidden there is not reopened here.
        BackResponseButton.UnregisterResponse(SceneObject, BackKeyMethod);
        JoyStickHandler.Instance?.ShowMoveJoyStick(false);
    }

    /// <summary>
    /// Stores the switch as 1 or 0, and does nothing without a manager. Fill tests for exactly 1,
    /// so a stored 2 would show as off.
    /// </summary>
    private static void SetGameplay(Action<GameDataMgr, int> set, bool on)
    {
        if (GameDataMgr.Instance is { } mgr)
        {
            set(mgr, on ? 1 : 0);
        }
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        WireShared();
        m_FollowUpSwitch?.onValueChanged.AddListener(OnFollowUpSwitch);
        m_CompassSwitch?.onValueChanged.AddListener(OnCompassSwitch);
        m_ApertureLockSwitch?.onValueChanged.AddListener(OnApertureLockSwitch);
        m_CursorLockSwitch?.onValueChanged.AddListener(OnCursorLockSwitch);
        m_AutoRideSwitch?.onValueChanged.AddListener(OnAutoRideSwitch);
    }

    // The owners' values into the widgets, without calling the widgets' handlers back.
    private void Fill()
    {
        // False leaves the notch switch untouched, while the notch slider is still filled.
        FillShared(showNotchSwitch: false);
        if (GameDataMgr.Instance is { } mgr)
        {
            m_FollowUpSwitch?.SetSwitch(mgr.IsAtkAuto == 1);
            m_ApertureLockSwitch?.SetSwitch(mgr.IsShowTargetLock == 1);
            m_CursorLockSwitch?.SetSwitch(mgr.IsShowUITargetLock == 1);
            m_AutoRideSwitch?.SetSwitch(mgr.IsAutoRide == 1);
        }
        m_CompassSwitch?.SetSwitch(GameData.IsCompassOn());
    }
}
