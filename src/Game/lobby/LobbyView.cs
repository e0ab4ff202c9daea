using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Inventory.Lobby;
using Game.Inventory.Lobby.Views;
using Game.Presentation;
using Game.Scene.Entities.Controls;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.UI;
using Game.UI.Widgets;
using Zorv.XAssets;

namespace Game.Lobby;

/// <summary>
/// The root of the lobby's view: the character-creation page for a player without a character, the main page for
/// everyone else, and the stage behind both, where the player's character stands dressed in its surfaces and armed,
/// drawn by the lobby's camera into a texture that the view shows.
/// </summary>
public sealed class LobbyView : AnimateView, IItemPackHost
{
    public const string PlayerNodeName = "PlayerNode";
    public const string EQUIPMENT_ROOT_BONE_NAME = "Bip001";
    public const string WING_ROOT_NAME = "HH_Wing";
    public const int StageLayer = 9;
    /// <summary>Texels of the stage's texture per reference unit of the view: 1920 x 1080 over the 1334 x 750 window.</summary>
    public const float TexelsPerUnit = 1080f / 750f;

    public SceneObject? CreateCharacterPage;
    public SceneObject? LobbyPage;
    public RawImage? PlayerTexture;
    public RotateCharacter? PlayerRotator;
    public SceneObject? effectObj;
    public RectTransform? playerTextureTrans;
    public ItemPackUI? itemPackUI;

    public float _slideOffsetX = 320;
    public float _slideEaseTime = 0.5f;
    public Ease _slideEaseType = Ease.OutQuad;

    private readonly SceneObject?[] _playerObjs = new SceneObject?[2];
    private readonly Animator?[] _playerAnimators = new Animator?[2];
    private readonly Dictionary<int, List<(SceneObject Piece, string Bone)>> _weaponObjDict = [];
    private readonly List<int> _equippedItemList = [];
    private Dictionary<eEquipmentPosType, string>? _equipmentObjDict;
    private float _playerTextureTransOriginalX;
    private float _slidTargetX;
    private bool _triggerSliding;
    private int _currentWeaponId = -1;
    private RenderTexture? _renderTex;
    private float _fullViewFieldOfView;
    private GameEventManager.EventHandler<FashionClothesChangeEvent>? _onFashion;
    private GameEventManager.EventHandler<Game.Inventory.Lobby.Dye.DyePreviewEvent>? _onDyePreview;
    private GameEventManager.EventHandler<Game.Inventory.Lobby.Dye.DyeBlinkEvent>? _onDyeBlink;
    private GameEventManager.EventHandler<LobbyPreviewSlideEvent>? _onPreviewSlide;

    public Transform? PlayerNodeTrans { get; private set; }

    /// <summary>The ids the model shows now (surfaces and previews).</summary>
    public IReadOnlyList<int> EquippedItems => _equippedItemList;

    /// <summary>The part worn at each position.</summary>
    public IReadOnlyDictionary<eEquipmentPosType, string> WornParts => _equipmentObjDict ?? [];

    public int CurrentWeaponId => _currentWeaponId;

    public RenderTexture? StageTexture => _renderTex;

    protected override void Awake()
    {
        base.Awake();
        _playerTextureTransOriginalX = playerTextureTrans?.AnchoredPosition.X ?? 0f;
        if (Camera.Main is { } camera)
        {
            _fullViewFieldOfView = camera.FieldOfView;
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.Background = Color.Clear;
            FitStagePicture();
        }
        bool create = Global.Exists && Global.Instance!.NeedCreateCharacter;
        SetActive(CreateCharacterPage, create);
        SetActive(LobbyPage, !create);
        SetActive(effectObj, !create);
    }

    // The lobby is the ground the other lobby views lie on: one opened before it was made (the activities, when their
    // list came between the scenes) stays in front of it.
    protected override void Start() => Transform.SetAsFirstSibling();

    protected override void OnEnable()
    {
        _onFashion ??= OnFashionClothesChanged;
        GameEventManager.Instance.AddListener(_onFashion);
        _onDyePreview ??= e => PreviewFashionDyeModel(e.dataId, e.color1, e.color2, e.color3);
        GameEventManager.Instance.AddListener(_onDyePreview);
        _onDyeBlink ??= e => SetDyePreviewBlinkCloth(e.dataId, e.part, e.value);
        GameEventManager.Instance.AddListener(_onDyeBlink);
        _onPreviewSlide ??= e => SlidePreview(e.isShowing);
        GameEventManager.Instance.AddListener(_onPreviewSlide);
    }

    protected override void OnDisable()
    {
        if (_onFashion is not null)
        {
            GameEventManager.Instance.RemoveListener(_onFashion);
        }
        if (_onDyePreview is not null)
        {
            GameEventManager.Instance.RemoveListener(_onDyePreview);
        }
        if (_onDyeBlink is not null)
        {
            GameEventManager.Instance.RemoveListener(_onDyeBlink);
        }
        if (_onPreviewSlide is not null)
        {
            GameEventManager.Instance.RemoveListener(_onPreviewSlide);
        }
    }

    protected override void OnDestroy()
    {
        if (Camera.Main is { } camera && camera.TargetTexture == _renderTex)
        {
            camera.TargetTexture = null;
            camera.FieldOfView = _fullViewFieldOfView;
        }
        _renderTex = null;
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (_triggerSliding && playerTextureTrans is not null)
        {
            RectTransform rect = playerTextureTrans;
            Tweener.Kill(rect.SceneObject);
            rect.TweenAnchorPos(rect.AnchoredPosition with { X = _slidTargetX }, _slideEaseTime).SetEase(_slideEaseType);
            _triggerSliding = false;
        }
    }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(UIType.Lobby);

    /// <summary>
    /// Sizes the stage's texture and the camera's view to the picture's rectangle. The scene's camera frames the
    /// whole window; the picture is only as large as the character, centred where the camera looks, so the camera
    /// draws just that middle part of its view (a narrower angle) and the window blends far fewer pixels.
    /// </summary>
    public void FitStagePicture()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        Vector2 size = playerTextureTrans?.SizeDelta is { X: > 0, Y: > 0 } s ? s : CanvasScaler.DefaultReferenceResolution;
        int height = Math.Max(1, (int)MathF.Round(size.Y * TexelsPerUnit));
        int width = Math.Max(1, (int)MathF.Round(height * size.X / size.Y));
        if (camera.TargetTexture == _renderTex)
        {
            camera.TargetTexture = null;
        }
        _renderTex = new RenderTexture(width, height, 16);
        float half = MathF.Tan(_fullViewFieldOfView * MathF.PI / 360f) * size.Y / CanvasScaler.DefaultReferenceResolution.Y;
        camera.FieldOfView = MathF.Atan(half) * 360f / MathF.PI;
        camera.TargetTexture = _renderTex;
        if (PlayerTexture is not null)
        {
            PlayerTexture.Texture = _renderTex;
            PlayerTexture.Color = Color.White;
        }
    }

    /// <summary>Shows the model of <paramref name="gender"/>, loading and dressing it the first time.</summary>
    public void LoadPlayer(PlayerGender gender, LobbyType type)
    {
        // Without tables there is no model to show, and a view built outside the lobby has no stage to look for.
        if (gender is not (PlayerGender.MALE or PlayerGender.FEMALE) || DataTableManager.Instance is null)
        {
            return;
        }
        FindStage();
        if (ShowPlayer(gender, type))
        {
            return;
        }
        string path = DataTableManager.Instance?.GetPlayerConfigDataByGenderId((int)gender)?.Playermodelpath ?? "";
        if (path.Length == 0)
        {
            Zorv.Debug.LogError("[LobbyView]LoadPlayer: Empty player prefab name for gender {0}", gender);
            return;
        }
        if (AssetManager.Existing?.Instantiate<SceneObject>(path, PlayerNodeTrans!) is not { } model)
        {
            return;
        }
        if (model.GetComponent<ModelBehaviour>() is null)
        {
            model.AddComponent<ModelBehaviour>();
        }
        _playerObjs[(int)gender] = model;
        _equippedItemList.Clear();
        _equippedItemList.AddRange(Global.Exists ? Global.Instance!.FashionIds : []);
        int weapon = Global.Exists ? Global.Instance!.PlayerEquipmentId : -1;
        if (weapon > 0)
        {
            PutOnWeapon(weapon, gender);
        }
        CombineMesh(_equippedItemList, model, gender, type);
        EngineUtil.SetLayer(model, StageLayer);
        model.Name = "Player" + gender;
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = Vector3.One;
        _playerAnimators[(int)gender] = model.GetComponentInChildren<Animator>();
        ShowPlayer(gender, type);
        StartRoutine(DyeWhenSurfacesKnown());
    }

    // The saved colours come with the worn surfaces' list, which may arrive after the model.
    private IEnumerator DyeWhenSurfacesKnown()
    {
        while (ItemPackController.instance is not { getSurfaceConfigDataSucess: true })
        {
            yield return null;
        }
        ApplyDyes();
    }

    /// <summary>Each shown surface that has its three saved colours wears them.</summary>
    private void ApplyDyes()
    {
        KnapsackModel? pack = ItemPackController.instance?.knapsackModel;
        foreach (int id in _equippedItemList)
        {
            if (pack?.GetConfigSufaceItemDataByFashionID(id) is { colorList.Count: > 2 } surface)
            {
                ChangeClothColor(surface.dataID, surface.colorList[0], surface.colorList[1], surface.colorList[2]);
            }
        }
    }

    /// <summary>Shows dye colours on the part the surface <paramref name="id"/> shows; a surface not worn has no part to dye.</summary>
    public void PreviewFashionDyeModel(int id, Color color1, Color color2, Color color3)
    {
        if (PartOf(id).IsAlive())
        {
            ChangeClothColor(id, color1, color2, color3);
        }
    }

    /// <summary>Sets the blink value of dye part <paramref name="index"/> (0-2) on the part the surface <paramref name="id"/> shows, when worn.</summary>
    public void SetDyePreviewBlinkCloth(int id, int index, float value)
    {
        if (PartOf(id) is { } part && part.IsAlive())
        {
            GameCommon.BlinkCloth(part, index + 1, value);
        }
    }

    /// <summary>Dyes the part that the surface <paramref name="id"/> shows (colours with channels 0-255).</summary>
    public void ChangeClothColor(int id, Color color1, Color color2, Color color3)
    {
        SceneObject? part = PartOf(id);
        GameCommon.ChangeClothColor(part, color1, color2, color3);
        if (part.IsAlive())
        {
            GameCommon.ShowClothDye(part!);
        }
    }

    /// <summary>The part node worn at the surface's position, under the player's model; none without a table row.</summary>
    private SceneObject? PartOf(int id)
    {
        if (DataTableManager.Instance?.GetEquipmentDataById(id) is not { } row || !Global.Exists)
        {
            return null;
        }
        string name = _equipmentObjDict?.GetValueOrDefault((eEquipmentPosType)row.Position) ?? "";
        SceneObject? model = GetPlayerObjectByGenderIndex((int)Global.Instance!.PlayerGenderId);
        return model.IsAlive() && name.Length > 0 ? model!.Transform.FindDescendant(name)?.SceneObject : null;
    }

    /// <summary>The lobby scene's stage node, made in its place when the scene has none.</summary>
    private void FindStage()
    {
        if (PlayerNodeTrans is not null && PlayerNodeTrans.SceneObject.IsAlive())
        {
            return;
        }
        SceneObject? node = SceneObject.Find(PlayerNodeName);
        if (!node.IsAlive())
        {
            Zorv.Debug.LogError("[CreateCharacterView]Awake: PlayerNode not found!");
            node = new SceneObject(PlayerNodeName) { Layer = StageLayer };
            node.Transform.LocalScale = Vector3.One;
            node.Transform.LocalRotation = Rotations.Euler(new Vector3(0, 180, 0));
            node.Transform.LocalPosition = new Vector3(1000, -0.04f, 4.6f);
        }
        PlayerNodeTrans = node!.Transform;
    }

    /// <summary>Shows this gender's model, if there is one, and hides the other.</summary>
    public bool ShowPlayer(PlayerGender gender, LobbyType type)
    {
        int index = (int)gender;
        if (_playerObjs[1 - index] is { } other && other.IsAlive())
        {
            other.SetActive(false);
        }
        if (_playerObjs[index] is not { } model || !model.IsAlive())
        {
            return false;
        }
        model.SetActive(true);
        if (PlayerRotator is not null)
        {
            PlayerRotator.Target = model.Transform;
        }
        SetWeaponType(Global.Exists ? Global.Instance!.PlayerEquipmentId : -1, gender, type);
        return true;
    }

    /// <summary>The idle pose of the weapon's type (bare hands on the creation page).</summary>
    public void SetWeaponType(int weaponId, PlayerGender gender, LobbyType type)
    {
        if (_playerAnimators[(int)gender] is not { } animator)
        {
            return;
        }
        DataTableManager? tables = DataTableManager.Instance;
        int weaponType = type == LobbyType.GameLobby ? tables?.GetEquipmentDataById(weaponId)?.Weapontype ?? 0 : 0;
        if (tables?.GetShowModelDataByWeaponType(weaponType) is not { } row)
        {
            return;
        }
        string name = gender == PlayerGender.FEMALE ? row.Controwomenname : row.Contromanname;
        if (AssetManager.Existing?.LoadAsset<AnimatorController>(name) is { } controller)
        {
            animator.RuntimeAnimatorController = controller;
            animator.SetInteger("AnimationId", row.Animid);
        }
    }

    /// <summary>Hangs the weapon's pieces on their bones, reusing pieces made before.</summary>
    public void PutOnWeapon(int weaponId, PlayerGender gender)
    {
        SceneObject? model = _playerObjs[(int)gender];
        if (_currentWeaponId >= 0 && _weaponObjDict.TryGetValue(_currentWeaponId, out var shown))
        {
            foreach ((SceneObject piece, _) in shown)
            {
                if (piece.IsAlive())
                {
                    piece.SetActive(false);
                }
            }
        }
        if (!_weaponObjDict.TryGetValue(weaponId, out var pieces))
        {
            if (DataTableManager.Instance?.GetEquipmentDataById(weaponId) is not { } row)
            {
                _currentWeaponId = weaponId;
                return;
            }
            string[] male = row.Modelname.Split('|');
            string[] female = row.Modelnamenv.Split('|');
            string[] bones = row.Bindbonename.Split('|');
            pieces = [];
            for (int i = 0; i < male.Length; i++)
            {
                string name = gender == PlayerGender.FEMALE && i < female.Length ? female[i] : male[i];
                string bone = i < bones.Length ? bones[i] : "";
                if (AssetManager.Existing?.Instantiate<SceneObject>(name) is { } piece && bone.Length > 0)
                {
                    pieces.Add((piece, bone));
                }
            }
            _weaponObjDict[weaponId] = pieces;
        }
        if (model.IsAlive() && model!.GetComponent<ModelBehaviour>() is { } body)
        {
            foreach ((SceneObject piece, string bone) in pieces)
            {
                if (body.GetBoneFromName(bone) is { } found)
                {
                    SkinnedPartBinding.MountWeapon(piece, found.Transform);
                    EngineUtil.SetLayer(piece, StageLayer);
                }
            }
        }
        _currentWeaponId = weaponId;
    }

    /// <summary>Dresses <paramref name="model"/> in the list's parts (the defaults filling free positions of a short list).</summary>
    public void CombineMesh(List<int> list, SceneObject model, PlayerGender gender, LobbyType type)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(model);
        DataTableManager? tables = DataTableManager.Instance;
        DataTableManager.DefaultEquipmentContext context = type == LobbyType.CreateCharacter
            ? DataTableManager.DefaultEquipmentContext.CREATE_CHARACTER
            : DataTableManager.DefaultEquipmentContext.LOBBY_PREVIEW;
        if (list.Count < LobbyDressing.FullOutfit && tables is not null)
        {
            LobbyDressing.AddDefaults(list, tables.GetDefaultEquipmentList((int)gender, context), GameData.GetItemEquipPos);
        }
        _equipmentObjDict ??= [];
        ModelBehaviour? body = model.GetComponent<ModelBehaviour>();
        SceneObject? wingRoot = model.Transform.FindDescendant(WING_ROOT_NAME)?.SceneObject;
        (List<DressStep> steps, bool hasWing, List<eEquipmentPosType> strip) = LobbyDressing.Plan(list, gender, id => tables?.GetEquipmentDataById(id), _equipmentObjDict);
        foreach (eEquipmentPosType position in strip)
        {
            if (_equipmentObjDict.Remove(position, out string? name) && model.Transform.FindDescendant(name) is { } gone)
            {
                body?.ClearAttachedVFX(position);
                EngineObject.DestroyImmediate(gone.SceneObject);
            }
        }
        var merge = new List<SkinnedMeshRenderer>();
        var added = new List<SceneObject>();
        foreach (DressStep step in steps)
        {
            body?.ClearAttachedVFX(step.Position);
            if (step.Replaces is { } old)
            {
                _equipmentObjDict.Remove(step.Position);
                if (model.Transform.FindDescendant(old) is { } oldPart)
                {
                    EngineObject.DestroyImmediate(oldPart.SceneObject);
                }
            }
            if (AssetManager.Existing?.Instantiate<SceneObject>(step.PartName) is not { } part)
            {
                continue;
            }
            part.Name = step.PartName;
            _equipmentObjDict[step.Position] = step.PartName;
            if (step.Position == eEquipmentPosType.Wing)
            {
                AddWing(step.PartName, part, wingRoot);
                continue;
            }
            part.Transform.SetParent(model.Transform, false);
            part.Transform.LocalPosition = Vector3.Zero;
            part.Transform.LocalEulerAngles = Vector3.Zero;
            part.Transform.LocalScale = Vector3.One;
            EngineUtil.SetLayer(part, model.Layer);
            body?.ParseAndMoveVFX(part.Transform, step.Position);
            merge.AddRange(part.GetComponentsInChildren<SkinnedMeshRenderer>(true));
            added.Add(part);
        }
        if (!hasWing && wingRoot.IsAlive() && wingRoot!.Transform.ChildCount > 0)
        {
            _equipmentObjDict.Remove(eEquipmentPosType.Wing);
            EngineObject.DestroyImmediate(wingRoot.Transform.GetChild(0).SceneObject);
        }
        SkinnedPartBinding.SetBones(model, merge);
        foreach (SceneObject part in added)
        {
            if (part.Transform.FindDescendant(EQUIPMENT_ROOT_BONE_NAME) is { } skeleton)
            {
                EngineObject.DestroyImmediate(skeleton.SceneObject);
            }
        }
    }

    /// <summary>The wing keeps its own meshes and hangs on the wing node.</summary>
    public static void AddWing(string name, SceneObject? wing, SceneObject? root)
    {
        if (wing is null || root is null)
        {
            return;
        }
        wing.Name = name;
        wing.Transform.SetParent(root.Transform, false);
        wing.Transform.LocalPosition = Vector3.Zero;
        wing.Transform.LocalEulerAngles = Vector3.Zero;
        wing.Transform.LocalScale = Vector3.One;
        EngineUtil.SetLayer(wing, StageLayer);
    }

    /// <summary>The server's answer to a surface put on or taken off: the worn list changes and the model is dressed again.</summary>
    public void OnFashionClothesChanged(FashionClothesChangeEvent evt)
    {
        Zorv.Debug.Log("[LobbyView]OnFashionClothesChanged: Status {0}", evt.resultStatus);
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting("PACKET_CP_FASHION_CHANGE");
        if (evt.resultStatus != 1)
        {
            Zorv.Debug.LogError("[LobbyView]OnFashionClothesChanged: Fail to change fashion clothes status!");
            return;
        }
        if (!Global.Exists)
        {
            return;
        }
        Global global = Global.Instance!;
        _equippedItemList.Clear();
        if (evt.equipStatus != 0)
        {
            global.FashionIds.Remove(evt.ClothesId);
        }
        else if (!global.FashionIds.Contains(evt.ClothesId))
        {
            if (DataTableManager.Instance?.GetEquipmentDataById(evt.ClothesId) is { } row)
            {
                int same = global.FashionIds.FindIndex(id => DataTableManager.Instance.GetEquipmentDataById(id)?.Position == row.Position);
                if (same >= 0)
                {
                    global.FashionIds.RemoveAt(same);
                }
                global.FashionIds.Add(evt.ClothesId);
            }
            else
            {
                Zorv.Debug.LogError("[LobbyView]OnFashionClothesChanged: Couldn't find Equipment {0} data!", evt.ClothesId);
            }
        }
        _equippedItemList.AddRange(global.FashionIds);
        if (_playerObjs[(int)global.PlayerGenderId] is { } model && model.IsAlive())
        {
            CombineMesh(_equippedItemList, model, global.PlayerGenderId, LobbyType.GameLobby);
            ApplyDyes();
        }
    }

    public SceneObject? GetPlayerObjectByGenderIndex(int index) => index is >= 0 and < 2 ? _playerObjs[index] : null;

    /// <summary>Shows or hides the main page, as a covering screen asks.</summary>
    public void SetLobbyActive(bool active)
    {
        SetActive(LobbyPage, active);
        SetActive(effectObj, active);
    }

    /// <summary>Opens the item pack screen (made under this view the first time) over the stage slid aside.</summary>
    public void ShowItemPackUI()
    {
        if (!itemPackUI.IsAlive())
        {
            itemPackUI = ViewAssets.Load(UIType.ItemPackUI.Path)?.Instantiate(Transform)?.GetComponent<ItemPackUI>();
            if (itemPackUI is null)
            {
                return;
            }
        }
        itemPackUI!.SceneObject.SetActive(true);
        ItemPackController.instance?.OpenItemPackUI(itemPackUI);
        SetLobbyActive(false);
        SlidePreview(true);
    }

    /// <summary>Hides the item pack screen and brings the main page and the stage back.</summary>
    public void HideItemPackUI()
    {
        SetLobbyActive(true);
        SetActive(itemPackUI?.SceneObject, false);
        SlidePreview(false);
    }

    /// <summary>Slides the picture aside while a preview panel is shown, and back after.</summary>
    public void SlidePreview(bool showing)
    {
        _slidTargetX = _playerTextureTransOriginalX + (showing ? _slideOffsetX : 0f);
        _triggerSliding = true;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive())
        {
            obj!.SetActive(active);
        }
    }
}
