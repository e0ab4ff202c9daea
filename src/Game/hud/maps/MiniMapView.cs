/*
 * Keeps the mini map's markers and scroll position up to date between OnEnter and OnExit. OnEnter
 * publishes the world-to-map factors, loads the fixed templates and subscribes to scene, level,
 * user-list and air-drop events. Handlers for objects that come and go end in CreateItem or
 * DestroyItem, which keep itemDict, objIdList, otherUserObjID and the instance lookup in step.
 * Update writes PlayerPos, from which edge-hanging markers work out whether they lie outside the
 * window. Unsubscribe has to run before a second subscription, or one event would be handled
 * twice.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Hud.Menu;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Game.UI.Widgets;
using Zorv.Global;

namespace Game.Hud.Maps;

/// <summary>
/// The short match's small north-up map around the local player: the picture and its markers (monsters by tier,
/// other players, air drops) scroll under a fixed arrow that turns with the avatar. Markers that leave the window
/// can hang on its border with an arrow. Before the battle starts a placeholder shows; after it, a tap opens the
/// world map.
/// </summary>
public sealed class MiniMapView : MarkerMapView<MiniMapItemType, MiniMapItem>
{
    public const string AirDropPath = "UI/View/MiniMap/";

    /// <summary>The picture's pixels a side: one to a unit of the map rectangle as the asset lays it out.</summary>
    public const int PictureSize = 512;

    /// <summary>
    /// Holds what scrolls: Update moves it against the player's map position. It is also the parent
    /// of markers whose own parent field is unset.
    /// </summary>
    public RectTransform? mapGroup;
    public Vector2 PlayerPos;
    public Vector2 mapPos;
    public RectTransform? playerItemRect;
    public Image? buttonMap;
    public SceneObject? fakeMapObj;
    public RectTransform? monsterParent;

    /// <summary>
    /// TemplateLoaded refuses a path listed here unless OnEnter put it into _loaded, so one that
    /// failed to load is not tried again until the next entry.
    /// </summary>
    private static readonly string[] FixedAssets =
        [MiniMapRules.MonsterMiniLowLevel, MiniMapRules.MonsterMini, MiniMapRules.MonsterEliteMini, MiniMapRules.MonsterBossMini, MiniMapRules.EnemyMini];

    /// <summary>
    /// Object ids that OnPlayerLevelChanged walks. An id stays here while its marker is swapped, so
    /// it can briefly have no entry in itemDict.
    /// </summary>
    private readonly List<int> objIdList = [];
    // The positions store listened to, left again even after a newer run made its own.
    private UserInfoDataCtrl? _users;
    private readonly List<SceneObject> mapItem = [];
    /// <summary>
    /// Keyed by the marker object's InstanceId, not by the object id that itemDict uses.
    /// </summary>
    private readonly Dictionary<int, MiniMapItem> miniMapItemDict = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private ActiveSelfPlayer? _selfPlayer;
    /// <summary>
    /// The exact object subscribed to, kept so that Unsubscribe removes the handler from that one
    /// and not from whatever the player holds later.
    /// </summary>
    private PototypeControl? _levelSource;
    private GameSceneMgr? _scene;
    /// <summary>
    /// True while the subscriptions are in place; OnEnter and OnDestroy test it to decide whether
    /// there is anything to undo.
    /// </summary>
    private bool _entered;

    public IReadOnlyList<int> ObjIds => objIdList;

    /// <summary>
    /// Looks the player up on each access until one exists, then keeps that one for the view's
    /// lifetime.
    /// </summary>
    private ActiveSelfPlayer? selfPlayer => _selfPlayer ??= GameDataMgr.Instance?.selfControlPlayer;

    public override void OnEnter(BaseContext? context)
    {
        // The tutorial may enter the view directly on top of its context: subscribe once.
        if (_entered)
        {
            Unsubscribe();
        }
        _entered = true;
        SceneObject.Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        // The mapping must be stored before any marker is made: CreateItem calls SetPosition,
        // which converts through MiniMapItem.Mapping, and that reads these shared factors.
        Vector2 size = realMap?.SizeDelta ?? Vector2.Zero;
        MapMapping m = MapMapping.Create(size, leftBottomPosInScene, rightUpPosInScene, realMapOffset);
        GlobalDefinations.Scales.MiniMapPosKX = m.KX;
        GlobalDefinations.Scales.MiniMapPosKY = m.KY;
        GlobalDefinations.Scales.MiniMapPosB = m.B;
        if (LevelMap() is { } map)
        {
            DrawPicture(realMap, map, leftBottomPosInScene, rightUpPosInScene, PictureSize);
        }
        // Refilled before the scene callbacks are attached, because a monster or player marker
        // created by them is refused while its template is missing from this set.
        _loaded.Clear();
        foreach (string path in FixedAssets)
        {
            if (ViewAssets.Load(path) is not null)
            {
                _loaded.Add(path);
            }
        }
        if (GameSceneMgr.Instance is { } scene)
        {
            _scene = scene;
            scene.createMonsterCallBack += OnCreateMonster;
            scene.createOtherPlayerCallBack += OnCreateOtherPlayer;
            scene.deleteObjCallBack += OnDeleteObj;
        }
        if (selfPlayer is { } player)
        {
            _levelSource = player.pototypeControl;
            _levelSource.__levelDataCallBack += OnPlayerLevelChanged;
        }
        if (buttonMap is not null && UGUIEventListener.Get(buttonMap.SceneObject) is { } listener)
        {
            // Removing first keeps a single registration on the listener; removing a handler that
            // is not there does nothing.
            listener.onButtonClick -= OnMapClick;
            listener.onButtonClick += OnMapClick;
        }
        // Listening alone would miss a battle that began before this entry, so the current flag is
        // applied as well.
        GameEventManager.Instance.AddListener<StartBattleEvent>(OnStartBattle);
        SetStatus(GameDataMgr.Instance?.hasStartBattle ?? false);
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(RefreshAirDrop);
        InitAirDrop();
        _users = UserInfoDataCtrl.Get();
        _users.userInfoSyncCallBack += OnUserInfoChanged;
        SceneObject.Transform.SetAsLastSibling();
    }

    public override void OnExit(BaseContext? context)
    {
        // Runs before the view is destroyed; it clears _entered, so OnDestroy then finds nothing
        // left to undo.
        Unsubscribe();
        UIManager.Instance?.DestroySingleUI(UIType.MiniMapUI);
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    /// <summary>Placeholder before the battle; the map, the arrow and taps once it has started.</summary>
    public void SetStatus(bool hasStartBattle)
    {
        fakeMapObj?.SetActive(!hasStartBattle);
        mapGroup?.SceneObject.SetActive(hasStartBattle);
        playerItemRect?.SceneObject.SetActive(hasStartBattle);
        if (buttonMap is not null)
        {
            buttonMap.RaycastTarget = hasStartBattle;
        }
    }

    /// <summary>
    /// Returns null, with nothing recorded, when the kind, table row, player, parent or template is
    /// missing. An id that already has a marker gets its itemDict entry replaced, so the scene
    /// callbacks check for one first and the level change destroys the old one.
    /// </summary>
    public override SceneObject? CreateItem(MiniMapItemType type, int id, SceneObject? target, Vector3 position, int dataID)
    {
        string? path = null;
        RectTransform? parent = null;
        int level = 0;
        switch (type)
        {
            case MiniMapItemType.Monster:
                if (DataTableManager.Instance?.GetMonsterPototypeById(dataID) is { } row && selfPlayer is { } player)
                {
                    // With the player at level 5, a level 3 monster gets the low-level marker,
                    // while a level 5 one goes by its tier. If the low-level template did not
                    // load, the level 3 monster goes by tier too.
                    path = MiniMapRules.MonsterMarkerPath(row.Lv, row.Type, player.pototypeControl.GetLevel(), _loaded.Contains(MiniMapRules.MonsterMiniLowLevel));
                    parent = monsterParent;
                    level = row.Lv;
                }
                break;
            case MiniMapItemType.EnemyPlayer:
                path = MiniMapRules.EnemyMini;
                parent = enemyPlayerParent;
                break;
            case MiniMapItemType.AirDropPreview:
            case MiniMapItemType.AirDropRefresh:
                // A missing row or an empty view name gives a null path, and so no marker.
                path = MiniMapRules.AirDropMarkerPath(AirDropPath, DataTableManager.Instance?.GetAirdropDataByID(dataID)?.Minimapview,
                    type == MiniMapItemType.AirDropPreview ? eAirDropStatusType.Preview : eAirDropStatusType.Refresh);
                parent = airDropParent;
                break;
        }
        parent ??= mapGroup;
        // Spawn comes last in the chain, so nothing is taken from the pool unless the path, parent
        // and template are all there.
        if (path is null || parent is null || !TemplateLoaded(path) || Spawn(path, parent) is not { } made)
        {
            return null;
        }
        // Scene-created players are entered too, so that OnUserInfoChanged moves this marker
        // instead of making a second one for the same id, and removes it once the player leaves
        // the list.
        if (type == MiniMapItemType.EnemyPlayer && !otherUserObjID.Contains(id))
        {
            otherUserObjID.Add(id);
        }
        made.SetActive(true);
        mapItem.Add(made);
        if (!objIdList.Contains(id))
        {
            objIdList.Add(id);
        }
        AddMapItemByObjID(id, made);
        if (made.GetComponent<MiniMapItem>() is { } item)
        {
            item.Owner = this;
            item.SetItemType(type);
            item.SetTargetLevel(level);
            item.SetTargetDataID(dataID);
            AddMapItemByInstanceID(made.InstanceId, item);
            item.SetTarget(target);
            // Scene objects pass a zero position here; the marker's own Update replaces it with
            // the target's position when it follows its target or hangs on the edge.
            item.SetPosition(position);
        }
        made.Transform.LocalScale = Vector3.One;
        return made;
    }

    /// <summary>
    /// An unknown id is ignored, so a delete notice for an object without a marker does no harm.
    /// Pass false for removeObjID only when a new marker for the same id follows at once.
    /// </summary>
    public void DestroyItem(int id, bool removeObjID)
    {
        if (!itemDict.Remove(id, out SceneObject? made))
        {
            return;
        }
        // The lookups are cleared before Release hands the object back, since the pool may give
        // the same instance out again for another id.
        RemoveItemFromList(made);
        otherUserObjID.Remove(id);
        if (removeObjID)
        {
            RemoveObjId(id);
        }
        Release(made);
    }

    public void OnCreateMonster(int id, SceneObject target, int dataID)
    {
        if (!itemDict.ContainsKey(id))
        {
            CreateItem(MiniMapItemType.Monster, id, target, Vector3.Zero, dataID);
        }
    }

    /// <summary>Scene-created players get markers only while the local player is level 5 or below.</summary>
    public void OnCreateOtherPlayer(int id, SceneObject target, int dataID)
    {
        // Above level 5 this makes nothing, and other players' markers come from the user list
        // alone. Without a local player the level counts as 0, so markers are made.
        if (MiniMapRules.CreatesScenePlayerMarker(MiniMapItem.LocalPlayerLevel()) && !itemDict.ContainsKey(id))
        {
            CreateItem(MiniMapItemType.EnemyPlayer, id, target, Vector3.Zero, -1);
        }
    }

    public void OnDeleteObj(int id, eActiveType activeType) => DestroyItem(id, true);

    /// <summary>Monsters that fell below the player's level switch to the low-level marker.</summary>
    public void OnPlayerLevelChanged(int level)
    {
        foreach (int id in objIdList.ToArray())
        {
            // Ids without a marker are skipped. When the player reaches level 6, a level 5 monster
            // is replaced and a level 6 one keeps its marker.
            if (itemDict.GetValueOrDefault(id)?.GetComponent<MiniMapItem>() is { } item &&
                item.GetItemType() == MiniMapItemType.Monster && item.GetTargetLevel() < level)
            {
                SceneObject? target = item.GetTarget();
                int dataID = item.GetTargetDataID();
                DestroyItem(id, false);
                // The row's data id is enough to choose again: CreateItem reads the player's level
                // itself rather than taking the argument of this callback.
                CreateItem(MiniMapItemType.Monster, id, target, Vector3.Zero, dataID);
            }
        }
    }

    /// <summary>A tap on the map: the mini map steps aside for the world map.</summary>
    public void OnMapClick(SceneObject obj)
    {
        Hide();
        WorldMapView.ExistingMainMenu()?.HideNormalGroup();
        WorldMapView.Open();
        if (selfPlayer is not null)
        {
            GameRun.Current.Get<IMatchHudNeighbours>().Collect?.StopCollecting();
        }
        GameEventManager.Instance.Raise(new OpenWorldMapEvent());
    }

    /// <summary>
    /// Only deactivates the view. The subscriptions stay, so markers are still created and removed
    /// while the world map is open, and Show has nothing to rebuild.
    /// </summary>
    public void Hide()
    {
        AirDropManager.Hints?.Pause(IAirDropHints.AirdropAppear);
        SceneObject.SetActive(false);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        AirDropManager.Instance?.CheckBoxCountRaiseNoviceGame();
        SceneObject.Transform.SetAsLastSibling();
    }

    public SceneObject? GetItemObjByObjID(int id) => itemDict.GetValueOrDefault(id);

    public MiniMapItem? GetMapItemByInstanceID(int instanceId) => miniMapItemDict.GetValueOrDefault(instanceId);

    public void AddMapItemByObjID(int id, SceneObject obj) => itemDict[id] = obj;

    /// <summary>
    /// The first registration of an instance wins, so a pooled object must have left through
    /// RemoveItemFromList before it can be registered with a new item.
    /// </summary>
    public void AddMapItemByInstanceID(int instanceId, MiniMapItem item) => miniMapItemDict.TryAdd(instanceId, item);

    public void RemoveItemFromList(SceneObject obj)
    {
        mapItem.Remove(obj);
        miniMapItemDict.Remove(obj.InstanceId);
    }

    public void RemoveItemByObjId(int id) => itemDict.Remove(id);

    public void RemoveMapItemByInstanceID(int instanceId) => miniMapItemDict.Remove(instanceId);

    public void RemoveObjId(int id) => objIdList.Remove(id);

    protected override void Update()
    {
        if (selfPlayer?.avatarTransform is not { } avatar || !avatar.SceneObject.IsAlive())
        {
            return;
        }
        // Moving the group by the negated position brings the player's point under the fixed
        // arrow: a player at (30, -12) on the map puts the group at (-30, 12).
        Vector2 p = MiniMapItem.Mapping.ToMap(avatar.Position);
        PlayerPos = p;
        if (mapGroup is not null)
        {
            mapGroup.AnchoredPosition = -p;
        }
        if (playerItemRect is not null)
        {
            Vector3 e = playerItemRect.LocalEulerAngles;
            // Yaw grows clockwise seen from above, while a positive z turn is anticlockwise on
            // screen, hence the minus: a yaw of 90 gives z -90, pointing right.
            playerItemRect.LocalEulerAngles = new Vector3(e.X, e.Y, -avatar.EulerAngles.Y);
        }
    }

    protected override void OnDestroy()
    {
        if (_entered)
        {
            Unsubscribe();
        }
    }

    private void OnStartBattle(StartBattleEvent e) => SetStatus(true);

    private void Unsubscribe()
    {
        _entered = false;
        // The scene may already be destroyed when the view leaves, so its events are touched only
        // while it is alive; the reference is dropped either way.
        if (_scene.IsAlive())
        {
            _scene!.createMonsterCallBack -= OnCreateMonster;
            _scene.createOtherPlayerCallBack -= OnCreateOtherPlayer;
            _scene.deleteObjCallBack -= OnDeleteObj;
        }
        _scene = null;
        if (_levelSource is not null)
        {
            _levelSource.__levelDataCallBack -= OnPlayerLevelChanged;
            _levelSource = null;
        }
        if (buttonMap.IsAlive() && buttonMap!.SceneObject.GetComponent<UGUIEventListener>() is { } listener)
        {
            listener.onButtonClick -= OnMapClick;
        }
        GameEventManager.Instance.RemoveListener<StartBattleEvent>(OnStartBattle);
        GameEventManager.Instance.RemoveListener<AirDropNoticeEvent>(RefreshAirDrop);
        if (_users is { } users)
        {
            users.userInfoSyncCallBack -= OnUserInfoChanged;
            _users = null;
        }
    }

    // The five fixed templates were checked on entry; air-drop ones load on their first use.
    private bool TemplateLoaded(string path) => _loaded.Contains(path) || (!FixedAssets.Contains(path) && ViewAssets.Load(path) is not null);

    private protected override MiniMapItemType EnemyPlayerKind => MiniMapItemType.EnemyPlayer;

    private protected override MiniMapItemType AirDropKind(eAirDropStatusType status) =>
        status == eAirDropStatusType.Preview ? MiniMapItemType.AirDropPreview : MiniMapItemType.AirDropRefresh;

    /// <summary>
    /// The base class calls this for players gone from the list and for removed air drops; the id
    /// is dropped as well because no replacement is promised.
    /// </summary>
    private protected override void RemoveMarker(int id) => DestroyItem(id, true);

    /// <summary>
    /// Only stores the point. The marker's Update uses it when there is no live target and the
    /// marker hangs over the edge; a live target's own position takes precedence.
    /// </summary>
    private protected override void MovePlayerMarker(MiniMapItem item, Vector3 position) => item.SetTargetPosition(position);
}
