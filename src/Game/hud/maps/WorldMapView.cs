using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Hud.Menu;
using Game.Inventory;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.UI;
using Zorv.Global;

namespace Game.Hud.Maps;

/// <summary>
/// The full-screen map of the match: the local player, the other players and the player's own buildings over a
/// picture of the level's ground, the coordinates, and in the long match four building filters. In the tutorial
/// level a fixed overlay of the tutorial's boxes and enemies stands on a picture that frames the island. It is made once per
/// match; closing only hides it, so its markers stay and scene code can add building markers while it is hidden.
/// Zoom 1 to 2 about the pinch point and pan within the zoomed excess (<see cref="WorldMapZoom"/>).
/// </summary>
public sealed class WorldMapView : MarkerMapView<WorldMapItemType, WorldMapItem>, IWorldMapMarkers
{
    public const float deadIconShowTime = 180;
    public const string AirDropPath = "UI/View/WorldMapItem/";
    public const string CloseMapMethod = "CloseMap";

    /// <summary>The picture's pixels a side: enough for the map at twice its size.</summary>
    public const int PictureSize = 512;

    public SceneObject? tutorialObj;
    public SceneObject? enemyObj1;
    public SceneObject? enemyObj2;
    public SceneObject? enemyObj3;
    public SceneObject? boxObj1;
    public SceneObject? boxObj2;
    public SceneObject? boxObj3;
    public SceneObject? ButtonClose;
    public RectTransform? MapPicture;
    public Vector2 SceneOffset;
    public Game.UI.Widgets.CustomText? playerPosText;
    public Toggle? towerToggle;
    public Toggle? wareHouseToggle;
    public Toggle? doorToggle;
    public Toggle? wallToggle;
    public RectTransform? deadIcon;
    public RectTransform? selfPlayerParent;
    public bool isFirstIn = true;
    public bool hasCreateSelfPlayer;
    public SceneObject? selfPlayerItem;
    public Vector2 realMapMinSize = new(635, 635);
    public float mapMinScale = 1;
    public float mapMaxScale = 2;

    /// <summary>The area name labels on the map, by area colour index (each shows the name of its entry of <see cref="mapNameID"/>).</summary>
    public RectTransform[] SMapName = [];

    /// <summary>The boss's mark, on the lair of the level's boss; hidden in a level without one.</summary>
    public RectTransform? bossIconTrans;
    public Vector2 realMapOriginPos;
    public Vector2 mapPictureOriginPos;
    public RawImage? sampleImage;
    public Game.UI.Widgets.CustomText? currentAreaText;

    /// <summary>Text ids of the area names, by area colour index.</summary>
    public int[] mapNameID = WorldMapAreaPicture.NameIds;

    private readonly List<SceneObject> worldItem = [];
    // The positions store listened to, left again even after a newer run made its own.
    private UserInfoDataCtrl? _users;
    private readonly Dictionary<int, WorldMapItem> worldMapItemDict = [];
    private readonly List<int> currentAirDropObjID = [];
    private readonly WorldMapZoom _zoom = new();
    private readonly DeadIconTimer _deadTimer = new();
    private Seat<IWorldMapMarkers>? _markersSeat;
    private Texture2D? sampleTexture;
    private RectTransform? sampleRectTrans;
    private bool _listening;

    public WorldMapZoom Zoom => _zoom;

    public IReadOnlyList<SceneObject> Items => worldItem;

    /// <summary>The world rectangle (x, z) the picture shows, from its lower-left to its upper-right corner.</summary>
    public (Vector2 From, Vector2 To) PictureFrame { get; private set; }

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
            _markersSeat = Seat<IWorldMapMarkers>.Current.Take(this);
            DrawAreaPicture();
            SceneObject.Transform.LocalScale = Vector3.One;
            _zoom.realMapMinSize = realMapMinSize;
            _zoom.mapMinScale = mapMinScale;
            _zoom.mapMaxScale = mapMaxScale;
            realMapOriginPos = realMap?.AnchoredPosition ?? Vector2.Zero;
            mapPictureOriginPos = MapPicture?.AnchoredPosition ?? Vector2.Zero;
            CalculateWorldPosRatio();
            DrawGround();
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
        // The names follow the language and the boss the level, as they are when the map opens.
        FillAreaNames();
        PlaceBossIcon();
        if (!hasCreateSelfPlayer && GameDataMgr.Instance?.selfControlPlayer?.avatarTransform is { } avatar)
        {
            CreateItem(WorldMapItemType.SelfPlayer, GameDataMgr.Instance.playerInfo.objId, avatar.SceneObject, Vector3.Zero, -1);
        }
        UpdatePlayerPos();
        UpdateBuildingShow();
        // The close button is a pointer listener, as the view's other controls are.
        if (Game.UI.Widgets.UGUIEventListener.Get(ButtonClose) is { } close)
        {
            close.onButtonClick = Close;
        }
        if (UserInfoDataCtrl.Get() is { } users)
        {
            _users = users;
            users.userInfoSyncCallBack -= OnUserInfoChanged;
            users.userInfoSyncCallBack += OnUserInfoChanged;
            OnUserInfoChanged(users.GetOtherUserInfoList());
        }
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(RefreshAirDrop);
        InitAirDrop();
        bool tutorialLevel = Session.SceneLevel == 0;
        realMap?.SceneObject.SetActive(!tutorialLevel);
        tutorialObj?.SetActive(tutorialLevel);
        SceneObject.Transform.SetAsLastSibling();
        MainMenuView.Existing?.PutJoystickCamRotOnTop();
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
        MainMenuView.Existing?.PutJoystickCamRotBack();
        GameEventManager.Instance.RemoveListener<AirDropNoticeEvent>(RefreshAirDrop);
        RemoveAllAirDrop();
        if (_users is { } users)
        {
            users.userInfoSyncCallBack -= OnUserInfoChanged;
            _users = null;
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

    /// <summary>The close button.</summary>
    public void Close(SceneObject? obj) => Close();

    /// <summary>The mapping from world (x, z) to the map rectangle, shared with the markers.</summary>
    public void CalculateWorldPosRatio()
    {
        Vector2 size = realMap?.SizeDelta ?? realMapMinSize;
        MapMapping m = MapMapping.Create(size, leftBottomPosInScene, rightUpPosInScene, realMapOffset, SceneOffset);
        GlobalDefinations.Scales.WorldMapPosKX = m.KX;
        GlobalDefinations.Scales.WorldMapPosKY = m.KY;
        GlobalDefinations.Scales.WorldMapPosb = m.B;
    }

    public override SceneObject? CreateItem(WorldMapItemType type, int id, SceneObject? target, Vector3 position, int dataID)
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
            made = parent is null ? null : Spawn(path, parent);
        }
        if (made is not null)
        {
            // A marker made again for an id replaces the earlier one, which would otherwise stay on the map untracked.
            if (itemDict.TryGetValue(id, out SceneObject? earlier) && earlier != made)
            {
                DestroyItem(id);
            }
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
        Release(made);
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
        _deadTimer.Stop();
        _markersSeat?.Leave(this);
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
        _deadTimer.Start(this, HideDeadIcon, deadIconShowTime);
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
        UpdateMapNameScale(inverse);
        if (tutorialObj is not null)
        {
            foreach (Transform marker in tutorialObj.Transform.Children)
            {
                marker.LocalScale = new Vector3(inverse, inverse, inverse);
            }
        }
    }

    // The area labels and the boss's mark keep their size on the screen at every zoom.
    private void UpdateMapNameScale(float inverse)
    {
        var scale = new Vector3(inverse, inverse, inverse);
        foreach (RectTransform label in SMapName)
        {
            label.LocalScale = scale;
        }
        bossIconTrans?.LocalScale = scale;
    }

    private void FillAreaNames()
    {
        for (int i = 0; i < SMapName.Length; i++)
        {
            if (WorldMapArea.NameId(i, mapNameID) is { } textId && SMapName[i].SceneObject.GetComponent<Game.UI.Widgets.CustomText>() is { } label)
            {
                label.text = LocalizationMgr.Instance.GetTextContent(textId);
            }
        }
    }

    private void PlaceBossIcon()
    {
        if (bossIconTrans is null)
        {
            return;
        }
        Vector3? lair = WorldMapItemRules.BossLair(Session.SceneLevel);
        bossIconTrans.SceneObject.SetActive(lair is not null);
        if (lair is { } at)
        {
            bossIconTrans.AnchoredPosition = WorldMapItem.Mapping.ToMap(at);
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

    /// <summary>
    /// The picture of the level's ground. In the tutorial level the overlay stands in for the markers' map: its
    /// picture frames the island, and each of its markers named after one of the map's places stands on that
    /// place. Elsewhere the picture covers the markers' scene rectangle.
    /// </summary>
    private void DrawGround()
    {
        if (LevelMap() is not { } map)
        {
            return;
        }
        Vector2 size = MapPicture?.SizeDelta ?? realMapMinSize;
        if (Session.SceneLevel != 0)
        {
            PictureFrame = (leftBottomPosInScene + SceneOffset, rightUpPosInScene + SceneOffset);
            DrawPicture(MapPicture, map, PictureFrame.From, PictureFrame.To, PictureSize);
            return;
        }
        PictureFrame = WorldMapPicture.FrameLand(map.Heights, size.Y == 0 ? 1 : size.X / size.Y);
        DrawPicture(MapPicture, map, PictureFrame.From, PictureFrame.To, PictureSize);
        MapMapping onPicture = MapMapping.Create(size, PictureFrame.From, PictureFrame.To, Vector2.Zero);
        foreach (Transform marker in tutorialObj?.Transform.Children ?? [])
        {
            if (marker is RectTransform rect && map.Points.TryGetValue(marker.SceneObject.Name, out Vector3 place))
            {
                rect.AnchoredPosition = onPicture.ToMap(place);
            }
        }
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

    private protected override WorldMapItemType EnemyPlayerKind => WorldMapItemType.EnemyPlayer;

    private protected override WorldMapItemType AirDropKind(eAirDropStatusType status) =>
        status == eAirDropStatusType.Preview ? WorldMapItemType.AirDropPreview : WorldMapItemType.AirDropRefresh;

    private protected override void RemoveMarker(int id) => DestroyItem(id);

    // A player's marker glides to its new place.
    private protected override void MovePlayerMarker(WorldMapItem item, Vector3 position) => item.SetPosition(position, true);

    /// <summary>The match's main HUD when it exists (never made here).</summary>
    internal static MainMenuView? ExistingMainMenu() =>
        UIManager.Instance?.GetSingleUI(UIType.ByLayout(SceneClass, UIType.MainMenuLong, UIType.MainMenuShort))?.GetComponent<MainMenuView>();

    private static UIContextManager Contexts() =>
        GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create();
}
