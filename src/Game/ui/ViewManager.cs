using Engine.Core;
using Game.Shell.Core;

namespace Game.UI;

/// <summary>
/// Cached access to the main views without the context stack, and flags the views set while they are open. Each
/// accessor returns the view's component, made through the UI root on first use where that is allowed; a cached
/// view that was destroyed reads as absent, so the next call looks again. The accessors hand their views out as
/// <see cref="BaseView"/>; the view classes belong to the subsystems that show them.
/// </summary>
public sealed class ViewManager : Behaviour
{
    private Seat<ViewManager>? _seat;

    public bool IsInBuildActionView;
    public bool IsInBuildingCatView;
    public bool IsInWorldMap;
    public bool IsInCharacterView;
    public bool IsInDropPackageView;
    public bool IsInWareHouse;
    public bool IsInTowerStorageView;
    public bool IsInCompassView;

    private BaseView? _buildActionView;
    private BaseView? _globalView;
    private BaseView? _zorvsdkLoginView;
    private BaseView? _zorvsdkResetPasswordView;
    private BaseView? _userSettingsView;
    private BaseView? _mainmenuView;
    private BaseView? _reliveView;
    private BaseView? _worldMapView;
    private BaseView? _characterView;
    private BaseView? _chatNoticeView;
    private BaseView? _chatDetailView;
    private BaseView? _manufactureView;
    private BaseView? _manufactureQuickView;
    private BaseView? _dropPackageView;
    private BaseView? _wareHouseView;
    private BaseView? _towerStorageView;
    private BaseView? _compassView;
    private BaseView? _itemsView;
    private BaseView? _completeView;
    private BaseView? _miniMapView;
    private BaseView? _noviceGameUI;
    private BaseView? _lobbyBonusView;

    public static ViewManager? Instance => Seat<ViewManager>.Current.Value is { } views && views.IsAlive() ? views : null;

    /// <summary>The match the views are laid out for, the run's.</summary>
    public static IViewMatch Match => GameRun.Current.Get<IViewMatch>();

    /// <summary>The scene class of the current match, read at each lookup; 0 outside a match.</summary>
    private static int SceneClass => Match.SceneClass;

    /// <summary>The BuildActionView view (created when needed).</summary>
    public BaseView? buildActionView => Lookup(ref _buildActionView, UIType.BuildAction, true);

    /// <summary>The GlobalView view (created when needed).</summary>
    public BaseView? globalView => Lookup(ref _globalView, UIType.GlobalUI, true);

    /// <summary>The ZorvSDKLoginView view when it exists.</summary>
    public BaseView? zorvsdkLoginView => Lookup(ref _zorvsdkLoginView, UIType.ZorvSDKLogin, false);

    /// <summary>The ZorvResetPasswordView view when it exists.</summary>
    public BaseView? zorvsdkResetPasswordView => Lookup(ref _zorvsdkResetPasswordView, UIType.ZorvResetPasswordView, false);

    /// <summary>The UserSettingsView view when it exists.</summary>
    public BaseView? userSettingsView => Lookup(ref _userSettingsView, UIType.UserSettingsView, false);

    /// <summary>The MainMenuView view (created when needed).</summary>
    public BaseView? mainmenuView => Lookup(ref _mainmenuView, UIType.ByLayout(SceneClass, UIType.MainMenuLong, UIType.MainMenuShort), true);

    /// <summary>The ReliveView view (created when needed).</summary>
    public BaseView? reliveView => Lookup(ref _reliveView, UIType.ReliveView, true);

    /// <summary>The WorldMapView view (created when needed).</summary>
    public BaseView? worldMapView => Lookup(ref _worldMapView, UIType.ByLayout(SceneClass, UIType.WorldMapView, UIType.WorldMapViewShort), true);

    /// <summary>The CharacterView view (created when needed).</summary>
    public BaseView? characterView => Lookup(ref _characterView, UIType.CharacterView, true);

    /// <summary>The ChatNoticeView view (created when needed).</summary>
    public BaseView? chatNoticeView => Lookup(ref _chatNoticeView, UIType.ChatSysNotice, true);

    /// <summary>The ChatDetailView view (created when needed).</summary>
    public BaseView? chatDetailView => Lookup(ref _chatDetailView, UIType.ChatDetail, true);

    /// <summary>The ManufactureView view (created when needed).</summary>
    public BaseView? manufactureView => Lookup(ref _manufactureView, UIType.ManufactureQualify, true);

    /// <summary>The ManufactureQuickView view (created when needed).</summary>
    public BaseView? manufactureQuickView => Lookup(ref _manufactureQuickView, UIType.ManufactureQuick, true);

    /// <summary>The quick crafting view as last read through <see cref="manufactureQuickView"/>; never looks it up.</summary>
    public BaseView? manufactureShortView => _manufactureQuickView.IsAlive() ? _manufactureQuickView : null;

    /// <summary>The DropPackageView view (created when needed).</summary>
    public BaseView? dropPackageView => Lookup(ref _dropPackageView, UIType.ByLayout(SceneClass, UIType.DropPackage, UIType.DropPackageShort), true);

    /// <summary>The WareHouseCatView view (created when needed).</summary>
    public BaseView? wareHouseView => Lookup(ref _wareHouseView, UIType.WareHouseCat, true);

    /// <summary>The TowerCatView view (created when needed).</summary>
    public BaseView? towerStorageView => Lookup(ref _towerStorageView, UIType.TowerCat, true);

    /// <summary>The CompassView view (created when needed).</summary>
    public BaseView? compassView => Lookup(ref _compassView, UIType.Compass, true);

    /// <summary>The ItemsViw view (created when needed).</summary>
    public BaseView? itemsView => Lookup(ref _itemsView, UIType.Items, true);

    /// <summary>The CompleteView view (created when needed).</summary>
    public BaseView? completeView => Lookup(ref _completeView, UIType.Complete, true);

    /// <summary>The MiniMapView view (created when needed).</summary>
    public BaseView? miniMapView => Lookup(ref _miniMapView, UIType.MiniMapUI, true);

    /// <summary>The NoviceGameUI view (created when needed).</summary>
    public BaseView? noviceGameUI => Lookup(ref _noviceGameUI, UIType.NoviceGameUI, true);

    /// <summary>The ItemNoticeView view (created when needed).</summary>
    public BaseView? lobbyBonusView => Lookup(ref _lobbyBonusView, UIType.ItemNoticeUI, true);

    public static void Reset() => Instance?._Reset();

    /// <summary>Clears what the global view shows for a match; the caches and flags stay.</summary>
    public void _Reset()
    {
        if (_globalView.IsAlive())
        {
            // By name: the global view's class belongs to the HUD.
            _globalView.SceneObject.SendMessage("Reset");
        }
    }

    protected override void Awake() => _seat = Seat<ViewManager>.Current.Take(this);

    protected override void OnDestroy() => _seat?.Leave(this);

    private static BaseView? Lookup(ref BaseView? cache, UIType type, bool createAsNeeded)
    {
        if (cache.IsAlive())
        {
            return cache;
        }
        UIManager? ui = UIManager.Instance;
        SceneObject? view = ui is null ? null : createAsNeeded ? ui.GetSingleUICreateAsNeeded(type, false) : ui.GetSingleUI(type);
        cache = view?.GetComponent<BaseView>();
        return cache;
    }
}
