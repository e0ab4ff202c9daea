using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Data.Tables;
using Engine.Maths;
using Game.Presentation;
using Game.Protocol.Game;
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
public sealed class AvatarControl : IAvatarControl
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

    private static readonly int DyeBaseId = Shader.PropertyToID("_DyeBase");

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
            // Generated models carry no game component: the model behaviour is given to them here.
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

    /// <summary>Dresses the model: the slot models whose names changed are rebuilt, the others stay (dyed anew).</summary>
    public void CombineMesh(List<int>? ids, SceneObject? avatar, bool preview, ActiveBase? dyer)
    {
        if (ids is not { Count: > 0 } || avatar is null || !avatar.IsAlive())
        {
            return;
        }
        _equipmentDataDict.Clear();
        if (Tables?.GetDefaultEquipmentDict(Gender) is { } defaults)
        {
            foreach ((eEquipmentPosType slot, EquipmentData row) in defaults)
            {
                _equipmentDataDict[slot] = row;
            }
        }
        foreach (int id in ids)
        {
            if (Tables?.GetEquipmentDataById(id) is not { } row)
            {
                continue;
            }
            var slot = (eEquipmentPosType)row.Position;
            if (!_equipmentDataDict.TryGetValue(slot, out EquipmentData? present) || row.Suitid >= present.Suitid)
            {
                _equipmentDataDict[slot] = row;
            }
        }
        if (!wingRootObj.IsAlive())
        {
            wingRootObj = avatar.Transform.FindDescendant(WING_ROOT_NAME)?.SceneObject;
        }
        bool hasWing = false;
        bool remote = __base?.eCurActiveType == eActiveType.OtherPlayer;
        ModelBehaviour? body = __base?.avatarGo?.GetComponent<ModelBehaviour>() ?? avatar.GetComponent<ModelBehaviour>();
        var collected = new List<SceneObject>();
        var skinned = new List<SkinnedMeshRenderer>();
        foreach ((eEquipmentPosType slot, EquipmentData row) in _equipmentDataDict)
        {
            // Weapons hang on their bone mounts (the weapon set-up), never as a dressed slot model.
            if (slot is eEquipmentPosType.Weapon or eEquipmentPosType.Weapon_Second)
            {
                continue;
            }
            string name = Gender == 1 ? row.Modelnamenv : row.Modelname;
            if (slot == eEquipmentPosType.Wing)
            {
                name = Level < row.Wingchangedisplaylevel ? row.Wingmodellow : row.Wingmodelhigh;
                wingData = row;
                hasWing = true;
            }
            if (string.IsNullOrEmpty(name) || name == "-1")
            {
                continue;
            }
            name = VariantName(name, remote, preview);
            if (_equipmentObjDict.TryGetValue(slot, out SceneObject? old))
            {
                if (old.IsAlive() && old.Name == name)
                {
                    Dye(old, row, dyer);
                    continue;
                }
                EngineObject.DestroyImmediate(old);
                _equipmentObjDict.Remove(slot);
            }
            body?.ClearAttachedVFX(slot);
            SceneObject? piece = Neighbours.Assets.Instantiate(name);
            if (piece is null)
            {
                Zorv.Debug.LogError("[AvatarControl]CombineMesh: Equipment model prefab {0} not found!", name);
                continue;
            }
            Dye(piece, row, dyer);
            piece.Name = name;
            _equipmentObjDict[slot] = piece;
            if (slot == eEquipmentPosType.Wing)
            {
                AddWing(name, piece, wingRootObj, row.Winginitialdisplaylevel);
                continue;
            }
            piece.Transform.SetParent(avatar.Transform, false);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalEulerAngles = Vector3.Zero;
            piece.Transform.LocalScale = Vector3.One;
            EngineUtil.SetLayer(piece, avatar.Layer);
            body?.ParseAndMoveVFX(piece.Transform, slot);
            collected.Add(piece);
            skinned.AddRange(piece.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        }
        if (!hasWing && wingRootObj.IsAlive() && wingRootObj!.Transform.ChildCount > 0)
        {
            _equipmentObjDict.Remove(eEquipmentPosType.Wing);
            EngineObject.DestroyImmediate(wingRootObj.Transform.GetChild(0).SceneObject);
        }
        UpdateRendererBones(skinned);
        foreach (SceneObject piece in collected)
        {
            if (piece.Transform.FindDescendant(EQUIPMENT_ROOT_BONE_NAME) is { } ownSkeleton)
            {
                EngineObject.DestroyImmediate(ownSkeleton.SceneObject);
            }
        }
    }

    /// <summary>Rebinds equipment meshes to the body's bones by name; a bone the body lacks hangs under its parent's namesake.</summary>
    public void UpdateRendererBones(List<SkinnedMeshRenderer> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        if (meshes.Count == 0 || __base?.avatarGo is not { } owner)
        {
            return;
        }
        ModelBehaviour? body = owner.GetComponent<ModelBehaviour>();
        foreach (SkinnedMeshRenderer mesh in meshes)
        {
            if (body is not null)
            {
                Transform?[] bones = mesh.Bones;
                var rebound = new Transform?[bones.Length];
                for (int i = 0; i < bones.Length; i++)
                {
                    Transform? bone = bones[i];
                    if (bone is null)
                    {
                        continue;
                    }
                    if (body.GetBoneFromName(bone.SceneObject.Name) is { } same)
                    {
                        rebound[i] = same.Transform;
                    }
                    else if (bone.Parent is { } parent && body.GetBoneFromName(parent.SceneObject.Name) is { } host)
                    {
                        bone.SetParent(host.Transform, true);
                        rebound[i] = bone;
                    }
                    else
                    {
                        Zorv.Debug.LogError("[CombineSkinnedMgr]SetBones: Couldn't find bone {0} attached to render {1}", bone.SceneObject.Name, mesh.SceneObject.Name);
                    }
                }
                mesh.Bones = rebound;
            }
            mesh.RootBone = null;
            mesh.SceneObject.Layer = owner.Layer;
            mesh.UpdateWhenOffscreen = true;
            mesh.BonesPerVertex = 4;
            mesh.CastShadows = false;
            mesh.ReceiveShadows = false;
            mesh.SkinnedMotionVectors = false;
        }
    }

    /// <summary>Mounts the wing under its node, shown from its level on, on the wing layer of local or remote players.</summary>
    public void AddWing(string name, SceneObject? wing, SceneObject? root, int initialLevel)
    {
        if (root is null || wing is null)
        {
            return;
        }
        wingGameObj = wing;
        wing.Name = name;
        wing.Transform.SetParent(root.Transform, false);
        wing.Transform.LocalPosition = Vector3.Zero;
        wing.Transform.LocalEulerAngles = Vector3.Zero;
        wing.Transform.LocalScale = Vector3.One;
        wing.SetActive(Level >= initialLevel);
        EngineUtil.SetLayer(wing, __base?.eCurActiveType == eActiveType.OtherPlayer ? RemoteWingLayer : LocalWingLayer);
    }

    /// <summary>At the change level the high wing replaces the low one; from the first level the wing shows.</summary>
    public void CheckWingStateByLevel(int level)
    {
        if (!wingGameObj.IsAlive() || wingData is not { } row || !wingRootObj.IsAlive())
        {
            return;
        }
        if (level == row.Wingchangedisplaylevel)
        {
            _equipmentObjDict.Remove(eEquipmentPosType.Wing);
            EngineObject.DestroyImmediate(wingGameObj);
            string name = VariantName(row.Wingmodelhigh, __base?.eCurActiveType == eActiveType.OtherPlayer, false);
            if (Neighbours.Assets.Instantiate(name) is not { } high)
            {
                return;
            }
            _equipmentObjDict[eEquipmentPosType.Wing] = high;
            AddWing(name, high, wingRootObj, row.Winginitialdisplaylevel);
            PlayWingEffect();
        }
        else if (level >= row.Winginitialdisplaylevel)
        {
            wingGameObj!.SetActive(true);
            if (level == row.Winginitialdisplaylevel)
            {
                PlayWingEffect();
            }
        }
    }

    /// <summary>Adds an item to an outfit map: only weapons, clothes, trousers and helmets; a higher suit wins.</summary>
    public static void SetEquipmentData(Dictionary<eEquipmentPosType, EquipmentData> map, int itemID)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (Tables?.GetEquipmentDataById(itemID) is not { } row)
        {
            return;
        }
        var slot = (eEquipmentPosType)row.Position;
        if (slot is not (eEquipmentPosType.Weapon or eEquipmentPosType.Clothes or eEquipmentPosType.Trousers or eEquipmentPosType.Helmet))
        {
            return;
        }
        if (!map.TryGetValue(slot, out EquipmentData? present) || present.Suitid < row.Suitid)
        {
            map[slot] = row;
        }
    }

    /// <summary>Each model of the weapon on the owner's bone of the same index; a model without a bone is skipped.</summary>
    public void PutOnWeapon(int id, SceneObject? obj, bool preview)
    {
        if (Tables?.GetEquipmentDataById(id) is not { } row)
        {
            return;
        }
        string[] models = (Gender == 1 ? row.Modelnamenv : row.Modelname).Split('|');
        string[] bones = row.Bindbonename.Split('|');
        for (int i = 0; i < models.Length; i++)
        {
            if (string.IsNullOrEmpty(models[i]) || i >= bones.Length || string.IsNullOrEmpty(bones[i]))
            {
                continue;
            }
            SceneObject? weapon = SpawnShared(models[i]);
            if (weapon is null)
            {
                Zorv.Debug.LogError("[AvatarControl]PutOnWeapon: Fial to instantiate weapon {0}!", models[i]);
                continue;
            }
            if (preview)
            {
                EngineUtil.SetLayer(weapon, PreviewLayer);
            }
            UCombineSkinnedMgr.CombineWeapon(__base, weapon, bones[i]);
            __weaponArray.Add(weapon);
        }
    }

    public void PutDownWeapon(int id, SceneObject? obj, bool preview)
    {
        if (id < 1)
        {
            return;
        }
        if (!preview)
        {
            foreach (SceneObject weapon in __weaponArray)
            {
                DespawnShared(weapon);
            }
            __weaponArray.Clear();
        }
        if (Tables?.GetEquipmentDataById(id) is { } row)
        {
            foreach (string bone in row.Bindbonename.Split('|'))
            {
                if (!string.IsNullOrEmpty(bone))
                {
                    UCombineSkinnedMgr.DestroyWeapon(__base, bone);
                }
            }
        }
    }

    public bool IsEquipmentWeapon() => __weaponArray.Count > 0;

    /// <summary>Shows or hides the mounted weapons; a rider keeps them hidden.</summary>
    public void SetWeaponActive(bool b)
    {
        if (b && __base?.pototypeControl.GetRidePetId() >= 0)
        {
            return;
        }
        foreach (SceneObject weapon in __weaponArray)
        {
            if (weapon.IsAlive())
            {
                weapon.SetActive(b);
            }
        }
    }

    /// <summary>The tool of the gathering type (1 to the length of the character's tool list) in the hand.</summary>
    public void BeginCollect(int toolType, SceneObject? obj)
    {
        if (__base is not ActiveCharacterBase character || character.eCurActiveType is not (eActiveType.SelfPlayer or eActiveType.OtherPlayer) ||
            toolType < 1 || toolType > character.__collectToolList.Length)
        {
            return;
        }
        if (Tables?.GetCollectToolDataById(character.__collectToolList[toolType - 1]) is not { } row)
        {
            return;
        }
        if (__collectToolGo.IsAlive() && __nLastCollectType != toolType)
        {
            EngineObject.DestroyImmediate(__collectToolGo);
            __collectToolGo = null;
        }
        __nLastCollectType = toolType;
        if (!__collectToolGo.IsAlive() && Neighbours.Assets.Instantiate(row.Modelpath + (Gender == 1 ? "_f" : "")) is { } tool)
        {
            EngineUtil.SetLayer(tool, ToolLayer);
            UCombineSkinnedMgr.CombineWeapon(__base, tool, row.Bindbonename);
            __collectToolGo = tool;
        }
    }

    public void EndCollect()
    {
        if (__collectToolGo.IsAlive())
        {
            EngineObject.DestroyImmediate(__collectToolGo);
        }
        __collectToolGo = null;
    }

    /// <summary>
    /// After-images of the current pose: one still copy per skinned mesh, made once, then only placed again and
    /// shown; a destroyed source drops the copies.
    /// </summary>
    public void GenerateGhostItem()
    {
        if (__skinnedMeshRenderers is { } cached)
        {
            if (Array.Exists(cached, static s => !s.SceneObject.IsAlive()))
            {
                __skinnedMeshRenderers = null;
                DropGhosts();
            }
            else if (_ghosItems is { } ghosts && ghosts.Length != cached.Length)
            {
                DropGhosts();
            }
        }
        if (__skinnedMeshRenderers is null && __base?.avatarGo is { } model)
        {
            __skinnedMeshRenderers = model.GetComponentsInChildren<SkinnedMeshRenderer>(false);
        }
        if (__skinnedMeshRenderers is not { Length: > 0 } sources)
        {
            return;
        }
        string player = __base?.pototypeControl.GetPlayerName() ?? "";
        if (_ghosItems is { } items)
        {
            for (int i = 0; i < items.Length; i++)
            {
                if (!items[i].SceneObject.IsAlive() || !sources[i].SceneObject.IsAlive())
                {
                    Zorv.Debug.LogError("[AvatarControl]GenerateGhostItem: Fail to update ghost item {0} of {1}", i, player);
                    continue;
                }
                Place(items[i].Transform, sources[i].Transform);
                items[i].Show();
            }
            return;
        }
        Shader shader = Shader.Find(GhostShaderName) ?? new Shader(GhostShaderName) { Queue = DrawQueue.Transparent };
        var made = new GhostItem[sources.Length];
        for (int i = 0; i < sources.Length; i++)
        {
            SkinnedMeshRenderer source = sources[i];
            var baked = new Mesh();
            source.BakeMesh(baked);
            var obj = new SceneObject($"{player}Ghost{i}");
            obj.AddComponent<MeshFilter>().SharedMesh = baked;
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            var materials = new Material[source.SharedMaterials.Length];
            for (int m = 0; m < materials.Length; m++)
            {
                materials[m] = new Material(source.SharedMaterials[m]) { Shader = shader };
                materials[m].SetFloat("_waifaguang_bian", 1.67f);
            }
            renderer.Materials = materials;
            GhostItem ghost = obj.AddComponent<GhostItem>();
            ghost.fGhostLifeTime = __fGhostLifeTime;
            ghost.meshRenderer = renderer;
            Place(obj.Transform, source.Transform);
            ghost.Show();
            made[i] = ghost;
        }
        _ghosItems = made;
    }

    private static void Place(Transform copy, Transform source)
    {
        copy.LocalScale = source.LocalScale;
        copy.Position = source.Position;
        copy.Rotation = source.Rotation;
    }

    private static void Dye(SceneObject piece, EquipmentData row, ActiveBase? dyer)
    {
        if (dyer?.pototypeControl.FashionIds is not { Count: > 0 } fashions)
        {
            return;
        }
        foreach (D_FashionInfo fashion in fashions)
        {
            if (fashion.ConfigId == row.Id)
            {
                GameCommon.ChangeClothColor(piece, GameCommon.PaserColor(fashion.Rgb1), GameCommon.PaserColor(fashion.Rgb2), GameCommon.PaserColor(fashion.Rgb3));
                ShowDye(piece);
                return;
            }
        }
    }

    /// <summary>
    /// Our models are flat-coloured: a cloth material ("cloth_..."), once dyed, is drawn in its first dye colour
    /// (its undyed colour kept in "_DyeBase", so black, no dye, brings it back).
    /// </summary>
    private static void ShowDye(SceneObject piece)
    {
        foreach (SkinnedMeshRenderer renderer in piece.GetComponentsInChildren<SkinnedMeshRenderer>(false))
        {
            foreach (Material material in renderer.Materials)
            {
                if (material is null || !material.Name.StartsWith("cloth_", StringComparison.Ordinal))
                {
                    continue;
                }
                if (!material.HasProperty(DyeBaseId))
                {
                    material.SetColor(DyeBaseId, material.GetColor(ShaderHelper.propertyIdColor));
                }
                Color basic = material.GetColor(DyeBaseId);
                Color dye = material.GetColor(ShaderHelper.propertyIdColor1);
                material.SetColor(ShaderHelper.propertyIdColor, dye.R + dye.G + dye.B > 0f ? new Color(dye.R, dye.G, dye.B, basic.A) : basic);
            }
        }
    }

    /// <summary>Weapons come from the shared pool when there is one.</summary>
    private static SceneObject? SpawnShared(string name) =>
        GameObjectPool.Exists && GameObjectPool.Instance?.Spawn(name) is { } pooled ? pooled : Neighbours.Assets.Instantiate(name);

    private static void DespawnShared(SceneObject weapon)
    {
        if (!weapon.IsAlive())
        {
            return;
        }
        if (GameObjectPool.Exists)
        {
            GameObjectPool.Instance?.Despawn(weapon);
        }
        else
        {
            EngineObject.DestroyImmediate(weapon);
        }
    }

    /// <summary>The level-up flash on the wing: played once the particle pool spawns effects by name.</summary>
    private void PlayWingEffect()
    {
    }

    private void DropGhosts()
    {
        foreach (GhostItem ghost in _ghosItems ?? [])
        {
            if (ghost.SceneObject.IsAlive())
            {
                EngineObject.Destroy(ghost.SceneObject);
            }
        }
        _ghosItems = null;
    }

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
