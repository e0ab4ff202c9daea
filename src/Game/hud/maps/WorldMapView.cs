using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Inventory;
using Game.Inventory.Views;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Zorv.Global;

namespace Game.Hud;

/// <summary>
/// The full-screen map of the match: the local player, the other players and the player's own buildings over a
/// picture of the level's ground, the coordinates, and in the long match four building filters. It is made once per
/// match; closing only hides it, so its markers stay and scene code can add building markers while it is hidden.
/// Zoom 1 to 2 about the pinch point and pan within the zoomed excess (<see cref="WorldMapZoom"/>).
/// </summary>
public sealed class WorldMapView : AnimateView, IWorldMapMarkers
{
    public const float deadIconShowTime = 180;
    public const string AirDropPath = "UI/View/WorldMapItem/";
    public const string CloseMapMethod = "CloseMap";

    public SceneObject? tutorialObj;
    public SceneObject? enemyObj1;
    public SceneObject? enemyObj2;
    public SceneObject? enemyObj3;
    public SceneObject? boxObj1;
    public SceneObject? boxObj2;
    public SceneObject? boxObj3;
    public SceneObject? ButtonClose;
    public RectTransform? realMap;
    public RectTransform? MapPicture;
    public Vector2 SceneOffset;
    public Vector2 realMapOffset = new(32.2f, -36.4f);
    public Game.UI.Widgets.CustomText? playerPosText;
    public Toggle? towerToggle;
    public Toggle? wareHouseToggle;
    public Toggle? doorToggle;
    public Toggle? wallToggle;
    public RectTransform? deadIcon;
    public Vector2 leftBottomPosInScene = new(512, 0);
    public Vector2 rightUpPosInScene = new(1024, 512);
    public RectTransform? selfPlayerParent;
    public RectTransform? enemyPlayerParent;
    public RectTransform? airDropParent;
    public bool isFirstIn = true;
    public bool hasCreateSelfPlayer;
    public SceneObject? selfPlayerItem;
    public Vector2 realMapMinSize = new(635, 635);
    public float mapMinScale = 1;
    public float mapMaxScale = 2;
    public Vector2 realMapOriginPos;
    public Vector2 mapPictureOriginPos;
    public RawImage? sampleImage;
    public Game.UI.Widgets.CustomText? currentAreaText;

    /// <summary>Text ids of the area names, by area colour index.</summary>
    public int[] mapNameID = WorldMapAreaPicture.NameIds;

    private readonly List<SceneObject> worldItem = [];
    private readonly Dictionary<int, SceneObject> itemDict = [];
    private readonly Dictionary<int, WorldMapItem> worldMapItemDict = [];
    private readonly Dictionary<SceneObject, string> _pooledPath = [];
    private readonly List<int> otherUserObjID = [];
    private readonly List<int> newUserObjIDList = [];
    private readonly List<int> currentAirDropObjID = [];
    private readonly WorldMapZoom _zoom = new();
    private object? _hideDeadHandle;
    private int _deadGeneration;
    private Texture2D? _picture;
    private Texture2D? sampleTexture;
    private RectTransform? sampleRectTrans;
    private bool _listening;

    public WorldMapZoom Zoom => _zoom;

    public IReadOnlyList<SceneObject> Items => worldItem;

    public IReadOnlyDictionary<int, SceneObject> ItemsById => itemDict;

    /// <summary>The tutorial's three air-drop and three enemy markers, in order.</summary>
    public IReadOnlyList<SceneObject?> TutorialBoxMarkers => [boxObj1, boxObj2, boxObj3];

    public IReadOnlyList<SceneObject?> TutorialEnemyMarkers => [enemyObj1, enemyObj2, enemyObj3];

    private static int SceneClass => GameDataMgr.Instance?.playerInfo.sceneClass ?? 0;

    /// <summary>Opens the world map of the current scene class (the HUD's map button, the mini map's tap).</summary>
    public static void Open() => Contexts().Push(new WorldMapContext(SceneClass));

    public override void OnEnter(BaseContext? context)
    {
        if (ViewManager.Instance is { } views)
        {
            views.IsInWorldMap = true;
        }
        if (isFirstIn)
        {
            isFirstIn = false;
            WorldLinks.MapMarkers = this;
            DrawAreaPicture();
            SceneObject.Transform.LocalScale = Vector3.One;
            _zoom.realMapMinSize = realMapMinSize;
            _zoom.mapMinScale = mapMinScale;
            _zoom.mapMaxScale = mapMaxScale;
            realMapOriginPos = realMap?.AnchoredPosition ?? Vector2.Zero;
            mapPictureOriginPos = MapPicture?.AnchoredPosition ?? Vector2.Zero;
            CalculateWorldPosRatio();
            DrawPicture();
            if (SceneClass == 1)
            {
                towerToggle?.OnValueChanged.AddListener(OnToggleShowTower);
                wareHouseToggle?.OnValueChanged.AddListener(OnToggleShowWareHouse);
                doorToggle?.OnValueChanged.AddListener(OnToggleShowDoor);
                wallToggle?.OnValueChanged.AddListener(OnToggleShowWall);
            }
        }
        SceneObject.SetActive(true);
        SceneObject.Transform.LocalScale = Vector3.One;
        _zoom.Init();
        ApplyZoom();
        if (!hasCreateSelfPlayer && GameDataMgr.Instance?.selfControlPlayer?.avatarTransform is { } avatar)
        {
            CreateItem(WorldMapItemType.SelfPlayer, GameDataMgr.Instance.playerInfo.objId, avatar.SceneObject, Vector3.Zero, -1);
        }
        UpdatePlayerPos();
        UpdateBuildingShow();
        if (ButtonClose?.GetComponent<Button>() is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(Close);
        }
        if (UserInfoDataCtrl.Get() is { } users)
        {
            users.userInfoSyncCallBack -= OnUserInfoChanged;
            users.userInfoSyncCallBack += OnUserInfoChanged;
            OnUserInfoChanged(users.GetOtherUserInfoList());
        }
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(RefreshAirDrop);
        InitAirDrop();
        bool tutorialLevel = HudLinks.SceneLevel() == 0;
        realMap?.SceneObject.SetActive(!tutorialLevel);
        tutorialObj?.SetActive(tutorialLevel);
        SceneObject.Transform.SetAsLastSibling();
        MainMenuLinks.View?.PutJoystickCamRotOnTop();
        if (UIManager.Instance?.GetSingleUI(UIType.ByLayout(SceneClass, UIType.DropPackage, UIType.DropPackageShort))?.GetComponent<Game.Survival.DropPackageView>() is { } bag)
        {
            bag.Hide(false);
        }
        Zorv.Coroutines.NextFrame(() =>
        {
            if (this.IsAlive())
            {
                UpdateCurrentArea();
            }
        });
    }

    public override void OnExit(BaseContext? context)
    {
        if (ViewManager.Instance is { } views)
        {
            views.IsInWorldMap = false;
        }
        SceneObject.Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
        MainMenuLinks.View?.PutJoystickCamRotBack();
        GameEventManager.Instance.RemoveListener<AirDropNoticeEvent>(RefreshAirDrop);
        RemoveAllAirDrop();
        if (UserInfoDataCtrl.Exists)
        {
            UserInfoDataCtrl.Get().userInfoSyncCallBack -= OnUserInfoChanged;
        }
    }

    public override void OnClose(BaseContext? context) => Close();

    /// <summary>
    /// Closes the map: pops its context for the current scene class and gives the HUD back its everyday buttons
    /// and, in the short match, the mini map.
    /// </summary>
    public void Close()
    {
        UIType type = UIType.ByLayout(SceneClass, UIType.WorldMapView, UIType.WorldMapViewShort);
        if (Contexts().Contains(type))
        {
            Contexts().Pop(type);
        }
        ExistingMainMenu()?.ShowNormalGroup();
        if (SceneClass == 2 && UIManager.Instance?.GetSingleUI(UIType.MiniMapUI)?.GetComponent<MiniMapView>() is { } mini)
        {
            mini.Show();
        }
    }

    /// <summary>A scene change closes the map while it is shown.</summary>
    public void HideUI(SceneChangeEvent e)
    {
        if (SceneObject.ActiveSelf)
        {
            Close();
        }
    }

    public void CloseMap() => Close();

    /// <summary>The mapping from world (x, z) to the map rectangle, shared with the markers.</summary>
    public void CalculateWorldPosRatio()
    {
        Vector2 size = realMap?.SizeDelta ?? realMapMinSize;
        MapMapping m = MapMapping.Create(size, leftBottomPosInScene, rightUpPosInScene, realMapOffset, SceneOffset);
        GlobalDefinations.WorldMapPosKX = m.KX;
        GlobalDefinations.WorldMapPosKY = m.KY;
        GlobalDefinations.WorldMapPosb = m.B;
    }

    public SceneObject? CreateItem(WorldMapItemType type, int id, SceneObject? target, Vector3 position, int dataID)
    {
        SceneObject? made = null;
        string? path = type switch
        {
            WorldMapItemType.AirDropPreview => MiniMapRules.AirDropMarkerPath(AirDropPath, AirDropStem(dataID), eAirDropStatusType.Preview),
            WorldMapItemType.AirDropRefresh => MiniMapRules.AirDropMarkerPath(AirDropPath, AirDropStem(dataID), eAirDropStatusType.Refresh),
            _ => WorldMapItemRules.AssetPath(type),
        };
        if (path is not null && !(type == WorldMapItemType.SelfPlayer && hasCreateSelfPlayer) && ViewAssets.Load(path) is not null)
        {
            RectTransform? parent = type switch
            {
                WorldMapItemType.SelfPlayer => selfPlayerParent,
                WorldMapItemType.EnemyPlayer => enemyPlayerParent,
                WorldMapItemType.AirDropPreview or WorldMapItemType.AirDropRefresh => airDropParent,
                _ => null,
            } ?? realMap;
            made = parent is null ? null : SlotPool.Spawn(path, parent);
        }
        if (made is not null)
        {
            _pooledPath[made] = path!;
            switch (type)
            {
                case WorldMapItemType.SelfPlayer:
                    made.SetActive(true);
                    selfPlayerItem = made;
                    hasCreateSelfPlayer = true;
                    break;
                case WorldMapItemType.EnemyPlayer when !otherUserObjID.Contains(id):
                    otherUserObjID.Add(id);
                    break;
                case WorldMapItemType.AirDropPreview or WorldMapItemType.AirDropRefresh when !currentAirDropObjID.Contains(id):
                    currentAirDropObjID.Add(id);
                    break;
            }
            if (WorldMapItemRules.FilterShows(type) is { } shows && made.ActiveSelf != shows)
            {
                made.SetActive(shows);
            }
            if (itemDict.TryGetValue(id, out SceneObject? earlier) && earlier != made)
            {
                worldItem.Remove(earlier);
            }
            worldItem.Add(made);
            itemDict[id] = made;
            if (made.GetComponent<WorldMapItem>() is { } item)
            {
                worldMapItemDict[id] = item;
                if (target is not null && item.needUpdate)
                {
                    item.SetTarget(target);
                }
                else
                {
                    item.SetPosition(position, type == WorldMapItemType.EnemyPlayer);
                }
                item.SetItemType(type);
                float s = _zoom.ItemScale;
                made.Transform.LocalScale = new Vector3(s, s, s);
            }
        }
        selfPlayerItem?.Transform.SetAsLastSibling();
        return made;
    }

    public void DestroyItem(int id)
    {
        if (!itemDict.Remove(id, out SceneObject? made))
        {
            return;
        }
        worldItem.Remove(made);
        worldMapItemDict.Remove(id);
        otherUserObjID.Remove(id);
        currentAirDropObjID.Remove(id);
        if (made == selfPlayerItem)
        {
            selfPlayerItem = null;
            hasCreateSelfPlayer = false;
        }
        if (_pooledPath.Remove(made, out string? path))
        {
            SlotPool.Despawn(path, made);
        }
    }

    /// <summary>Brings the other players' markers in line with the latest list; a new one glides in.</summary>
    public void OnUserInfoChanged(List<D_UserInfo> list)
    {
        MapMarkers.RemoveGone(otherUserObjID, list, newUserObjIDList, id => DestroyItem(id));
        foreach (D_UserInfo user in list)
        {
            Vector3 p = MapMarkers.Ground(user);
            if (otherUserObjID.Contains(user.ObjId) && itemDict.TryGetValue(user.ObjId, out SceneObject? known))
            {
                if (known.IsAlive() && known.GetComponent<WorldMapItem>() is { } item)
                {
                    item.SetPosition(p, true);
                    continue;
                }
                Zorv.Debug.LogError("[WorldMapView]OnUserInfoChanged: Fail to find WorldMapItem with ObjectId {0}", user.ObjId);
                continue;
            }
            CreateItem(WorldMapItemType.EnemyPlayer, user.ObjId, null, p, -1);
        }
    }

    public void InitAirDrop()
    {
        if (AirDropManager.Instance is not { } drops)
        {
            return;
        }
        foreach (int box in drops.BoxIDList)
        {
            if (drops.GetAirDropData(box) is { m_Type: eAirDropStatusType.Preview or eAirDropStatusType.Refresh } data && !itemDict.ContainsKey(box))
            {
                CreateItem(Kind(data.m_Type), box, null, MapMarkers.Ground(data), data.m_BoxID);
            }
        }
    }

    public void RefreshAirDrop(AirDropNoticeEvent e)
    {
        AirDropData data = e.BoxData;
        switch ((eAirDropStatusType)e.Type)
        {
            case eAirDropStatusType.Disappear:
                DestroyItem(data.m_BoxIndex);
                break;
            case eAirDropStatusType.Refresh:
                DestroyItem(data.m_BoxIndex);
                CreateItem(WorldMapItemType.AirDropRefresh, data.m_BoxIndex, null, MapMarkers.Ground(data), data.m_BoxID);
                break;
            case eAirDropStatusType.Preview when !itemDict.ContainsKey(data.m_BoxIndex):
                CreateItem(WorldMapItemType.AirDropPreview, data.m_BoxIndex, null, MapMarkers.Ground(data), data.m_BoxID);
                break;
        }
    }

    /// <summary>Air-drop markers never outlive an opening of the map.</summary>
    public void RemoveAllAirDrop()
    {
        for (int i = currentAirDropObjID.Count - 1; i >= 0; i--)
        {
            if (i < currentAirDropObjID.Count && itemDict.ContainsKey(currentAirDropObjID[i]))
            {
                DestroyItem(currentAirDropObjID[i]);
            }
        }
        currentAirDropObjID.Clear();
    }

    /// <summary>The name of the area under the player's marker, read from the area picture; unchanged when unknown.</summary>
    public void UpdateCurrentArea()
    {
        if (sampleImage is null || sampleTexture is null || sampleRectTrans is null || selfPlayerItem?.GetComponent<WorldMapItem>() is not { } self)
        {
            return;
        }
        (int px, int py) = WorldMapArea.PixelOf(self.GetItemPosition(), realMapOffset, sampleRectTrans.SizeDelta, sampleTexture.Width, sampleTexture.Height);
        if (WorldMapArea.NameId(GetCurrentAreaIndex(px, py), mapNameID) is { } textId && currentAreaText is not null)
        {
            currentAreaText.text = LocalizationMgr.Instance.GetTextContent(textId);
        }
    }

    public int GetCurrentAreaIndex(int x, int y) =>
        sampleTexture is null ? -1 : WorldMapArea.GetCurrentAreaIndex(sampleTexture.Pixels, sampleTexture.Width, sampleTexture.Height, x, y);

    void IWorldMapMarkers.CreateItem(WorldMapItemType type, int objIdFromServer, Vector3 position) =>
        CreateItem(type, objIdFromServer, null, position, -1);

    void IWorldMapMarkers.CreateItem(WorldMapItemType type, int objIdFromServer, SceneObject target) =>
        CreateItem(type, objIdFromServer, target, Vector3.Zero, -1);

    void IWorldMapMarkers.DestroyItem(int objIdFromServer) => DestroyItem(objIdFromServer);

    protected override void OnEnable()
    {
        if (_listening)
        {
            return;
        }
        _listening = true;
        GameEventManager.Instance.AddListener<SceneChangeEvent>(HideUI);
        Game.UI.Widgets.BackResponseButton.RegisterResponse?.Invoke(SceneObject, CloseMapMethod);
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy()
    {
        StopListening();
        Zorv.Coroutines.ClearTimeout(_hideDeadHandle);
        _deadGeneration++;
        if (WorldLinks.MapMarkers == this)
        {
            WorldLinks.MapMarkers = null;
        }
    }

    private void StopListening()
    {
        if (!_listening)
        {
            return;
        }
        _listening = false;
        GameEventManager.Instance.RemoveListener<SceneChangeEvent>(HideUI);
        Game.UI.Widgets.BackResponseButton.UnregisterResponse?.Invoke(SceneObject, CloseMapMethod);
    }

    public void ShowDeadIcon()
    {
        if (deadIcon is null)
        {
            return;
        }
        deadIcon.SceneObject.SetActive(true);
        if (GameDataMgr.Instance?.selfControlPlayer?.avatarTransform is { } avatar)
        {
            deadIcon.AnchoredPosition = WorldMapItem.Mapping.ToMap(avatar.Position);
        }
        Zorv.Coroutines.ClearTimeout(_hideDeadHandle);
        _hideDeadHandle = null;
        int generation = ++_deadGeneration;
        Zorv.Coroutines.NextFrame(() =>
        {
            if (generation == _deadGeneration && this.IsAlive())
            {
                _hideDeadHandle = Zorv.Coroutines.SetTimeout(HideDeadIcon, (int)(deadIconShowTime * 1000));
            }
        });
    }

    public void HideDeadIcon() => deadIcon?.SceneObject.SetActive(false);

    public void OnToggleShowTower(bool value) => OnToggle(WorldMapItemType.SelfTower, value, GameData.SetIsShowTowerItem);

    public void OnToggleShowWareHouse(bool value) => OnToggle(WorldMapItemType.SelfWareHouse, value, GameData.SetIsShowWareHouseItem);

    public void OnToggleShowDoor(bool value) => OnToggle(WorldMapItemType.SelfDoor, value, GameData.SetIsShowDoorItem);

    public void OnToggleShowWall(bool value) => OnToggle(WorldMapItemType.SelfWall, value, GameData.SetIsShowWallItem);

    public void SetBuildingItemActive(WorldMapItemType type, bool active)
    {
        foreach (SceneObject made in worldItem)
        {
            if (made.IsAlive() && made.GetComponent<WorldMapItem>() is { } item && item.itemType == type && made.ActiveSelf != active)
            {
                made.SetActive(active);
            }
        }
    }

    /// <summary>Sets each filter from its stored choice and applies it.</summary>
    public void UpdateBuildingShow()
    {
        Apply(towerToggle, WorldMapItemType.SelfTower, GameData.IsShowTowerItem());
        Apply(wareHouseToggle, WorldMapItemType.SelfWareHouse, GameData.IsShowWareHouseItem());
        Apply(doorToggle, WorldMapItemType.SelfDoor, GameData.IsShowDoorItem());
        Apply(wallToggle, WorldMapItemType.SelfWall, GameData.IsShowWallItem());
    }

    public void UpdatePlayerPos()
    {
        if (playerPosText is not null && GameDataMgr.Instance?.selfControlPlayer?.avatarTransform is { } avatar)
        {
            playerPosText.text = WorldMapArea.PlayerPosText(avatar.Position);
        }
    }

    /// <summary>A pinch step of <paramref name="d"/> about a point of the map rectangle; false at the limit.</summary>
    public bool ZoomBy(float d, Vector2? focus = null)
    {
        _zoom.CalculateStartPinchScale();
        if (focus is { } f)
        {
            _zoom.CalculateFocusPosition(f);
        }
        bool changed = _zoom.UpdateMapSize(d);
        _zoom.hasFocus = false;
        ApplyZoom();
        return changed;
    }

    /// <summary>
    /// A pinch of <paramref name="d"/> that starts at a screen point (bottom-left origin): about that point of the
    /// map when the player's marker exists, else about the map's pivot.
    /// </summary>
    public bool PinchAt(Vector2 screenPoint, float d)
    {
        Vector2? focus = selfPlayerItem?.GetComponent<WorldMapItem>() is not null && realMap is not null &&
            realMap.ScreenPointToLocalPoint(screenPoint, out Vector2 local) ? local : null;
        return ZoomBy(d, focus);
    }

    /// <summary>A drag of the map picture.</summary>
    public void PanBy(Vector2 d)
    {
        _zoom.UpdateOffset(d);
        ApplyZoom();
    }

    private void ApplyZoom()
    {
        float s = _zoom.currentScale;
        var scale = new Vector3(s, s, 1);
        if (realMap is not null)
        {
            realMap.LocalScale = scale;
            realMap.AnchoredPosition = realMapOriginPos + _zoom.offset;
        }
        if (MapPicture is not null && MapPicture != realMap)
        {
            MapPicture.LocalScale = scale;
            MapPicture.AnchoredPosition = mapPictureOriginPos + _zoom.offset;
        }
        float inverse = _zoom.ItemScale;
        foreach (SceneObject made in worldItem)
        {
            if (made.IsAlive())
            {
                made.Transform.LocalScale = new Vector3(inverse, inverse, inverse);
            }
        }
        if (deadIcon is not null)
        {
            deadIcon.LocalScale = new Vector3(inverse, inverse, inverse);
        }
    }

    private void OnToggle(WorldMapItemType type, bool value, Action<bool> store)
    {
        SetBuildingItemActive(type, value);
        store(value);
        Engine.Audio.SoundEngine.PostEvent(value ? "UI_SelectToggle" : "UI_CancelToggle", SceneObject);
    }

    private void Apply(Toggle? toggle, WorldMapItemType type, bool on)
    {
        toggle?.SetIsOnWithoutNotify(on);
        SetBuildingItemActive(type, on);
    }

    // The area picture matches the map rectangle; it is read, never shown.
    private void DrawAreaPicture()
    {
        if (sampleImage is null)
        {
            return;
        }
        sampleRectTrans = sampleImage.SceneObject.Transform as RectTransform;
        const int size = 128;
        sampleTexture = new Texture2D(size, size, WorldMapAreaPicture.Render(size, size));
        sampleImage.Texture = sampleTexture;
    }

    private static string? AirDropStem(int rowId) => Game.Data.Tables.DataTableManager.Instance?.GetAirdropDataByID(rowId)?.Worldview;

    private static WorldMapItemType Kind(eAirDropStatusType status) =>
        status == eAirDropStatusType.Preview ? WorldMapItemType.AirDropPreview : WorldMapItemType.AirDropRefresh;


    // The picture is drawn once from the level's own ground over the mapped rectangle.
    private void DrawPicture()
    {
        if (MapPicture?.SceneObject.GetComponent<RawImage>() is not { } image)
        {
            return;
        }
        int level = HudLinks.SceneLevel();
        if (TerrainAssets.LoadMap(level) is not { } map)
        {
            return;
        }
        const int size = 256;
        Vector2 from = leftBottomPosInScene + SceneOffset;
        Vector2 to = rightUpPosInScene + SceneOffset;
        _picture = new Texture2D(size, size, WorldMapPicture.Render(map.Heights, from.X, from.Y, to.X, to.Y, size, size));
        image.Texture = _picture;
    }

    /// <summary>The match's main HUD when it exists (never made here).</summary>
    internal static MainMenuView? ExistingMainMenu() =>
        UIManager.Instance?.GetSingleUI(UIType.ByLayout(SceneClass, UIType.MainMenuLong, UIType.MainMenuShort))?.GetComponent<MainMenuView>();

    private static UIContextManager Contexts() =>
        GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create();
}
