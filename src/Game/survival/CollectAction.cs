using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Maths;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Survival;

/// <summary>
/// The local player's gathering: several times a second it finds the resource node and the loot bag in reach,
/// marks the node, walks the player to a node or a bag on request, starts a gathering (turn, gathering skill and
/// state, the request at the node's effect time) and stops all of it when the player moves, fights, is hit or dies.
/// It also runs the opening ring of air-drop boxes and opens and closes the loot view at the bags the player stands
/// at. It follows the local player's position; one per match.
/// </summary>
public sealed partial class CollectAction : Behaviour
{
    public const float CollectLockUpOffset = 5f;
    public const float GetPackageTime = 0.3f;
    public const float GetCollectionTime = 0.5f;
    public const float AutoCollectRate = 1.5f;
    public const float zValue = 0f;
    public const float yValue = 0.8f;
    public const float collectRange = 6f;
    public const float airDropPackageCheckRadius = 3f;
    public const float dropPackageCheckRadius = 1.5f;
    public const string CollectLockPath = "CollectLock_fab";
    public const string CollectButton3DPath = "CollectButton3D_fab";

    /// <summary>Frames a gathering waits after a dodge of the last 2 seconds.</summary>
    public const int DodgeWaitFrames = 50;

    public const int NoCollectionText = 11008;
    public const string CollectWaitingKey = "PACKET_CG_COLLECT";
    public const int CollectWaitingDelay = 1500;

    public static readonly int[] LackCollectTool = [10001, 10002, 10003];
    public static readonly int[] ToolLevelNotEnough = [11034, 11035, 11036];

    /// <summary>Shown when a gathering request is never answered.</summary>
    public const int CollectNoAnswerText = 10020;

    // The seat this object took in its run; it leaves that one, whatever run is current then.
    private Seat<CollectAction>? _seat;

    public delegate void EndCollectCallBack();

    public delegate void GetDropPackageCallBack(bool hasPackage);

    public EndCollectCallBack? endCollectCallBack;
    public GetDropPackageCallBack? getDropPackageCallBack;

    public bool isDropPackagePathFinding;
    public bool isCollecting;
    public bool isCollectionPathFinding;
    public bool hasNextCollection;
    public bool disableAirDropProcess;
    public bool isCollectButtonDown;

    public CollectionItem? currentCollection;
    public Collider? currentColliderObj;
    public Collider? currentDropPackageCollider;
    public DropPackageItem? currentDropPackgeItem;
    public DropPackageItem? previousDropPackgeItem;
    public SceneObject? currentTarget;
    public SceneObject? collectLock;
    public SceneObject? collectButton3D;
    public CollectButton3D? collectButton;

    public int collectionLayerMask = 1 << (int)LayerId.Collection;
    public int dropPackageLayerMask = 1 << (int)LayerId.DropPackage;

    private readonly Collider[] objs = new Collider[20];
    private readonly float[] playerToPackageDis = new float[20];
    private Projector? _collectLockProjector;
    private Bounds _playerBounds;
    private Vector3 _playerBoundsOffset;
    private bool _playerBoundsTaken;
    private float getPackageLeftTime = GetPackageTime;
    private float getCollectionLeftTime = GetCollectionTime;
    private bool _hasDropPackage;
    private ActiveSelfPlayer? _character;
    private ActiveStateControl? _stateControl;

    // The one pending start of a gathering at a reached node, the request and end of the running one, and the node
    // and box they were started for.
    private Routine? _pendingCollect;
    private Routine? _sendMessage;
    private Routine? _endCollect;
    private Routine? _restartProcessing;
    private CollectionItem? _collectingNode;
    private DropPackageItem? _openingBox;
    private bool _requestInFlight;

    private static CollectAction? Seated => Seat<CollectAction>.Current.Value;

    public static CollectAction? Instance => Seated.IsAlive() ? Seated : null;

    private static ISurvivalSession Session => GameRun.Current.Get<ISurvivalSession>();

    private static ISurvivalHud SurvivalHud => GameRun.Current.Get<ISurvivalHud>();

    /// <summary>Whether a bag is in question; setting a new value tells <see cref="getDropPackageCallBack"/>.</summary>
    public bool HasDropPackage
    {
        get => _hasDropPackage;
        set
        {
            if (_hasDropPackage == value)
            {
                return;
            }
            _hasDropPackage = value;
            getDropPackageCallBack?.Invoke(value);
        }
    }

    /// <summary>Whether a gathering request waits for the server's answer.</summary>
    public bool IsRequestInFlight => _requestInFlight;

    /// <summary>The node the running gathering was started for.</summary>
    public CollectionItem? CollectingNode => _collectingNode;

    /// <summary>Makes the match's gathering action with its marker and button.</summary>
    public static CollectAction Create() => new SceneObject("CollectAction").AddComponent<CollectAction>();

    /// <summary>The local player entity while it exists; the action subscribes to it when it first appears.</summary>
    public ActiveSelfPlayer? Character
    {
        get
        {
            ActiveSelfPlayer? self = GameDataMgr.Instance?.selfControlPlayer;
            if (self != _character)
            {
                Unsubscribe();
                _character = self;
                Subscribe();
            }
            return _character;
        }
    }

    /// <summary>Where the player stands (the action's own place without a player).</summary>
    public Vector3 Position => Character?.avatarTransform?.Position ?? Transform.Position;

    private NavMeshAgent? Agent => Character?.navMeshAgent;

    protected override void Awake()
    {
        _seat = Seat<CollectAction>.Current.Take(this);
        GameEventManager.Instance.AddListener<AirDropOpenFinishEvent>(OnAirDropOpenFinish);
        collectLock = CollectTemplates.Make(CollectLockPath);
        if (collectLock is null)
        {
            return;
        }
        _collectLockProjector = collectLock.GetComponentInChildren<Projector>(true);
        collectLock.Transform.SetParent(CollectTemplates.Ui3DRoot, false);
        collectLock.SetActive(false);
        collectButton3D = CollectTemplates.Make(CollectButton3DPath);
        if (collectButton3D is null)
        {
            return;
        }
        collectButton3D.Transform.SetParent(CollectTemplates.Ui3DRoot, false);
        collectButton3D.SetActive(false);
        collectButton = collectButton3D.GetComponent<CollectButton3D>();
        if (collectButton is not null)
        {
            collectButton.collectAction = this;
        }
    }

    protected override void OnDestroy()
    {
        GameEventManager.Instance.RemoveListener<AirDropOpenFinishEvent>(OnAirDropOpenFinish);
        Unsubscribe();
        _character = null;
        endCollectCallBack = null;
        getDropPackageCallBack = null;
        _seat?.Leave(this);
        foreach (SceneObject? owned in (SceneObject?[])[collectLock, collectButton3D])
        {
            if (owned.IsAlive())
            {
                Destroy(owned);
            }
        }
    }

    protected override void FixedUpdate()
    {
        ActiveSelfPlayer? self = Character;
        bool underWay = isCollecting || isCollectionPathFinding || isDropPackagePathFinding || _pendingCollect is not null;
        if (self is not null && underWay && (self.pototypeControl.GetDeadValue() || self.pototypeControl.bNearDead || LocalPlayerActions.IsMoving))
        {
            // Death and the joystick end a gathering or a walk to a target.
            StopCollecting();
        }
        if (Session.GameFinished || Session.IsLoading || self is null ||
            self.pototypeControl.GetDeadValue() || self.pototypeControl.bNearDead)
        {
            return;
        }
        Transform.Position = Position;
        if (LocalPlayerActions.IsShowingBuildModel)
        {
            collectButton?.SetActive(false);
            collectLock?.SetActive(false);
            return;
        }
        float step = Time.FixedDeltaTime;
        getPackageLeftTime -= step;
        if (getPackageLeftTime <= 0f)
        {
            getPackageLeftTime = GetPackageTime;
            LootStep();
        }
        if (isCollectionPathFinding)
        {
            WalkToNodeStep();
            return;
        }
        if (isCollecting)
        {
            return;
        }
        getCollectionLeftTime -= step;
        if (getCollectionLeftTime <= 0f)
        {
            getCollectionLeftTime = GetCollectionTime;
            bool found = GetCollectObject();
            if (found && currentCollection is { IsValid: true } node && LocalPlayerActions.MatchType == 2 && !_requestInFlight &&
                Vector3.Distance(Position, node.Transform.Position) < node.CollectionLockSize * AutoCollectRate)
            {
                SendCollectMessage(node);
            }
        }
        SetCollectLockAndButton();
    }

    /// <summary>Records whether the HUD's gather button is held.</summary>
    public void SetCollectButtonDown(bool value) => isCollectButtonDown = value;

    /// <summary>Searches again: true when the held button has a next node in range, or while walking to a node.</summary>
    public bool HasNextTarget()
    {
        GetCollectObject();
        return (isCollectButtonDown && hasNextCollection) || isCollectionPathFinding;
    }

    /// <summary>
    /// The node search: the nearest collider on the gathering layer within 6 of a point a little above the player.
    /// Returns whether one was found; without one the current node stays.
    /// </summary>
    public bool GetCollectObject()
    {
        hasNextCollection = false;
        currentColliderObj = null;
        Vector3 centre = Transform.Position + (Transform.Up * yValue) + (Transform.Forward * zValue);
        int count = PhysicsScene.OverlapSphere(centre, collectRange, objs, collectionLayerMask);
        Vector3 me = Transform.Position;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.Distance(objs[i].Transform.Position, me);
            if (currentColliderObj is null || d < best)
            {
                currentColliderObj = objs[i];
                best = d;
            }
        }
        hasNextCollection = count >= 2;
        if (currentColliderObj is null)
        {
            return false;
        }
        currentCollection = CollectionItemManager.Instance?.GetCollectionItem(currentColliderObj.SceneObject.InstanceId);
        return currentCollection is not null;
    }

    /// <summary>Shows the marker over the found node and, in a long match, the button at it; hides both without one.</summary>
    public void SetCollectLockAndButton()
    {
        if (currentColliderObj is null)
        {
            isCollectionPathFinding = false;
            collectLock?.SetActive(false);
            collectButton?.SetActive(false);
            return;
        }
        if (collectLock is not null)
        {
            collectLock.SetActive(true);
            if (currentCollection is not null && _collectLockProjector is not null)
            {
                _collectLockProjector.OrthographicSize = currentCollection.CollectionLockSize;
            }
            collectLock.Transform.Position = currentColliderObj.Transform.Position + (Vector3.UnitY * CollectLockUpOffset);
        }
        if (LocalPlayerActions.MatchType == 1 && collectButton is not null && !isCollecting)
        {
            collectButton.SetActive(true);
            collectButton.SetPosition(currentColliderObj.SceneObject);
        }
    }

    /// <summary>Starts a gathering at the current node, or tells the player there is none.</summary>
    public void Collect()
    {
        if (isCollecting)
        {
            return;
        }
        if (currentColliderObj is not null)
        {
            StartCollecting();
            return;
        }
        isCollecting = false;
        isCollectionPathFinding = false;
        SurvivalHud.Tips(NoCollectionText, true, false);
    }

    /// <summary>The gathering itself: the tool check, the gathering skill and state, and the request and end timers.</summary>
    public void StartCollecting()
    {
        GetCollectObject();
        if (currentCollection is not { } node)
        {
            isCollecting = false;
            isCollectionPathFinding = false;
            return;
        }
        if (currentTarget != node.SceneObject)
        {
            StartPathFinding(true);
            return;
        }
        if (Character is not { } self)
        {
            return;
        }
        if (DataTableManager.Instance?.GetCollectionDataById(node.CollectionDataId) is not { } row)
        {
            Zorv.Debug.LogError("collection data is null,{0}", node.CollectionDataId);
            return;
        }
        int toolType = row.Collcettooltype;
        if (CheckTool(toolType, row.Level, out int tip) is false)
        {
            if (tip > 0)
            {
                SurvivalHud.Tips(tip, true, true);
                StopPathFinding();
                self.PlayAnimationByType(eAnimationType.Idle);
            }
            return;
        }
        self.BeginCollect(toolType);
        if (self.avatarTransform is { } model)
        {
            Vector3 to = node.Transform.Position;
            model.Rotation = EngineUtil.LookAt(model.Position, new Vector3(to.X, model.Position.Y, to.Z));
        }
        Quaternion facing = self.avatarTransform?.Rotation ?? Quaternion.Identity;
        self.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, 0, node.SkillId, -1, Vector3.Zero, EngineUtil.DirClientToServer(facing), -1, false);
        self.animationControl?.CloseAnimationMovingState();
        self.SetState(eStateType.Collent, float.PositiveInfinity);
        SurvivalHud.ShowCollecting(true);
        isCollecting = true;
        collectButton?.SetActive(false);
        _collectingNode = node;
        _sendMessage = StartRoutine(SendMessage(node.CollectEffectTime, node));
        _endCollect = StartRoutine(EndCollect(node.NextTime));
    }

    /// <summary>
    /// The tool check of a gathering type: types 1 to 3 need the player's tool of that type at the node's level or
    /// above; any other type needs none. False with the tip to show (0 when a table row is missing, logged).
    /// </summary>
    public static bool CheckTool(int toolType, int level, out int tip)
    {
        tip = 0;
        int[] tools = Game.Inventory.GameData.collectToolArray;
        if (toolType < 1 || toolType > tools.Length)
        {
            return true;
        }
        int toolId = tools[toolType - 1];
        if (toolId < 1)
        {
            tip = LackCollectTool[toolType - 1];
            return false;
        }
        if (DataTableManager.Instance?.GetCollectToolDataById(toolId) is not { } tool)
        {
            Zorv.Debug.LogError("CollecToolData is null,{0}", toolId);
            return false;
        }
        if (tool.Collectlevel >= level)
        {
            return true;
        }
        tip = ToolLevelNotEnough[toolType - 1];
        return false;
    }

    /// <summary>Ends everything under way: the pending start, the request, the walks, the state and the pose.</summary>
    public void StopCollecting()
    {
        CancelPendingCollect();
        StopRoutine(_sendMessage);
        StopRoutine(_endCollect);
        _sendMessage = null;
        _endCollect = null;
        StopPathFinding();
        StopDropPackagePathFinding();
        bool wasCollecting = isCollecting;
        if (Character is { } self)
        {
            self.RemoveState(eStateType.Collent);
            self.EndCollect();
            if (wasCollecting)
            {
                self.cmdControl?.BreakRunningCmd();
            }
        }
        if (wasCollecting)
        {
            isCollecting = false;
            _collectingNode = null;
            // A gathering ended by death leaves the body lying.
            if (Character is { } player && !player.pototypeControl.GetDeadValue())
            {
                player.PlayAnimationByType(eAnimationType.Idle);
            }
        }
        SurvivalHud.ShowCollecting(false);
    }

    /// <summary>The player touches a node when the reach box and the node's box overlap on every axis.</summary>
    public bool IsPlayerTouching(CollectionItem node)
    {
        Bounds me = PlayerBounds;
        Bounds it = node.ItemBounds;
        return MathF.Abs(me.Center.X - it.Center.X) <= me.Extents.X + it.Extents.X &&
               MathF.Abs(me.Center.Y - it.Center.Y) <= me.Extents.Y + it.Extents.Y &&
               MathF.Abs(me.Center.Z - it.Center.Z) <= me.Extents.Z + it.Extents.Z;
    }

    /// <summary>
    /// The player's reach: the box round its skinned parts, taken once, following where it stands. The box
    /// encloses the parts rather than adding their sizes up, which would grow the reach with every part a body
    /// is made of.
    /// </summary>
    public Bounds PlayerBounds
    {
        get
        {
            if (!_playerBoundsTaken && Character?.avatarGo is { } model)
            {
                bool first = true;
                Bounds union = default;
                foreach (SkinnedMeshRenderer part in model.GetComponentsInChildren<SkinnedMeshRenderer>(true))
                {
                    union = first ? part.Bounds : union.Encapsulate(part.Bounds);
                    first = false;
                }
                _playerBoundsOffset = first ? Vector3.Zero : union.Center - model.Transform.Position;
                _playerBounds = new Bounds(Vector3.Zero, first ? Vector3.Zero : union.Extents);
                _playerBoundsTaken = true;
            }
            _playerBounds = _playerBounds with { Center = Position + _playerBoundsOffset };
            return _playerBounds;
        }
    }

    // One pending start at a time, which stopping cancels.
    private void ScheduleCollect()
    {
        CancelPendingCollect();
        int frames = LocalPlayerActions.DodgedLately ? DodgeWaitFrames : 1;
        _pendingCollect = StartRoutine(CollectAfter(frames));
    }

    private void CancelPendingCollect()
    {
        StopRoutine(_pendingCollect);
        _pendingCollect = null;
    }

    private IEnumerator CollectAfter(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
        _pendingCollect = null;
        StopPathFinding();
        Collect();
    }

    private IEnumerator EndCollect(float delay)
    {
        yield return new WaitForSeconds(delay);
        _endCollect = null;
        isCollecting = false;
        _collectingNode = null;
        // The gathering state has no end of its own: it ends with the gathering, and the tool is put away.
        if (Character is { } self)
        {
            self.RemoveState(eStateType.Collent);
            self.EndCollect();
        }
        GetCollectObject();
        endCollectCallBack?.Invoke();
    }
}
