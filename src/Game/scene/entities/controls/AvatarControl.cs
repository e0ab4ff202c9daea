using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Presentation;
using Game.Presentation.Effects;
using Game.Shell.Core;
using Game.Shell.Util;
using Game.Survival;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// Builds an entity's model (a player's body by gender, a monster's, pet's or building's model) and dresses a
/// player: one equipment model per slot (the gender's default outfit under the worn items), a wing chosen by level,
/// dye colours from the fashion records, weapons and gathering tools on named bones. Also makes the after-image
/// copies of the current pose. Slot models are rebuilt only when their model name changes.
/// </summary>
public sealed partial class AvatarControl : IAvatarControl
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const string WING_LEVEL_UP_NAME = "wing_levelup_fx";
    public const string WING_ROOT_NAME = "HH_Wing";
    public const string OTHER_PLAYER_PREFAB_SUFFIX = "_other_fab";
    public const string HIGH_RES_PLAYER_PREFAB_SUFFIX = "_p_fab";
    public const string EQUIPMENT_ROOT_BONE_NAME = "Bip001";
    public const string OthersLayerName = "Others";

    private const int LocalWingLayer = 9;
    private const int RemoteWingLayer = 23;
    private const int ToolLayer = 19;
    private const int PreviewLayer = 5;
    private const string GhostShaderName = "Zorv/Particles/Particle_canying";

    private readonly List<SceneObject> __weaponArray = [];
    private readonly Dictionary<eEquipmentPosType, EquipmentData> _equipmentDataDict = [];
    private readonly Dictionary<eEquipmentPosType, SceneObject> _equipmentObjDict = [];
    private Action<SceneObject?>? __avatarSuccessCallBack;
    private SceneObject? __collectToolGo;
    private int __nLastCollectType = -1;
    private ActiveBase? __base;
    private SceneObject? wingRootObj;
    private SceneObject? wingGameObj;
    private EquipmentData? wingData;
    private SkinnedMeshRenderer[]? __skinnedMeshRenderers;
    private GhostItem[]? _ghosItems;

    /// <summary>Life of an after-image in seconds.</summary>
    public float __fGhostLifeTime { get; set; } = 1f;

    /// <summary>The model built for each slot.</summary>
    public IReadOnlyDictionary<eEquipmentPosType, SceneObject> equipmentObjects => _equipmentObjDict;

    /// <summary>The outfit of the last dressing, by slot.</summary>
    public IReadOnlyDictionary<eEquipmentPosType, EquipmentData> equipmentData => _equipmentDataDict;

    public IReadOnlyList<SceneObject> weapons => __weaponArray;

    public SceneObject? collectTool => __collectToolGo.IsAlive() ? __collectToolGo : null;

    public SceneObject? wing => wingGameObj.IsAlive() ? wingGameObj : null;

    private static DataTableManager? Tables => DataTableManager.Instance;

    private int Gender => __base?.pototypeControl.Gender ?? 0;

    private int Level => __base?.pototypeControl.GetLevel() ?? 1;

    /// <summary>
    /// The model name of a piece as this entity wears it: a remote player's variant ends in "_other_fab", a
    /// preview's in "_p_fab", in place of everything from the last "_" (appended to a name without one).
    /// </summary>
    public static string VariantName(string name, bool remote, bool preview)
    {
        if (remote)
        {
            name = Replace(name, OTHER_PLAYER_PREFAB_SUFFIX);
        }
        if (preview)
        {
            name = Replace(name, HIGH_RES_PLAYER_PREFAB_SUFFIX);
        }
        return name;

        static string Replace(string n, string suffix)
        {
            int cut = n.LastIndexOf('_');
            return (cut < 0 ? n : n[..cut]) + suffix;
        }
    }

    public void AddInitCallBack(Action<SceneObject?> callBack) => __avatarSuccessCallBack += callBack;

    /// <summary>Builds the owner's model by its type and hands it over; players are then armed and dressed.</summary>
    public void Initial(object __o)
    {
        if (__o is not ActiveBase owner)
        {
            return;
        }
        __base = owner;
        eActiveType type = owner.eCurActiveType;
        if (type is eActiveType.VirtualItem or eActiveType.VirtualOtherPlayer or eActiveType.EditorItem)
        {
            return;
        }
        string name = "";
        switch (type)
        {
            case eActiveType.SelfPlayer or eActiveType.OtherPlayer:
                name = Tables?.GetPlayerConfigDataByGenderId(Gender)?.Playermodelpath ?? "";
                break;
            case eActiveType.MonsterItem:
                name = Tables?.GetMonsterPototypeById(owner.nActiveId)?.Modelpath ?? "";
                break;
            case eActiveType.PetItem:
                name = Tables?.GetPetDataById(owner.nActiveId)?.Modelpath ?? "";
                break;
            case eActiveType.CollectionItem:
                Zorv.Debug.LogError("[AvatarControl]Initial: CollectionItem should not be an Active item!");
                return;
            case eActiveType.BuildingItem:
                InitialBuilding(owner);
                return;
        }
        if (string.IsNullOrEmpty(name))
        {
            Zorv.Debug.LogError("[AvatarControl]Initial: Avatar prefab name is empty! (Type: {0}, Id: {1})", type, owner.nActiveId);
            return;
        }
        SceneObject? model = Neighbours.Assets.Instantiate(name);
        if (model is not null)
        {
            // Generated models carry no game component: the model behaviour is given to them here, after a
            // character's render, whose material lists it takes.
            if (type is eActiveType.SelfPlayer or eActiveType.OtherPlayer && model.GetComponent<CharacterRender>() is null)
            {
                model.AddComponent<CharacterRender>();
            }
            if (model.GetComponent<ModelBehaviour>() is null)
            {
                model.AddComponent<ModelBehaviour>();
            }
            if (type is eActiveType.SelfPlayer or eActiveType.OtherPlayer && model.GetComponent<PlayerAnimation>() is null)
            {
                model.AddComponent<PlayerAnimation>();
            }
            // Every character walks the navigation mesh with the agent its model carries.
            if (model.GetComponent<NavMeshAgent>() is null)
            {
                model.AddComponent<NavMeshAgent>();
            }
            // A mount's display carries its animator, whose foot steps are the rider's.
            if (type == eActiveType.PetItem && model.Transform.FindDescendant(RideSystemControl.PET__ROOT__NAME) is { } display &&
                display.SceneObject.GetComponent<PetOstrel>() is null)
            {
                display.SceneObject.AddComponent<PetOstrel>();
            }
            model.Name = type is eActiveType.SelfPlayer or eActiveType.OtherPlayer
                ? $"({owner.pototypeControl.GetPlayerSceneObjectId()})({owner.pototypeControl.GetPlayerName()})({name})"
                : name;
        }
        __avatarSuccessCallBack?.Invoke(model);
        if (model is null)
        {
            Zorv.Debug.LogError("[AvatarControl]Initial: Fail create Avatar GameObject of {0}!", name);
            return;
        }
        ModelBehaviour? behaviour = model.GetComponent<ModelBehaviour>();
        if (type == eActiveType.MonsterItem)
        {
            behaviour?.Initital(owner.pototypeControl.GetPlayerSceneObjectId());
        }
        if (type is eActiveType.SelfPlayer or eActiveType.OtherPlayer && owner is ActiveCharacterBase character)
        {
            if (character.GetEquipmentWeaponId() > 0)
            {
                PutOnWeapon(character.GetEquipmentWeaponId(), null, false);
            }
            CombineMesh(character.__equipItemIdArray, model, false, null);
            behaviour?.Initital(owner.pototypeControl.GetPlayerSceneObjectId());
            if (type == eActiveType.OtherPlayer)
            {
                EngineUtil.SetLayer(model, LayerMask.NameToLayer(OthersLayerName));
            }
        }
    }

    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void Destroy() => __avatarSuccessCallBack = null;

    /// <summary>
    /// A building's model: the copy of its stage's model kept by the building registry (loaded once, "_SD" on the
    /// low profile), given its building component.
    /// </summary>
    private void InitialBuilding(ActiveBase owner)
    {
        if (Tables?.GetBuildingDataByID(owner.nActiveId) is not { } row)
        {
            Zorv.Debug.LogError("[AvatarControl]Initial: Building base activeID is invalid,{0}", owner.nActiveId);
            return;
        }
        string name = DeviceProfileManager.deviceProfile == DeviceProfile.Low ? row.Modelname + "_SD" : row.Modelname;
        SceneObject? model;
        if (BuildingManager.Existing is { } buildings)
        {
            if (buildings.GetBuildingPrefab(row.Type2, row.Lv) is not SceneObject template &&
                Neighbours.Assets.Instantiate(name) is { } loaded)
            {
                // The stage's model is kept as a switched-off object under the registry's root.
                loaded.SetActive(false);
                loaded.Transform.SetParent(buildings.GetBuildingRoot().Transform, false);
                buildings.AddBuildingPrefab(row.Type2, row.Lv, loaded);
            }
            model = buildings.GetBuildingPrefab(row.Type2, row.Lv) is SceneObject kept ? SceneObject.Instantiate(kept) : null;
            model?.SetActive(true);
        }
        else
        {
            model = Neighbours.Assets.Instantiate(name);
        }
        if (model is null)
        {
            Zorv.Debug.LogError("[AvatarControl]Initial: Fail to create building prefab (Id: {0}, name: {1})!", owner.nActiveId, name);
            return;
        }
        model.Name = name;
        BuildingItem.Prepare(model, row);
        __avatarSuccessCallBack?.Invoke(model);
    }
}
