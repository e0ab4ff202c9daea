using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Rendering;
using Game.Combat;
using Game.Data.Tables;
using Game.Scene.Entities.Controls;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>
/// Every object of a match scene known by id: players, monsters, pets, buildings, gatherables. An entity owns its
/// model object and its controls and is driven from outside: the scene data manager ticks it each frame and each
/// fixed step while it is registered, message handlers call its virtual handlers, and the pools hide and show it
/// for reuse. Constructed → <see cref="Initial"/> (registered) → <see cref="Hide"/> / <see cref="Show"/> ... →
/// <see cref="Destroy"/>.
/// </summary>
public abstract partial class ActiveBase
{
    protected static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    protected static IWorldNeighbours WorldNeighbours => GameRun.Current.Get<IWorldNeighbours>();

    /// <summary>The head plate of another entity shows only within 15 units of the local player.</summary>
    public const float HeadUIShowDistSqured = 225f;

    /// <summary>Effects and sounds of entities farther than 50 units from the local player are not played.</summary>
    public const float EffectDistSqured = 2500f;

    /// <summary>Receives the drop items held by the entity when it is hidden.</summary>
    public Action<SceneObject?, Vector3>? dropItemOnHide;

    /// <summary>Raised by the skill logic on a continued attack.</summary>
    public Action? __atkContinuousCallBack;

    /// <summary>Head-plate visibility; the plate subscribes while it has this owner.</summary>
    public Action<bool>? __headUICallBack;

    public readonly List<int> dropObjID = [];
    public readonly Dictionary<int, SceneObject?> dropObjDict = [];
    public readonly Dictionary<int, Vector3> dropPosDict = [];

    /// <summary>The entity must be put on the navigation mesh once its terrain block is active.</summary>
    public bool isPendingWarp;

    /// <summary>Squared distance to the local player, updated by <see cref="Tick"/>.</summary>
    public float sqrDistToLocalPlayer;

    /// <summary>The model lies inside the main camera's view, updated by <see cref="Tick"/>.</summary>
    public bool isSeenByMainCamera;

    protected bool _isHighShaderLOD = true;
    protected PototypeControl __pototypeControl;
    protected IAvatarControl? __avatarControl;
    protected CmdControl? __cmdControl;
    protected eActiveType __eActiveType = eActiveType.Invalid;
    protected int __nActiveId = -1;
    protected SceneObject? __avatarGo;
    protected IHeadUI? _headUI;
    protected int _aiStatus = (int)eAIAgentStatus.AI_AS_INVALID;
    private Renderer[]? _renderers;
    private NavMeshAgent? __navMeshAgent;
    private ModelBehaviour? __modelBehaviour;
    private bool _boundsCalculated;
    private Bounds _avatarBounds;
    private bool _isInitialized;

    protected ActiveBase()
    {
        __pototypeControl = new PototypeControl(this);
    }

    protected ActiveBase(int __nId, eActiveType __type)
    {
        __eActiveType = __type;
        __nActiveId = __nId;
        __pototypeControl = new PototypeControl(this);
    }

    public PototypeControl pototypeControl => __pototypeControl;

    public IAvatarControl? avatarControl => __avatarControl;

    public CmdControl? cmdControl => __cmdControl;

    public eActiveType eCurActiveType => __eActiveType;

    public int nActiveId => __nActiveId;

    public SceneObject? avatarGo => __avatarGo.IsAlive() ? __avatarGo : null;

    public IHeadUI? headUI => _headUI;

    public int aiStatus => _aiStatus;

    /// <summary><see cref="Initial"/> has run and <see cref="Destroy"/> has not.</summary>
    public bool isInitialized => _isInitialized;

    public bool isHighShaderLOD => _isHighShaderLOD;

    public Transform? avatarTransform => avatarGo?.Transform;

    /// <summary>The model object's behaviour (bones by name, colliders), looked up once it is there.</summary>
    public ModelBehaviour? modelBehaviour
    {
        get
        {
            if (__modelBehaviour.IsAlive() && __modelBehaviour.SceneObject == __avatarGo)
            {
                return __modelBehaviour;
            }
            __modelBehaviour = avatarGo?.GetComponent<ModelBehaviour>();
            return __modelBehaviour;
        }
    }

    /// <summary>The model object's navigation agent, looked up once it is there.</summary>
    public NavMeshAgent? navMeshAgent
    {
        get
        {
            if (__navMeshAgent.IsAlive() && __navMeshAgent.SceneObject == __avatarGo)
            {
                return __navMeshAgent;
            }
            __navMeshAgent = avatarGo?.GetComponent<NavMeshAgent>();
            return __navMeshAgent;
        }
    }

    /// <summary>Every renderer under the model object, inactive ones included, read when the model arrives.</summary>
    public Renderer[] renderers => _renderers ??= avatarGo?.GetComponentsInChildren<Renderer>(true) ?? [];

    /// <summary>The union of the model's renderer bounds, computed once there is a renderer.</summary>
    public Bounds avatarBounds
    {
        get
        {
            if (!_boundsCalculated && avatarGo is not null)
            {
                Renderer[] all = renderers;
                for (int i = 0; i < all.Length; i++)
                {
                    if (all[i] is not (MeshRenderer or SkinnedMeshRenderer))
                    {
                        continue;
                    }
                    _avatarBounds = _boundsCalculated ? _avatarBounds.Encapsulate(all[i].Bounds) : all[i].Bounds;
                    _boundsCalculated = true;
                }
            }
            return _avatarBounds;
        }
    }

    public Camera? mainCamera => Neighbours.MainCamera;

    public Vector3 position
    {
        get => avatarTransform?.Position ?? Vector3.Zero;
        set
        {
            if (avatarTransform is { } t)
            {
                t.Position = value;
            }
        }
    }

    public Vector3 forward => avatarTransform?.Forward ?? Vector3.UnitZ;

    public Quaternion rotation
    {
        get => avatarTransform?.Rotation ?? Quaternion.Identity;
        set
        {
            if (avatarTransform is { } t)
            {
                t.Rotation = value;
            }
        }
    }

    public Vector3 eulerAngles
    {
        get => avatarTransform?.EulerAngles ?? Vector3.Zero;
        set
        {
            if (avatarTransform is { } t)
            {
                t.EulerAngles = value;
            }
        }
    }

    private static GameDataMgr? Registry => GameDataMgr.Instance;

    public void SetActiveID(int __nId) => __nActiveId = __nId;

    /// <summary>The avatar control's success hook.</summary>
    public void AvatarInitCallBack(SceneObject? __go)
    {
        __avatarGo = __go;
        if (__go is not null)
        {
            _renderers = __go.GetComponentsInChildren<Renderer>(true);
            _boundsCalculated = false;
        }
    }

    public void SetAiStatus(int status) => _aiStatus = status;

    public bool IsInCombat() => _aiStatus == (int)eAIAgentStatus.AI_AS_COMBAT;

    /// <summary>
    /// Builds the controls and the model and registers the entity (scripted tutorial actors stay unregistered).
    /// An invalid type or id is logged and the set-up goes on.
    /// </summary>
    public virtual void Initial()
    {
        if (__eActiveType == eActiveType.Invalid || (__eActiveType != eActiveType.OtherPlayer && __nActiveId < 0))
        {
            Zorv.Debug.LogError("[ActiveBase]Initial: Invalid active id or eActiveType!");
        }
        __pototypeControl.Initial(this);
        IAvatarControl avatar = Neighbours.MakeAvatar(this);
        __avatarControl = avatar;
        avatar.AddInitCallBack(AvatarInitCallBack);
        avatar.Initial(this);
        __cmdControl = new CmdControl();
        __cmdControl.Initial(this);
        __pototypeControl.EndLifeTime = Registry?.GetPlayerDeadTime(__pototypeControl.GetPlayerSceneObjectId()) ?? 0;
        if (__eActiveType is not (eActiveType.VirtualItem or eActiveType.EditorItem))
        {
            Registry?.AddActiveBase(this);
        }
        _isInitialized = true;
    }

    /// <summary>Distance and view, a pending warp, the frame commands, then the head plate.</summary>
    public virtual void Tick(float __fTime)
    {
        if (__eActiveType != eActiveType.SelfPlayer && avatarTransform is { } self &&
            Neighbours.LocalPlayerTransform is { } local)
        {
            Vector3 p = self.Position;
            sqrDistToLocalPlayer = Vector3.DistanceSquared(p, local.Position);
            if (mainCamera is { } camera)
            {
                Vector3 v = camera.WorldToViewportPoint(p);
                isSeenByMainCamera = v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
            }
            else
            {
                isSeenByMainCamera = false;
            }
        }
        if (isPendingWarp && avatarTransform is { } placed && Neighbours.World is { } world &&
            world.IsInActiveBlock(placed))
        {
            isPendingWarp = false;
            world.TryWarp(this);
        }
        __cmdControl?.Tick(__fTime);
        if (CanHeadUIShowForDis())
        {
            _headUI ??= Neighbours.HeadUIHost?.Spawn(this);
            _headUI?.ShowLogic();
        }
        else if (_headUI is not null)
        {
            ReleaseHeadUI();
        }
    }

    public virtual void FixedTick(float __fFixedTime) => __cmdControl?.FixedTick(__fFixedTime);

    /// <summary>The local player always; another entity while alive, within 15 units and in view.</summary>
    public bool CanHeadUIShowForDis()
    {
        if (__eActiveType == eActiveType.SelfPlayer)
        {
            return true;
        }
        if (__pototypeControl.GetDeadValue() || sqrDistToLocalPlayer > HeadUIShowDistSqured)
        {
            return false;
        }
        return isSeenByMainCamera;
    }

    /// <summary>
    /// Back to a pool or out of view: the plate hides, the model goes inactive, the entity leaves the registry
    /// (before its ids are reset), then its attributes, commands and drop items are reset.
    /// </summary>
    public virtual void Hide()
    {
        _headUI?.Hide();
        if (avatarGo is { ActiveSelf: true } model)
        {
            model.SetActive(false);
        }
        Registry?.RemoveActiveBase(this);
        Reset();
    }

    /// <summary>
    /// Reused from a pool (its attributes were set again by its creator): the model comes back, the plate is its
    /// own again, the entity registers, and its end of life is read afresh for its new object id.
    /// </summary>
    public virtual void Show()
    {
        if (avatarGo is { ActiveSelf: false } model)
        {
            model.SetActive(true);
        }
        _headUI?.SetOwner(this);
        __pototypeControl.EndLifeTime = Registry?.GetPlayerDeadTime(__pototypeControl.GetPlayerSceneObjectId()) ?? 0;
        Registry?.AddActiveBase(this);
    }

    /// <summary>
    /// Destroys the controls, unregisters the entity and destroys its model at the next frame; the plate goes
    /// back to the UI root.
    /// </summary>
    public virtual void Destroy()
    {
        __pototypeControl.Destroy();
        __avatarControl?.Destroy();
        __cmdControl?.Destroy();
        _isInitialized = false;
        Registry?.RemoveActiveBase(this);
        if (_headUI is not null)
        {
            ReleaseHeadUI();
        }
        if (avatarGo is { } model)
        {
            __avatarGo = null;
            _renderers = null;
            Zorv.Coroutines.NextFrame(() => EngineObject.Destroy(model));
        }
    }

    /// <summary>Part of <see cref="Hide"/>.</summary>
    public void Reset()
    {
        __pototypeControl.Reset();
        __cmdControl?.Destroy();
        if (__eActiveType is eActiveType.BuildingItem or eActiveType.CollectionItem)
        {
            Zorv.Coroutines.NextFrame(HandleDropItems);
        }
        else
        {
            HandleDropItems();
        }
    }

    /// <summary>Hands the recorded drop items to the hook, in the order they arrived; without a hook they stay.</summary>
    public void HandleDropItems()
    {
        if (dropItemOnHide is not { } hook)
        {
            return;
        }
        foreach (int id in dropObjID)
        {
            hook(dropObjDict.GetValueOrDefault(id), dropPosDict.GetValueOrDefault(id));
        }
        dropItemOnHide = null;
        dropObjID.Clear();
        dropObjDict.Clear();
        dropPosDict.Clear();
    }

    /// <summary>Records a drop item held by the entity; a second record of an id overwrites the first.</summary>
    public virtual void AddDropItem(int objID, SceneObject? obj, Vector3 pos)
    {
        if (!dropObjID.Contains(objID))
        {
            dropObjID.Add(objID);
        }
        dropObjDict[objID] = obj;
        dropPosDict[objID] = pos;
    }

    public void CreateHeadUI() => _headUI = Neighbours.HeadUIHost?.Spawn(this);

    public void ReleaseHeadUI()
    {
        if (_headUI is { } plate)
        {
            _headUI = null;
            Neighbours.HeadUIHost?.Release(plate);
        }
    }

    /// <summary>An effect on the entity (bone <paramref name="boneName"/>), unless it is far or has no row (logged once).</summary>
    public void PlayEffect(int effectId, string boneName)
    {
        if (!MayPlay(effectId))
        {
            return;
        }
        if (Tables?.GetEffectDataPototypeDataById(effectId) is not { } row)
        {
            MissingRows.Log("Effect", effectId);
            return;
        }
        if (Neighbours.FightCommands?.PlayEffect(this, row, boneName) is { } cmd)
        {
            __cmdControl?.AddDeltaTimeCmd(cmd);
        }
    }

    /// <summary>A fading effect towards a position, unless the entity is far or the effect has no row.</summary>
    public void PlayFadeEffect(int effectId, Vector3 _targetPos)
    {
        if (!MayPlay(effectId))
        {
            return;
        }
        if (Tables?.GetEffectDataPototypeDataById(effectId) is not { } row)
        {
            MissingRows.Log("Effect", effectId);
            return;
        }
        if (Neighbours.FightCommands?.PlayFadeEffect(this, row, _targetPos) is { } cmd)
        {
            __cmdControl?.AddDeltaTimeCmd(cmd);
        }
    }

    /// <summary>A sound on the entity, unless it is far or the sound has no row.</summary>
    public void PlaySound(int soundId)
    {
        if (!MayPlay(soundId))
        {
            return;
        }
        if (Tables?.GetAudioConfigData(soundId) is not { } row)
        {
            MissingRows.Log("AudioConfig", soundId);
            return;
        }
        if (Neighbours.FightCommands?.PlaySound(this, row) is { } cmd)
        {
            __cmdControl?.AddDeltaTimeCmd(cmd);
        }
    }

    private static DataTableManager? Tables => DataTableManager.Instance;

    private bool MayPlay(int id) => id >= 1 && sqrDistToLocalPlayer <= EffectDistSqured;
}
