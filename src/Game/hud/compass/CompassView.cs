/*
 * Runs the compass strip. The first OnEnter builds the ruler, its ticks and the landmark markers;
 * after that, enabling and disabling the object starts and stops the listening to camp, player and
 * air drop changes. Those callbacks create, move and remove markers, with player and air drop
 * markers taken from SlotPool and given back to it. Update lays out the ticks each frame and runs
 * UpdateVisibility on every 15th, where the reasons to show are set first, then overlaps are
 * settled, then the markers are told to show or hide. A marker's entries in the lists and
 * dictionaries have to be added and removed together.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Hud.Maps;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Compass;

/// <summary>
/// The heading strip at the top of the match HUD: ruler ticks that scroll with the camera and markers of the map's
/// landmarks, the base camp, the place of death, the three nearest other players and the air drops. Hidden unless
/// the player switched it on; while hidden it listens to nothing.
/// </summary>
public sealed class CompassView : AnimateView, IAirDropMarkers
{
    public const int showOtherPlayerNum = 3;
    public const string ComPassRulerPath = "UI/View/Compass/CompassRuler";
    public const string OtherPlayerPath = "UI/View/Compass/OtherPlayerPrefab";
    public const string AirDropPath = "UI/View/Compass/";
    public const string TerrainIconPath = "UI/UI_Texture/Compass/";
    public const float deadIconShowTime = 180;

    public float maxShowAngle = 210;
    public float anglePerCell = 15;
    public float minCellPos = -210;
    public float maxCelPos = 210;
    public RectTransform? compassRulerParent;
    public RectTransform? terrainParent;
    public RectTransform? playerParent;
    public RectTransform? airDropParent;
    public float rulerPosy = 315;
    public CompassItem? terrainTemplate;
    public CompassItem? baseCampItem;
    public CompassItem? deadIconItem;
    /// <summary>
    /// OnEnter overwrites this from the ruler: a width of 420 over 210 degrees gives 2 units per
    /// degree, which the markers read to place themselves.
    /// </summary>
    public float disPerAngle = 2;
    public float disPerCell = 30;
    public float currentAngle;
    /// <summary>
    /// Counts intervals, not ticks; the default sizes give 210 / 15 = 14 once OnEnter has run, and
    /// so 15 ticks.
    /// </summary>
    public int cellNum = 15;
    public bool isShowDeadIcon;
    /// <summary>
    /// Real time in seconds of the last ranking of the player markers.
    /// </summary>
    public float preCalDisTime;

    private readonly List<CompassItem> terrainItem = [];
    // The positions store listened to, left again even after a newer run made its own.
    private UserInfoDataCtrl? _users;
    /// <summary>
    /// RankNearest reorders this list, so an index into it doesn't stay with one player.
    /// </summary>
    private readonly List<CompassItem> otherPlayerItems = [];
    private readonly List<CompassItem> airDropItem = [];
    /// <summary>
    /// The markers the overlap pass compares; their order settles ties between equally distant
    /// ones.
    /// </summary>
    private readonly List<CompassItem> compassItemList = [];
    private readonly List<int> hasHideCompassIndex = [];
    private readonly List<int> newUserObjIDList = [];
    /// <summary>
    /// The ids that have a player marker, kept in step with otherPlayerItemDict.
    /// </summary>
    private readonly List<int> otherUserObjID = [];
    private readonly Dictionary<int, CompassItem> otherPlayerItemDict = [];
    private readonly Dictionary<int, CompassItem> airDropItemDict = [];
    /// <summary>
    /// The pool path each spawned marker has to go back to; Release leaves a marker without an
    /// entry alone.
    /// </summary>
    private readonly Dictionary<CompassItem, string> _pooledPath = [];
    private readonly List<int> currentAirDropObjID = [];
    private CompassRuler _ruler = new();
    private RectTransform?[] compassRulers = [];
    private CustomText?[] rulerText = [];
    private float[] _tickX = [];
    private int[] _tickValue = [];
    private readonly DeadIconTimer _deadTimer = new();
    /// <summary>
    /// Guards against subscribing twice and against undoing subscriptions that were not made.
    /// </summary>
    private bool _listening;
    private bool _entered;

    public IReadOnlyList<CompassItem> Markers => compassItemList;

    public IReadOnlyList<CompassItem> Landmarks => terrainItem;

    public IReadOnlyDictionary<int, CompassItem> PlayerMarkers => otherPlayerItemDict;

    public IReadOnlyDictionary<int, CompassItem> AirDropMarkers => airDropItemDict;

    public IReadOnlyList<CustomText?> RulerTexts => rulerText;

    public IReadOnlyList<RectTransform?> Rulers => compassRulers;

    /// <summary>The camera the strip's heading and the markers' angles are measured from.</summary>
    public static Transform? MainCamera() => (GameRun.Current.Get<IEntityNeighbours>().MainCamera ?? Engine.Rendering.Camera.Main)?.Transform;

    /// <summary>The local player's avatar, from which distances are measured.</summary>
    public static Transform? PlayerTransform() => GameDataMgr.Instance?.selfControlPlayer?.avatarTransform;

    public override void OnEnter(BaseContext? context)
    {
        // The sizes are read only on the first entry, so changing the public fields later does not
        // rebuild the ruler.
        if (!_entered)
        {
            _entered = true;
            _ruler = new CompassRuler(maxShowAngle, anglePerCell, minCellPos, maxCelPos);
            disPerAngle = _ruler.disPerAngle;
            disPerCell = _ruler.disPerCell;
            cellNum = _ruler.cellNum;
            LoadCompassRulers();
            LoadTerrainItem();
            // Runs after LoadTerrainItem because it copies the landmarks into the common list.
            SetCompassList();
        }
        bool on = GameData.IsCompassOn();
        if (SceneObject.ActiveSelf != on)
        {
            SceneObject.SetActive(on);
        }
        else if (on && !_listening)
        {
            // An object that was already active had its OnEnable before _entered was set, which
            // did nothing, so listening starts here.
            StartListening();
        }
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.Compass);

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    /// <summary>The setting changed: show or hide the strip.</summary>
    public void SetCompassOn(bool on)
    {
        if (SceneObject.ActiveSelf != on)
        {
            SceneObject.SetActive(on);
        }
    }

    public void ShowDeadIcon()
    {
        isShowDeadIcon = true;
        if (deadIconItem.IsAlive())
        {
            deadIconItem.canShowForOtherReason = true;
            // The marker stays at the position the player has now; without a player it keeps its
            // earlier target.
            if (PlayerTransform() is { } player)
            {
                deadIconItem.SetTargetPos(player.Position);
            }
            // The distance window still applies: with a lower end of 0 the marker stays hidden at
            // distance 0 and appears once the player has moved away.
            deadIconItem.CalShowOrHide();
        }
        _deadTimer.Start(this, HideDeadIcon, deadIconShowTime);
    }

    public void HideDeadIcon()
    {
        // Clearing the flag also keeps UpdateVisibility from showing the marker again.
        isShowDeadIcon = false;
        if (deadIconItem.IsAlive())
        {
            deadIconItem.canShowForOtherReason = false;
            deadIconItem.SetItemActive(false);
        }
    }

    public void SetBaseCampItemActive(bool active)
    {
        if (!baseCampItem.IsAlive())
        {
            return;
        }
        baseCampItem.canShowForOtherReason = active;
        if (active)
        {
            baseCampItem.CalShowOrHide();
        }
        else
        {
            // UpdateVisibility passes over the camp marker while there is no camp, so it has to be
            // hidden here.
            baseCampItem.SetItemActive(false);
        }
    }

    public bool GetModeCorrect(int model) =>
        GameDataMgr.Instance is { } registry && CompassLandmarks.GetModeCorrect(model, registry.playerInfo.sceneClass);

    /// <summary>Brings the player markers in line with the latest list; a marker whose object went is made anew.</summary>
    public void OnUserInfoChanged(List<D_UserInfo> list)
    {
        // The callback takes ids out of otherUserObjID, the same list that is handed over here.
        MapMarkers.RemoveGone(otherUserObjID, list, newUserObjIDList, id => RemoveOtherPlayerItem(id));
        foreach (D_UserInfo user in list)
        {
            Vector3 p = MapMarkers.Ground(user);
            if (otherPlayerItemDict.TryGetValue(user.ObjId, out CompassItem? known))
            {
                if (known.IsAlive())
                {
                    // Only the target changes; a shown marker moves itself in its own Update.
                    known.SetTargetPos(p);
                    continue;
                }
                // Dropping the stale entry lets the player have a marker again.
                Zorv.Debug.LogError("[CompassView]OnUserInfoChanged: Fail to find CompassItem with ObjectId {0}", user.ObjId);
                // The old entry has to go first, because AddOtherPlayerItem uses TryAdd and would
                // keep it.
                Forget(user.ObjId, known);
            }
            CreateOtherPlayerItem(user.ObjId, p);
        }
        float now = (float)Engine.Timing.Time.RealtimeSinceStartup;
        // Ranks at most about once a second: after a ranking at 10.0 a call at 10.8 is skipped and
        // one at 11.2 ranks. Until then a new marker counts as allowed to show, so more than three
        // can be visible for a moment.
        if (now - preCalDisTime > 1f && PlayerTransform() is { } player)
        {
            CompassOverlap.RankNearest(otherPlayerItems, player.Position, static m => m.targetPos, showOtherPlayerNum);
            preCalDisTime = now;
        }
    }

    /// <summary>
    /// Returns null when there is no parent, nothing is spawned or the object has no CompassItem;
    /// the player then has no marker until a later list tries again.
    /// </summary>
    public CompassItem? CreateOtherPlayerItem(int id, Vector3 position)
    {
        if (playerParent is null || SlotPool.Spawn(OtherPlayerPath, playerParent) is not { } made || made.GetComponent<CompassItem>() is not { } item)
        {
            return null;
        }
        // Leaves the marker hidden; the next visibility pass decides whether it appears.
        Prepare(made, item, OtherPlayerPath);
        item.SetTargetPos(position);
        AddOtherPlayerItem(id, item);
        return item;
    }

    /// <summary>
    /// Repeating a call with the same id and marker changes nothing. An id that is already known
    /// keeps its first marker in the dictionary.
    /// </summary>
    public void AddOtherPlayerItem(int id, CompassItem item)
    {
        if (!otherPlayerItems.Contains(item))
        {
            otherPlayerItems.Add(item);
        }
        otherPlayerItemDict.TryAdd(id, item);
        if (!compassItemList.Contains(item))
        {
            compassItemList.Add(item);
        }
        if (!otherUserObjID.Contains(id))
        {
            otherUserObjID.Add(id);
        }
    }

    public CompassItem? GetOtherPlayerItem(int id) => otherPlayerItemDict.TryGetValue(id, out CompassItem? item) && item.IsAlive() ? item : null;

    public void RemoveOtherPlayerItem(int id)
    {
        if (otherPlayerItemDict.TryGetValue(id, out CompassItem? item))
        {
            // The marker leaves the lists before it returns to the pool, so the overlap and
            // visibility passes no longer touch it.
            Forget(id, item);
            Release(item);
        }
        otherUserObjID.Remove(id);
    }

    /// <summary>
    /// The view hands itself over as IAirDropMarkers, whose members below add and remove the
    /// markers.
    /// </summary>
    public void InitAirDrop() => MapMarkers.InitAirDrops(this);

    public void RefreshAirDrop(AirDropNoticeEvent e) => MapMarkers.RefreshAirDrop(this, e);

    bool IAirDropMarkers.HasAirDrop(int boxIndex) => airDropItemDict.ContainsKey(boxIndex);

    void IAirDropMarkers.AddAirDrop(int boxIndex, eAirDropStatusType status, Vector3 position, int rowId) =>
        CreateAirDropItem(boxIndex, status, position, rowId);

    void IAirDropMarkers.RemoveAirDrop(int boxIndex) => RemoveAirDropItem(boxIndex);

    public CompassItem? CreateAirDropItem(int boxIndex, eAirDropStatusType status, Vector3 position, int rowId)
    {
        string? path = MiniMapRules.AirDropMarkerPath(AirDropPath, DataTableManager.Instance?.GetAirdropDataByID(rowId)?.Compassview, status);
        // A null path means this drop gets no marker.
        if (path is null || airDropParent is null || SlotPool.Spawn(path, airDropParent) is not { } made || made.GetComponent<CompassItem>() is not { } item)
        {
            return null;
        }
        Prepare(made, item, path);
        item.SetTargetPos(position);
        AddAirDropItem(boxIndex, item);
        return item;
    }

    /// <summary>
    /// Enters the marker in the same way as a player marker, but air drops are not ranked, so their
    /// number is not limited to the nearest.
    /// </summary>
    public void AddAirDropItem(int boxIndex, CompassItem item)
    {
        if (!airDropItem.Contains(item))
        {
            airDropItem.Add(item);
        }
        airDropItemDict.TryAdd(boxIndex, item);
        if (!compassItemList.Contains(item))
        {
            compassItemList.Add(item);
        }
        if (!currentAirDropObjID.Contains(boxIndex))
        {
            currentAirDropObjID.Add(boxIndex);
        }
    }

    public void RemoveAirDropItem(int boxIndex)
    {
        if (airDropItemDict.Remove(boxIndex, out CompassItem? item))
        {
            airDropItem.Remove(item);
            compassItemList.Remove(item);
            Release(item);
        }
        currentAirDropObjID.Remove(boxIndex);
    }

    public void RemoveAllAirDrop()
    {
        // Goes backwards because RemoveAirDropItem takes the id out of this same list; with three
        // ids it visits 2, 1, 0 and skips none.
        for (int i = currentAirDropObjID.Count - 1; i >= 0; i--)
        {
            RemoveAirDropItem(currentAirDropObjID[i]);
        }
        currentAirDropObjID.Clear();
    }

    protected override void OnEnable()
    {
        // Before the first OnEnter the ruler and markers are not built yet, so enabling does
        // nothing.
        if (_entered && !_listening)
        {
            StartListening();
        }
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy()
    {
        StopListening();
        // The timer's callback is HideDeadIcon on this view, so it is stopped along with the view.
        _deadTimer.Stop();
    }

    protected override void Update()
    {
        // Without a camera the ticks and the visibility stay as they were.
        if (MainCamera() is not { } camera)
        {
            return;
        }
        currentAngle = camera.EulerAngles.Y;
        CalRulers();
        if (Engine.Timing.Time.FrameCount % 15 == 0)
        {
            UpdateVisibility();
        }
    }

    /// <summary>The visibility pass: the kinds' verdicts, the overlap rule, then each marker shows or hides.</summary>
    public void UpdateVisibility()
    {
        bool hasCamp = BuildingManager.Existing?.HasBaseCamp ?? false;
        // The reasons have to be current before the overlap pass; otherwise a marker that is
        // switched off could still push a neighbour out.
        if (deadIconItem.IsAlive())
        {
            deadIconItem.canShowForOtherReason = isShowDeadIcon;
        }
        if (baseCampItem.IsAlive())
        {
            baseCampItem.canShowForOtherReason = hasCamp;
        }
        CompassOverlap.CalItemOverlap(compassItemList, hasHideCompassIndex);
        // Comes after the overlap pass, since CalShowOrHide reads the flag that pass has just
        // written.
        foreach (CompassItem item in terrainItem)
        {
            item.CalShowOrHide();
        }
        foreach (CompassItem item in otherPlayerItems)
        {
            item.CalShowOrHide();
        }
        foreach (CompassItem item in airDropItem)
        {
            item.CalShowOrHide();
        }
        // When the flag is off, HideDeadIcon has already made the marker transparent.
        if (isShowDeadIcon && deadIconItem.IsAlive())
        {
            deadIconItem.CalShowOrHide();
        }
        if (hasCamp && baseCampItem.IsAlive())
        {
            baseCampItem.CalShowOrHide();
        }
    }

    public void CalRulers()
    {
        // Before LoadCompassRulers the arrays are empty, and Layout would throw on arrays shorter
        // than the tick count.
        if (_tickX.Length != _ruler.TickCount)
        {
            return;
        }
        // With the default sizes and a heading of 0, tick 0 lies at x -210 with value 255, tick 7
        // at 0 reading N, and tick 14 at 210 with value 105.
        _ruler.Layout(currentAngle, _tickX, _tickValue);
        for (int i = 0; i < _tickX.Length; i++)
        {
            if (compassRulers[i] is { } tick && tick.SceneObject.IsAlive())
            {
                tick.AnchoredPosition = new Vector2(_tickX[i], rulerPosy);
            }
            if (rulerText[i] is { } label && label.IsAlive())
            {
                label.text = CompassRuler.Label(_tickValue[i]);
            }
        }
    }

    private void LoadCompassRulers()
    {
        int count = _ruler.TickCount;
        compassRulers = new RectTransform?[count];
        rulerText = new CustomText?[count];
        _tickX = new float[count];
        _tickValue = new int[count];
        // The arrays already have their full length here, so CalRulers runs over empty slots
        // instead of failing.
        if (compassRulerParent is null)
        {
            return;
        }
        for (int i = 0; i < count; i++)
        {
            if (ViewAssets.Instantiate(ComPassRulerPath, compassRulerParent) is not { } tick)
            {
                // The slot stays null and CalRulers passes over it, so the other ticks keep their
                // index and place.
                continue;
            }
            tick.Transform.LocalScale = Vector3.One;
            compassRulers[i] = tick.Transform as RectTransform;
            rulerText[i] = tick.GetComponentInChildren<CustomText>();
        }
    }

    private void LoadTerrainItem()
    {
        terrainItem.Clear();
        DataTableManager? tables = DataTableManager.Instance;
        int n = tables?.GetCompassTerrainCount() ?? 0;
        // Rows are looked up by id from 1 to the count, so a gap is skipped and an id above the
        // count is not reached.
        for (int id = 1; id <= n; id++)
        {
            if (tables!.GetCompassDataById(id) is not { } row || !GetModeCorrect(row.Model) || terrainTemplate is null || terrainParent is null)
            {
                continue;
            }
            if (UISprites.Get(row.Icon) is not { } icon)
            {
                Zorv.Debug.LogError("[CompassView]terrain icon is null");
                continue;
            }
            // Landmarks are copied from the template rather than taken from the pool, so they get
            // no entry in _pooledPath.
            SceneObject made = SceneObject.Instantiate(terrainTemplate.SceneObject, terrainParent);
            made.SetActive(true);
            made.Transform.LocalScale = Vector3.One;
            CompassItem item = made.GetComponent<CompassItem>()!;
            if (item.Icon is Image image)
            {
                image.Sprite = icon;
                // The resulting width matters beyond looks: GetIconWidth reads it for the overlap
                // test.
                image.SetNativeSize();
            }
            item.SetTargetPos(new Vector3(row.Centerx, row.Centery, row.Centerz));
            item.SetShowDisRange(new Vector2(row.Mindistance, row.Maxdistance));
            terrainItem.Add(item);
        }
    }

    /// <summary>
    /// Camp and death marker come first and so win ties against landmarks; players and air drops
    /// are appended later.
    /// </summary>
    private void SetCompassList()
    {
        if (baseCampItem.IsAlive())
        {
            compassItemList.Add(baseCampItem);
        }
        if (deadIconItem.IsAlive())
        {
            compassItemList.Add(deadIconItem);
        }
        compassItemList.AddRange(terrainItem);
    }

    private void StartListening()
    {
        _listening = true;
        if (ViewManager.Instance is { } views)
        {
            // Set before the markers are updated, because CalItemPos works out a new place only
            // while this is true.
            views.IsInCompassView = true;
        }
        if (BuildingManager.Existing is { } buildings)
        {
            buildings.setHasBaseCampCallBack += SetBaseCampItemActive;
            buildings.setBaseCampPosCallBack += SetBaseCampPosition;
        }
        if (baseCampItem.IsAlive())
        {
            baseCampItem.SetItemActive(false);
        }
        // Enabling the strip clears the death marker, however long its timer still has to run.
        HideDeadIcon();
        if (BuildingManager.Existing is { HasBaseCamp: true } camp && baseCampItem.IsAlive())
        {
            // A camp placed before the subscription sends no callback now, so its position is
            // fetched.
            baseCampItem.SetTargetPos(camp.GetBaseCampPosition());
        }
        UserInfoDataCtrl users = _users = UserInfoDataCtrl.Get();
        users.userInfoSyncCallBack += OnUserInfoChanged;
        // The callback brings later changes only, so the current list is applied by hand.
        OnUserInfoChanged(users.GetOtherUserInfoList());
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(RefreshAirDrop);
        InitAirDrop();
    }

    private void StopListening()
    {
        // Disabling and destroying both come through here, and the second call has nothing left to
        // undo.
        if (!_listening)
        {
            return;
        }
        _listening = false;
        if (ViewManager.Instance is { } views)
        {
            views.IsInCompassView = false;
        }
        if (BuildingManager.Existing is { } buildings)
        {
            buildings.setHasBaseCampCallBack -= SetBaseCampItemActive;
            buildings.setBaseCampPosCallBack -= SetBaseCampPosition;
        }
        // Unsubscribes from the store remembered at the start, since Get could return a different
        // one by now.
        if (_users is { } users)
        {
            users.userInfoSyncCallBack -= OnUserInfoChanged;
            _users = null;
        }
        GameEventManager.Instance.RemoveListener<AirDropNoticeEvent>(RefreshAirDrop);
        // InitAirDrop sets the drops up again at the next start. Player markers are kept and
        // brought in line by the next OnUserInfoChanged.
        RemoveAllAirDrop();
    }

    private void SetBaseCampPosition(Vector3 position)
    {
        if (baseCampItem.IsAlive())
        {
            baseCampItem.SetTargetPos(position);
        }
    }

    private void Prepare(SceneObject made, CompassItem item, string path)
    {
        made.Transform.LocalScale = Vector3.One;
        item.canShowForOtherReason = true;
        // SetItemActive returns early when the state is unchanged. Setting true first makes the
        // following call write the transparent colour, whatever state the pooled marker came back
        // in.
        item.isActive = true;
        item.SetItemActive(false);
        _pooledPath[item] = path;
    }

    /// <summary>
    /// Only takes the marker out of the collections; its object is left to Release, or is already
    /// gone.
    /// </summary>
    private void Forget(int id, CompassItem item)
    {
        otherPlayerItems.Remove(item);
        otherPlayerItemDict.Remove(id);
        compassItemList.Remove(item);
        otherUserObjID.Remove(id);
    }

    private void Release(CompassItem item)
    {
        // Taking the path out first means a second release of the same marker does nothing; a dead
        // marker loses its entry but is not despawned.
        if (_pooledPath.Remove(item, out string? path) && item.IsAlive())
        {
            item.SetItemActive(false);
            SlotPool.Despawn(path, item.SceneObject);
        }
    }

}
