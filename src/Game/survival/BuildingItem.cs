using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Timing;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Survival;

/// <summary>
/// The component on a camp building's model: which building it is (server object id, kind, owner), its build and
/// health states as its entity passes them on, its footprint, its navigation obstacles, its tap distance and its
/// hit shake. Below half its hit points it shows soot and smoke and plays its hit sound; a collapse (broken) is
/// final: dust, fire and a shake of <see cref="deadTime"/> seconds, then the kind's explosion and sound, and the
/// building goes back to its entity pool. A scaffold stands while it is built and at the start of a new model
/// stage; its completion plays an effect and, for a new building, a sound. A door opens for its owner within
/// <see cref="doorSwicthDistance"/> units of its centre.
/// </summary>
public class BuildingItem : ShakeEffect, ITriggerHandler
{
    /// <summary>The scene layer camp buildings stand on.</summary>
    public const int BuildingLayer = 10;

    public BuildType thisBuildType = BuildType.None;

    /// <summary>The footprint when the model carries no navigation obstacle of its own.</summary>
    public Vector3 obstacleSize;

    /// <summary>Seconds between the collapse and the building's removal.</summary>
    public float deadTime = 2f;

    public int objID;
    public int type2 = 1;
    public ulong ownerGuid;
    public float disToOtherPlayerBuilding;
    public bool isTouching;

    /// <summary>The building is a placement preview following the player.</summary>
    public bool isBuilding;

    /// <summary>The preview's three verdicts on its spot and whether the player put it down.</summary>
    public bool canBuild = true;
    public bool canBuildForCheckDistance = true;
    public bool canBuildForCheckOtherPlayerBuilding = true;
    public bool hasThisBuildingPut;

    /// <summary>Offsets of a preview in front of and above what it follows.</summary>
    public float forward = 3;
    public float hight;

    /// <summary>Wall snapping places the preview instead of the player.</summary>
    public bool IsAutoPosition;

    /// <summary>Degrees per press of a rotate button.</summary>
    public float RotateAngle = 45;

    /// <summary>The colour the preview shows; the checks notify only changes between green and red.</summary>
    public GridColor gridColor = GridColor.None;

    /// <summary>Called with each new colour; build mode tints the preview.</summary>
    public Action<GridColor>? checkTrigger;

    /// <summary>Text of the tip while another player's building stands too close.</summary>
    public const int TooCloseTip = 11009;

    /// <summary>The height check: cast length, cast radius, and both the miss value and the allowed spread.</summary>
    public float maxHeight = 0.5f;
    public float checkRadius = 0.1f;
    public float buildingBaseHeight = 1f;
    public int rayHitCount;

    /// <summary>Footprint points in the model's frame; the footprint's corners and centre when none are given.</summary>
    public List<Vector3> boundPoints = [];
    public float[] hitDistance = [];

    public int terrainLayer = 1 << 8;
    public int buildingLayerMask = 1 << BuildingLayer;
    public float minDistanceToOtherPlayerBuilding = 20;
    public float maxCheckDisForOtherPlayerBuilding;

    /// <summary>Parts of the footprint that stand outside the obstacle (width along right, length along forward).</summary>
    public float widthOffsetToObstacle;
    public float lengthOffsetToObstacle;

    /// <summary>The two preview looks.</summary>
    public static readonly Color _halfGreen = new(0.01f, 0.13f, 0.44f, 0.39f);
    public static readonly Color _halfRed = new(0.89f, 0.05f, 0.07f, 0.39f);
    public int renderQueue = 3000;
    public float colorPowerCanBuild = 1.64f;
    public float colorPowerCannotBuild = 1.72f;
    public float lumianceThresholdCanBuild = 2f;
    public float lumianceThresholdCannotBuild = 1.04f;

    private readonly Collider[] objs = new Collider[100];
    private List<(Material Material, bool HadColor, Color Color, Texture? Texture, ColorMode Mode)>? _materials;

    private readonly List<SceneObject> cannotBuildingObjs = [];
    private readonly List<SceneObject> cannotKillCollectionItems = [];

    private static IBuildHud? BuildHud => Seat<IBuildHud>.Current.Value;

    /// <summary>The height check's verdict: level ground under every footprint point.</summary>
    public void ApplyGroundCheck(bool level)
    {
        canBuildForCheckDistance = level;
        NotifyIf(level ? GridColor.Red : GridColor.Green, level ? GridColor.Green : GridColor.Red);
    }

    /// <summary>
    /// The clearance check's verdict. The tip shows once when the spot becomes too close and is cleared once when
    /// it is free again.
    /// </summary>
    public void ApplyClearanceCheck(bool tooClose)
    {
        if (tooClose)
        {
            if (canBuildForCheckOtherPlayerBuilding)
            {
                canBuildForCheckOtherPlayerBuilding = false;
                BuildHud?.RedTip(TooCloseTip, true, false);
            }
            NotifyIf(GridColor.Green, GridColor.Red);
            return;
        }
        NotifyIf(GridColor.Red, GridColor.Green);
        if (!canBuildForCheckOtherPlayerBuilding)
        {
            canBuildForCheckOtherPlayerBuilding = true;
            BuildHud?.ClearTip();
        }
    }

    /// <summary>Something entered the preview's volume.</summary>
    public void OnOverlapEnter(SceneObject obj, PlacementOverlap kind)
    {
        List<SceneObject>? list = ListOf(kind);
        if (!isBuilding || list is null)
        {
            return;
        }
        NotifyIf(GridColor.Green, GridColor.Red);
        canBuild = false;
        if (!list.Contains(obj))
        {
            list.Add(obj);
        }
    }

    /// <summary>Something left the preview's volume; the spot clears when nothing blocking is left inside.</summary>
    public void OnOverlapExit(SceneObject obj, PlacementOverlap kind)
    {
        List<SceneObject>? list = ListOf(kind);
        if (!isBuilding || list is null)
        {
            return;
        }
        list.Remove(obj);
        if (cannotBuildingObjs.Count > 0 || cannotKillCollectionItems.Count > 0)
        {
            NotifyIf(GridColor.Green, GridColor.Red);
            canBuild = false;
        }
        else
        {
            NotifyIf(GridColor.Red, GridColor.Green);
            canBuild = true;
        }
    }

    /// <summary>Places the preview in front of <see cref="target"/> with its rotation.</summary>
    public void SetPutTransform()
    {
        if (target?.Transform is not { } t)
        {
            return;
        }
        SceneObject.Transform.Position = t.Position + (t.Forward * forward) + (Vector3.UnitY * hight);
        SceneObject.Transform.Rotation = thisBuildType == BuildType.BaseCamp
            ? t.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
            : t.Rotation;
    }

    public void RotateLeft(SceneObject? _) => SceneObject.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, RotateAngle * MathF.PI / 180f);

    public void RotateRight(SceneObject? _) => SceneObject.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -RotateAngle * MathF.PI / 180f);

    public void SetMaxCheckDistanceForOtherPlayerBuilding(float distance) => maxCheckDisForOtherPlayerBuilding = distance;

    public void SetDisToOtherPlayerBuilding(float distance) => disToOtherPlayerBuilding = distance;

    /// <summary>A preview, or a building still going up, checks its spot every third frame; a standing door watches its owner.</summary>
    protected override void Update()
    {
        if (isBuilding || _currentBuildState == BuildingBuildState.Building)
        {
            if (Time.FrameCount % 3 == 0)
            {
                CheckGroundHeight();
                CheckOtherPlayerBuilding();
            }
            return;
        }
        UpdateDoor();
    }

    /// <summary>Casts down from each footprint point onto the terrain: every point must hit, none far apart.</summary>
    public void CheckGroundHeight()
    {
        if (!canBuild || !canBuildForCheckOtherPlayerBuilding)
        {
            return;
        }
        if (boundPoints.Count == 0)
        {
            DefaultBoundPoints();
        }
        if (hitDistance.Length != boundPoints.Count)
        {
            hitDistance = new float[boundPoints.Count];
        }
        rayHitCount = 0;
        for (int i = 0; i < boundPoints.Count; i++)
        {
            hitDistance[i] = buildingBaseHeight;
            Vector3 from = SceneObject.Transform.TransformPoint(boundPoints[i]) + (Vector3.UnitY * checkRadius);
            if (PhysicsScene.SphereCast(new Ray(from, -Vector3.UnitY), checkRadius, out RaycastHit hit, maxHeight, terrainLayer) && hit.Collider is not null)
            {
                rayHitCount++;
                hitDistance[i] = hit.Distance;
            }
        }
        ApplyGroundCheck(PlacementRules.GroundIsLevel(hitDistance, rayHitCount, buildingBaseHeight));
    }

    /// <summary>Looks for other players' buildings around the spot; the nearer of their clearances decides.</summary>
    public void CheckOtherPlayerBuilding()
    {
        if (!canBuild || !canBuildForCheckDistance || BuildingManager.Existing is not { } registry)
        {
            return;
        }
        Vector3 here = SceneObject.Transform.Position;
        int n = PhysicsScene.OverlapSphere(here, maxCheckDisForOtherPlayerBuilding, objs, buildingLayerMask);
        for (int i = 0; i < n; i++)
        {
            if (RegisteredOf(registry, objs[i].SceneObject) is not { } other || other == this || other.IsSelfBuilding())
            {
                continue;
            }
            minDistanceToOtherPlayerBuilding = disToOtherPlayerBuilding + other.disToOtherPlayerBuilding;
            if (PlacementRules.TooClose(here, disToOtherPlayerBuilding, other.SceneObject.Transform.Position, other.disToOtherPlayerBuilding))
            {
                Array.Clear(objs, 0, n);
                ApplyClearanceCheck(true);
                return;
            }
        }
        Array.Clear(objs, 0, n);
        ApplyClearanceCheck(false);
    }

    /// <summary>The registered building a collider belongs to: its own object or one above it.</summary>
    public static BuildingItem? RegisteredOf(BuildingManager registry, SceneObject? obj)
    {
        for (Transform? t = obj?.Transform; t is not null; t = t.Parent)
        {
            if (registry.GetBuilding(t.SceneObject.InstanceId) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public void OnTriggerEnter(Collider other) => OnTrigger(other, true);

    public void OnTriggerExit(Collider other) => OnTrigger(other, false);

    /// <summary>The preview's look: a see-through tint, blue-green on a valid spot and red on a blocked one.</summary>
    public void ChangeColor(GridColor c)
    {
        gridColor = c;
        Color tint = c == GridColor.Red ? _halfRed : _halfGreen;
        bool can = c == GridColor.Green;
        float power = can ? colorPowerCanBuild : colorPowerCannotBuild;
        // The world shader multiplies by "_Color": the power brightens the tint and thickens it, as the preview
        // shader's glow would, so that red still reads red over grass.
        var shown = new Color(MathF.Min(1, tint.R * power), MathF.Min(1, tint.G * power), MathF.Min(1, tint.B * power), MathF.Min(1, tint.A * power));
        foreach ((Material m, _, _, _, _) in Materials())
        {
            // The see-through look is the tint alone, as the preview shader draws it: no texture, no vertex colours.
            m.MainTexture = null;
            m.ColorMode = ColorMode.TextureOnly;
            m.SetColor("_Color", shown);
            m.SetFloat("_ColorPower", power);
            m.SetFloat("_lumianceThreshold", can ? lumianceThresholdCanBuild : lumianceThresholdCannotBuild);
            m.SetFloat("_RenderQueue", renderQueue);
        }
    }

    /// <summary>A following preview keeps in front of the player until it is put down or snapped to a wall.</summary>
    protected override void LateUpdate()
    {
        if (isBuilding && !IsAutoPosition && !hasThisBuildingPut && target is not null)
        {
            SetPutTransform();
        }
    }

    /// <summary>Shows a colour: build mode calls it with green right after making the preview.</summary>
    public void Notify(GridColor color)
    {
        gridColor = color;
        checkTrigger?.Invoke(color);
    }

    private void NotifyIf(GridColor from, GridColor to)
    {
        if (gridColor == from)
        {
            Notify(to);
        }
    }

    private List<SceneObject>? ListOf(PlacementOverlap kind) => kind switch
    {
        PlacementOverlap.BlockingObject => cannotBuildingObjs,
        PlacementOverlap.BlockingNode => cannotKillCollectionItems,
        _ => null,
    };

    /// <summary>The object a preview follows; none for a standing building.</summary>
    public SceneObject? target;

    /// <summary>Told of a touch on the building, with its entity.</summary>
    public TouchDownCallBack? touchDownCallBack;

    /// <summary>Where the damage and broken effects attach; none: no such effect.</summary>
    public Transform? damageFxBone;
    public Transform? brokenFxBone;
    public Vector3 damageFxScale = Vector3.One;
    public Vector3 brokenFxScale = Vector3.One;
    public Vector3 brokenDownFxScale = Vector3.One;

    /// <summary>A door's opening and the distance from it at which the door opens and closes for its owner.</summary>
    public Transform? doorCenter;
    public float doorSwicthDistance = 5f;
    public bool isDoorOpening;

    /// <summary>The leaf a door without an animation of its own swings open.</summary>
    public Transform? doorLeaf;

    /// <summary>Every renderer of the model; hidden while the scaffold stands.</summary>
    public List<Renderer> buildingRenders = [];

    public Game.Presentation.ParticleHandler? damageFxObj;
    public Game.Presentation.ParticleHandler? brokenFxObj;
    public Game.Presentation.ParticleHandler? brokenDownFxObj;
    public SceneObject? scaffoldObj;
    public Game.Presentation.ParticleHandler? completeFxParticle;

    /// <summary>The playing id of the hit sound, 0 when none plays.</summary>
    public uint damageSound;

    private ActiveBase? _ownerActiveBase;
    private BuildingData? _currentChildTypeHeadData;
    private BuildingData? _currentTypeHeadData;

    private BuildingHealthState _currentHealthState = BuildingHealthState.None;
    private BuildingBuildState _currentBuildState = BuildingBuildState.None;
    private BuildingBuildState _preBuildState = BuildingBuildState.None;
    private float _sqrHitDistance;
    private NavMeshObstacle[]? _obstacles;

    public delegate void TouchDownCallBack(ActiveBase building);

    public BuildingHealthState currentHealthState => _currentHealthState;

    public BuildingBuildState currentBuildState => _currentBuildState;

    public BuildingBuildState preBuildState => _preBuildState;

    /// <summary>
    /// Gives a model without a building component (the generated ones) its component, a navigation obstacle and a
    /// tap box over its footprint, and puts it on the building layer.
    /// </summary>
    public static BuildingItem Prepare(SceneObject model, BuildingData row)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(row);
        if (model.GetComponent<BuildingItem>() is { } present)
        {
            return present;
        }
        Bounds bounds = LocalBounds(model);
        Vector3 size = new(MathF.Max(bounds.Size.X, 0.5f), MathF.Max(bounds.Size.Y, 0.5f), MathF.Max(bounds.Size.Z, 0.5f));
        BuildingItem item = model.AddComponent<BuildingItem>();
        item.thisBuildType = (BuildType)(row.Type - 1);
        item.obstacleSize = size;
        NavMeshObstacle obstacle = model.AddComponent<NavMeshObstacle>();
        obstacle.Center = bounds.Center;
        obstacle.Size = size;
        BoxCollider box = model.AddComponent<BoxCollider>();
        box.Center = bounds.Center;
        box.Size = size;
        EngineUtil.SetLayer(model, BuildingLayer);
        // The generated models carry no effect points: smoke near the top, fire in the middle, sized to the footprint.
        item.damageFxBone = Point(model, "DamageFxBone", new Vector3(bounds.Center.X, bounds.Min.Y + (bounds.Size.Y * 0.75f), bounds.Center.Z));
        item.brokenFxBone = Point(model, "BrokenFxBone", bounds.Center);
        float scale = Math.Clamp(MathF.Max(size.X, size.Z) / 3f, 0.6f, 2.5f);
        item.damageFxScale = item.brokenFxScale = item.brokenDownFxScale = new Vector3(scale);
        Game.Presentation.Springs.SpringManager.AttachChains(model);
        if (item.thisBuildType == BuildType.Door)
        {
            item.doorCenter = Point(model, "DoorCenter", new Vector3(bounds.Center.X, bounds.Min.Y, bounds.Center.Z));
            item.doorLeaf = EngineUtil.FindObjectRecursively(model, DoorLeafName)?.Transform;
        }
        return item;
    }

    /// <summary>The node of a generated door's leaf.</summary>
    public const string DoorLeafName = "door_leaf";

    private static Transform Point(SceneObject model, string name, Vector3 local)
    {
        var point = new SceneObject(name);
        point.Transform.SetParent(model.Transform, false);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }

    /// <summary>Half the footprint: what placing it on the navigation mesh measures from.</summary>
    public Vector3 GetBuildingExtend() => GetObstacleSize() * 0.5f;

    /// <summary>The root's navigation obstacle's size, else <see cref="obstacleSize"/>.</summary>
    public Vector3 GetObstacleSize() => GetComponent<NavMeshObstacle>()?.Size ?? obstacleSize;

    public void SetDisToOtherPlayers(int dis) => disToOtherPlayerBuilding = dis;

    /// <summary>The largest squared distance from which the local player may tap the building.</summary>
    public void SetSqrHitDistance(float d) => _sqrHitDistance = d * d;

    public float GetSqrHitDistance() => _sqrHitDistance;

    /// <summary>Whether the local player owns it.</summary>
    public bool IsSelfBuilding() =>
        GameDataMgr.Instance?.selfControlPlayer is { } self && ownerGuid == self.pototypeControl.GetServerGuid();

    public void EnableObStacle() => SetObstacles(true);

    public void DisableObStacle() => SetObstacles(false);

    /// <summary>Its looping animation (a tower's idle) plays.</summary>
    public void EnableAnimation() => SetAnimator(true);

    public void DisableAnimation() => SetAnimator(false);

    /// <summary>A standing building follows nothing.</summary>
    public void SetBuild() => target = null;

    /// <summary>Back to the look of a standing building: every material's own colour.</summary>
    public void ShowNormalColor()
    {
        if (_materials is null)
        {
            return;
        }
        foreach ((Material m, bool hadColor, Color color, Texture? texture, ColorMode mode) in _materials)
        {
            m.SetColor("_Color", hadColor ? color : Color.White);
            m.MainTexture = texture;
            m.ColorMode = mode;
        }
    }

    /// <summary>The model's materials with the colour each had when first collected.</summary>
    private List<(Material Material, bool HadColor, Color Color, Texture? Texture, ColorMode Mode)> Materials()
    {
        if (_materials is null)
        {
            _materials = [];
            foreach (Renderer r in SceneObject.GetComponentsInChildren<Renderer>(true))
            {
                foreach (Material m in r.Materials)
                {
                    _materials.Add((m, m.HasProperty("_Color"), m.GetColor("_Color"), m.MainTexture, m.ColorMode));
                }
            }
        }
        return _materials;
    }

    private void OnTrigger(Collider other, bool enter)
    {
        // The ground under the preview is no obstacle.
        if (!isBuilding || other.SceneObject.Layer == (int)LayerId.Terrain)
        {
            return;
        }
        if (enter && BuildAction.OfLocalPlayer is not { hasShowModel: true })
        {
            return;
        }
        CollectionItem? node = CollectionItemManager.Instance?.GetCollectionItem(other.SceneObject.InstanceId)
            ?? other.SceneObject.GetComponentInParent<CollectionItem>();
        bool known = node is not null && CollectionItemManager.Instance?.GetCollectionItem(node.SceneObject.InstanceId) is not null;
        PlacementOverlap kind = PlacementRules.Classify(other.SceneObject.Layer, known, node?.CanKillByBuilding == true);
        if (enter)
        {
            OnOverlapEnter(other.SceneObject, kind);
        }
        else
        {
            OnOverlapExit(other.SceneObject, kind);
        }
    }

    /// <summary>The footprint's four corners and its centre, a little above its base so that level ground is met from above.</summary>
    private void DefaultBoundPoints()
    {
        Vector3 half = GetObstacleSize() * 0.5f;
        const float lift = 0.25f;
        boundPoints.Add(new Vector3(0, lift, 0));
        foreach ((float x, float z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            boundPoints.Add(new Vector3(x * half.X * 0.9f, lift, z * half.Z * 0.9f));
        }
    }

    /// <summary>The look by hit points; once broken nothing changes it, and the building goes after a shake.</summary>
    public void SetHealthState(BuildingHealthState state)
    {
        if (state == _currentHealthState || KindHead is not { } kind || _currentHealthState == BuildingHealthState.Broken)
        {
            return;
        }
        _currentHealthState = state;
        Materials();
        BuildingManager? registry = BuildingManager.Existing;
        switch (state)
        {
            case BuildingHealthState.Damage:
                Texture? damaged = registry?.GetBuildDamageTexture(kind.Id);
                if (damaged is null && LoadTexture(kind.Destroypic) is { } loaded)
                {
                    damaged = loaded;
                    registry?.AddBuildDamageTexture(kind.Id, loaded);
                }
                Release(ref brokenFxObj);
                if (damaged is not null)
                {
                    foreach ((Material m, _, _, _, _) in Materials())
                    {
                        m.MainTexture = damaged;
                    }
                }
                if (damageFxBone is not null && !damageFxObj.IsAlive())
                {
                    damageFxObj = SpawnFx(BuildingManager.DamageFxPath, damageFxBone, damageFxScale);
                }
                damageSound = Sounds.PostEvent(kind.Hitmusic, SceneObject);
                break;
            case BuildingHealthState.Broken:
                if (!brokenDownFxObj.IsAlive())
                {
                    brokenDownFxObj = SpawnFx(BuildingManager.BrokenDownFxPath, null, brokenDownFxScale);
                    if (brokenDownFxObj is not null)
                    {
                        brokenDownFxObj.Transform.Position = Transform.Position;
                    }
                }
                if (brokenFxBone is not null && !brokenFxObj.IsAlive())
                {
                    brokenFxObj = SpawnFx(BuildingManager.BrokenFXPath, brokenFxBone, brokenFxScale);
                }
                StopHitSound();
                StartShake(deadTime);
                StartRoutine(DestroyOnDead(deadTime));
                break;
            case BuildingHealthState.Normal:
                RestoreTextures();
                Release(ref damageFxObj);
                Release(ref brokenFxObj);
                StopHitSound();
                break;
        }
    }

    /// <summary>
    /// A build state from the server: a scaffold while it is built and at the first level of a new model stage; the
    /// completion effect (and, for a new building, its sound) once it stands again.
    /// </summary>
    public void SetBuildState(BuildingBuildState state)
    {
        if (state == _currentBuildState)
        {
            return;
        }
        _preBuildState = _currentBuildState;
        _currentBuildState = state;
        if (GameDataMgr.Instance?.GetActiveBuilding(objID) is not { } entity)
        {
            return;
        }
        if (state == BuildingBuildState.Building || (state == BuildingBuildState.Upgrade && StartsStage(entity.pototypeControl.GetLevel())))
        {
            RaiseScaffold();
        }
        else if (state == BuildingBuildState.Normal && _preBuildState != BuildingBuildState.None)
        {
            LoadLevelUpFx();
            StartRoutine(CompleteBuilding(CompleteBuildingFxTime));
            if (_preBuildState == BuildingBuildState.Building)
            {
                Sounds.PostEvent(BuildSound, SceneObject);
            }
        }
    }

    /// <summary>Seconds the completion effect stays.</summary>
    public const float CompleteBuildingFxTime = 1f;

    public const string BuildSound = "s_build";
    public const string DoorOpenSound = "s_build_door_open";
    public const string DoorCloseSound = "s_build_door_close";
    public const string OpenDoorTrigger = "OpenDoor";
    public const string CloseDoorTrigger = "CloseDoor";

    /// <summary>The scaffold's model on the low device profile.</summary>
    public const string LowProfileSuffix = "_SD";

    /// <summary>The completion effect of the building's type plays on it for a second; one at a time.</summary>
    public void LoadLevelUpFx()
    {
        if (TypeHead is not { } head || completeFxParticle.IsAlive())
        {
            return;
        }
        if (BuildingManager.Existing?.GetCompleteFxPrefab(head.Type) is { } name)
        {
            completeFxParticle = Game.Presentation.ParticlePool.Spawn(name, Transform, Vector3.Zero, -1f);
            completeFxParticle?.Play();
        }
        StartRoutine(UnloadLevelUpFx(CompleteBuildingFxTime));
    }

    public IEnumerator UnloadLevelUpFx(float delay)
    {
        yield return new WaitForSeconds(delay);
        Release(ref completeFxParticle);
    }

    /// <summary>The building shows again and its scaffold goes.</summary>
    public IEnumerator CompleteBuilding(float delay)
    {
        yield return new WaitForSeconds(delay);
        ShowRenderers(true);
        DestroyScaffold();
    }

    public void DestroyScaffold()
    {
        if (scaffoldObj.IsAlive())
        {
            Destroy(scaffoldObj);
        }
        scaffoldObj = null;
    }

    /// <summary>Whether a level is the first of a model stage after the first.</summary>
    public static bool StartsStage(int level, int stair1, int stair2) => level == stair1 + 1 || level == stair2 + 1;

    private bool StartsStage(int level) =>
        BuildingManager.Existing is { } registry && StartsStage(level, registry.BuildUpStairsLevel1, registry.BuildUpStairsLevel2);

    private void RaiseScaffold()
    {
        ShowRenderers(false);
        if (TypeHead is not { } head)
        {
            return;
        }
        BuildingManager? registry = BuildingManager.Existing;
        SceneObject? template = registry?.GetScaffoldObj(head.Type);
        if (template is null && head.Scaffold.Length > 0)
        {
            string name = Game.Presentation.DeviceProfileManager.deviceProfile == Game.Presentation.DeviceProfile.Low ? head.Scaffold + LowProfileSuffix : head.Scaffold;
            if (GameRun.Current.Get<IEntityNeighbours>().Assets.Instantiate(name) is { } loaded)
            {
                loaded.SetActive(false);
                loaded.Transform.SetParent(registry?.GetBuildingRoot().Transform, false);
                template = loaded;
                registry?.AddScaffoldObj(head.Type, loaded);
            }
        }
        if (template is null || scaffoldObj.IsAlive())
        {
            return;
        }
        scaffoldObj = SceneObject.Instantiate(template, Transform);
        scaffoldObj.Transform.LocalPosition = Vector3.Zero;
        scaffoldObj.Transform.LocalRotation = Quaternion.Identity;
        scaffoldObj.SetActive(true);
    }

    /// <summary>A door opens for its owner nearer than the switch distance and closes beyond it.</summary>
    public void UpdateDoor()
    {
        if (thisBuildType != BuildType.Door || doorCenter is null || Owner?.avatarTransform is not { } owner)
        {
            return;
        }
        float distance = Vector3.Distance(doorCenter.Position, owner.Position);
        if (!isDoorOpening && distance < doorSwicthDistance)
        {
            isDoorOpening = true;
            PlayDoor(OpenDoorTrigger, DoorOpenSound);
        }
        else if (isDoorOpening && distance > doorSwicthDistance)
        {
            isDoorOpening = false;
            PlayDoor(CloseDoorTrigger, DoorCloseSound);
        }
    }

    private void PlayDoor(string trigger, string sound)
    {
        GetComponent<Engine.Animation.Animator>()?.SetTrigger(trigger);
        Sounds.PostEvent(sound, SceneObject);
        // Without an animated leaf in the model, the door's leaf swings on its hinge here.
        if (doorLeaf is not null)
        {
            doorLeaf.LocalRotation = isDoorOpening ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f) : Quaternion.Identity;
        }
    }

    private ActiveBase? Owner
    {
        get
        {
            if (_ownerActiveBase is null || !_ownerActiveBase.isInitialized)
            {
                // The local player may have joined the registry before the server told its guid.
                _ownerActiveBase = IsSelfBuilding() ? GameDataMgr.Instance?.selfControlPlayer : GameDataMgr.Instance?.GetActiveBase(ownerGuid);
            }
            return _ownerActiveBase;
        }
    }

    private BuildingData? KindHead => _currentChildTypeHeadData ??= DataTableManager.Instance?.GetBuildingChildTypeHeadData(type2);

    private BuildingData? TypeHead =>
        _currentTypeHeadData ??= KindHead is { } kind ? DataTableManager.Instance?.GetBuildingTypeHeadData(kind.Type) : null;

    private static IEntitySounds Sounds => GameRun.Current.Get<IEntityNeighbours>().Sounds;

    private static Texture? LoadTexture(string name) =>
        name.Length > 0 && Game.UI.UISprites.Get(name)?.Texture is { } texture ? texture : null;

    private Game.Presentation.ParticleHandler? SpawnFx(string name, Transform? bone, Vector3 scale)
    {
        Game.Presentation.ParticleHandler? fx = Game.Presentation.ParticlePool.Spawn(name, bone, Vector3.Zero, -1f);
        if (fx is null)
        {
            return null;
        }
        fx.Transform.LocalScale = scale;
        fx.Play();
        return fx;
    }

    private static void Release(ref Game.Presentation.ParticleHandler? fx)
    {
        if (fx.IsAlive())
        {
            Game.Presentation.ParticlePool.Release(fx);
        }
        fx = null;
    }

    private void StopHitSound()
    {
        if (damageSound != 0)
        {
            Sounds.StopPlayingID(damageSound);
            damageSound = 0;
        }
    }

    private void RestoreTextures()
    {
        if (_materials is null)
        {
            return;
        }
        foreach ((Material m, _, _, Texture? texture, _) in _materials)
        {
            m.MainTexture = texture;
        }
    }

    private List<Renderer> Renderers()
    {
        if (buildingRenders.Count == 0)
        {
            buildingRenders.AddRange(SceneObject.GetComponentsInChildren<Renderer>(true));
        }
        return buildingRenders;
    }

    private void ShowRenderers(bool on)
    {
        foreach (Renderer r in Renderers())
        {
            if (r.IsAlive() && r.Enabled != on)
            {
                r.Enabled = on;
            }
        }
    }

    /// <summary>Back to the pooled state: no owner, no states, effects, scaffold or routine; obstacles, animation and renderers on.</summary>
    public void Reset()
    {
        _ownerActiveBase = null;
        isTouching = false;
        Release(ref damageFxObj);
        Release(ref brokenFxObj);
        Release(ref brokenDownFxObj);
        Release(ref completeFxParticle);
        StopHitSound();
        _currentHealthState = BuildingHealthState.None;
        _currentBuildState = BuildingBuildState.None;
        _preBuildState = BuildingBuildState.None;
        isBuilding = false;
        isDoorOpening = false;
        if (doorLeaf is not null)
        {
            doorLeaf.LocalRotation = Quaternion.Identity;
        }
        EnableObStacle();
        EnableAnimation();
        target = null;
        ShowNormalColor();
        RestoreTextures();
        touchDownCallBack = null;
        // A pooled preview comes back as a fresh spot.
        canBuild = canBuildForCheckDistance = canBuildForCheckOtherPlayerBuilding = true;
        hasThisBuildingPut = false;
        IsAutoPosition = false;
        gridColor = GridColor.None;
        checkTrigger = null;
        cannotBuildingObjs.Clear();
        cannotKillCollectionItems.Clear();
        ShowRenderers(true);
        DestroyScaffold();
        StopAllRoutines();
    }

    private IEnumerator DestroyOnDead(float delay)
    {
        yield return new WaitForSeconds(delay);
        BuildingManager.Existing?.PlayBrokenBoomFx(type2, Transform);
        if (KindHead is { } kind)
        {
            Sounds.PostEvent(kind.Destorymusic, SceneObject);
        }
        if (GameDataMgr.Instance?.GetActiveBuilding(objID) is { } entity)
        {
            ActiveBuildingItem.buildingPool.Release(entity, entity.GetPoolKey(false));
        }
    }

    private void SetObstacles(bool on)
    {
        _obstacles ??= SceneObject.GetComponentsInChildren<NavMeshObstacle>(true);
        foreach (NavMeshObstacle obstacle in _obstacles)
        {
            if (obstacle.IsAlive())
            {
                obstacle.Enabled = on;
            }
        }
    }

    private void SetAnimator(bool on)
    {
        if (GetComponent<Engine.Animation.Animator>() is { } animator)
        {
            animator.Enabled = on;
        }
    }

    private static Bounds LocalBounds(SceneObject model)
    {
        Matrix4x4 toModel = model.Transform.WorldToLocal;
        Bounds? all = null;
        foreach (MeshFilter filter in model.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.SharedMesh is not { } mesh)
            {
                continue;
            }
            Bounds part = Bounds.Transform(mesh.BoundingBox, filter.Transform.LocalToWorld * toModel);
            all = all is { } sum ? sum.Encapsulate(part) : part;
        }
        return all ?? new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
