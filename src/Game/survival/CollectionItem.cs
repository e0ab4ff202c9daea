using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Routines;
using Game.Data.Tables;
using Game.Presentation.Effects;
using Game.Scene.World.Terrain;

namespace Game.Survival;

/// <summary>
/// The component on a resource node's scene object: which node it shows (birth id, server object id, table id), the
/// slot that shows it, its gathering parameters from its table row and skill, and whether it stands (shown,
/// colliders on) or is gone (its death show, colliders off, hidden after its delay), as the server says; it is in
/// the match's node registry while initialised.
/// </summary>
public sealed class CollectionItem : ShakeEffect
{
    public const string NormalAnimationName = "Stand";
    public const string DeadAnimationName = "Dead";

    /// <summary>Size of the target marker; times 1.5 the reach of a short match's automatic request.</summary>
    public float CollectionLockSize = 1f;

    public bool CanKillByBuilding;
    public float CollectActionTime;

    /// <summary>Seconds from the start of a gathering to its request.</summary>
    public float CollectEffectTime;

    public string collectAudioId = "";
    public int SkillId = -1;

    /// <summary>Seconds from the start of a gathering to its end.</summary>
    public float NextTime;

    public int NextID;
    public bool shakeAfterCollected;
    public float hideObjDelayTime = 2f;

    private static readonly Stack<List<Collider>> _colliderLists = new();

    private DeadType _deadType = DeadType.Animation;
    private int _collectionBirthId = -1;
    private int _collectionObjectId = -1;
    private int _collectionDataId = -1;
    private int _status = CollectionItemManager.Standing;
    private bool _isInited;
    private bool _itemBoundsDirty = true;
    private Bounds _itemBounds;
    private Routine? _hide;

    /// <summary>How a node shows its death.</summary>
    public enum DeadType
    {
        Dissolve = 0,
        Animation = 1,
        None = 2,
        HideStraight = 3,
    }

    public int CollectionDataId => _collectionDataId;

    public int CollectionBirthId => _collectionBirthId;

    public int CollectionObjectId => _collectionObjectId;

    /// <summary>A node the server placed at run time.</summary>
    public bool IsRandomItem => _collectionObjectId >= 0;

    public bool IsValid => _isInited;

    /// <summary>1 standing, 0 gone.</summary>
    public int Status => _status;

    public DeadType deadType => _deadType;

    /// <summary>Whether a hide after death is pending.</summary>
    public bool IsHidePending => _hide is { IsRunning: true };

    public CollectionItemInstance? ItemInstance { get; private set; }

    /// <summary>The box of the node's colliders, kept until the node is initialised again.</summary>
    public Bounds ItemBounds
    {
        get
        {
            if (_itemBoundsDirty)
            {
                _itemBounds = default;
                bool first = true;
                foreach (Collider collider in SceneObject.GetComponents<Collider>())
                {
                    _itemBounds = first ? collider.Bounds : _itemBounds.Encapsulate(collider.Bounds);
                    first = false;
                }
                _itemBoundsDirty = false;
            }
            return _itemBounds;
        }
    }

    public void Init(int item_id, int collection_data_id, int object_id, CollectionItemInstance? item_instance)
    {
        _itemBoundsDirty = true;
        _collectionBirthId = item_id;
        _collectionDataId = collection_data_id;
        _collectionObjectId = object_id;
        ItemInstance = item_instance;
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetCollectionDataById(collection_data_id) is { } row)
        {
            CollectionLockSize = row.Collectplate;
            SkillId = row.Skillid;
            if (row.Deadtype is >= 0 and <= 2)
            {
                _deadType = (DeadType)row.Deadtype;
            }
            hideObjDelayTime = row.Deadtime;
            CanKillByBuilding = row.Buildkill != 0;
            if (SkillId > 0 && tables.GetSkillDataPototypeDataById(SkillId) is { } skill)
            {
                ReadSkillTimes(skill.Effectst, skill.Skilltime, skill.Nextid, skill.Nexttime);
            }
            collectAudioId = "";
            shakeAfterCollected = row.Collcetshake == 1;
        }
        if (CollectionItemManager.Instance is { } registry)
        {
            registry.AddCollectionItem(this);
            SetStatus(registry.GetItemStatus(item_id));
        }
        _isInited = true;
    }

    /// <summary>
    /// The gathering times from the skill's row (milliseconds): the request at the effect time, the end at the skill
    /// time, or at the follow-up time when the skill has a follow-up (a follow-up time that is no number gives 0).
    /// </summary>
    public void ReadSkillTimes(int effectMs, int skillMs, string? nextId, string? nextTime)
    {
        CollectEffectTime = effectMs / 1000f;
        CollectActionTime = NextTime = skillMs / 1000f;
        if (int.TryParse(nextId, NumberStyles.Integer, CultureInfo.InvariantCulture, out NextID) && NextID > 0)
        {
            NextTime = float.TryParse(nextTime, NumberStyles.Float, CultureInfo.InvariantCulture, out float ms) ? ms / 1000f : 0f;
        }
    }

    /// <summary>Stands (1: colliders on, shown, "Stand" played) or dies (0: its death show, colliders off, hidden after its delay); another value is logged.</summary>
    public void SetStatus(int status)
    {
        switch (status)
        {
            case CollectionItemManager.Standing:
                CancelHide();
                SetColliderStatus(true);
                SetActiveObject(true);
                Clips?.Play(NormalAnimationName);
                if (_isInited && shakeAfterCollected)
                {
                    ResetShakeData();
                }
                break;
            case CollectionItemManager.Gathered:
                if (_deadType == DeadType.Animation)
                {
                    Clips?.Play(DeadAnimationName);
                }
                else if (_deadType == DeadType.Dissolve && _isInited && _status == CollectionItemManager.Standing)
                {
                    // Only a node that stood burns: one placed already gone, or reported gone again, does not.
                    EffectsAssemblyBase.Instance()?.TriggerDissolveEffect(SceneObject);
                }
                if (collectAudioId.Length > 0)
                {
                    Engine.Audio.SoundEngine.PostEvent(collectAudioId, SceneObject);
                }
                SetColliderStatus(false);
                StartHide(hideObjDelayTime);
                break;
            default:
                Zorv.Debug.LogError("[CollectionItem]SetStatus: Invalid status {0}", status);
                break;
        }
        _status = status;
    }

    /// <summary>Gone at once without a death show (a building stands over it).</summary>
    public void HideStraight()
    {
        _status = CollectionItemManager.Gathered;
        SetColliderStatus(false);
        StartHide(0f);
    }

    /// <summary>The gathering request goes out: the node shakes when its row says so.</summary>
    public void Collected()
    {
        if (shakeAfterCollected)
        {
            StartShake(BeHitShakeTime);
        }
    }

    /// <summary>Back to the idle state (the pool calls it). The status the server reported for the node is kept.</summary>
    public void Reset()
    {
        if (_isInited && CollectionItemManager.Instance is { } registry)
        {
            registry.RemoveCollectionItem(this);
        }
        CancelHide();
        _status = CollectionItemManager.Standing;
        SetColliderStatus(true);
        _collectionBirthId = -1;
        _collectionObjectId = -1;
        _collectionDataId = -1;
        _itemBoundsDirty = true;
        ItemInstance = null;
        _isInited = false;
        Clips?.Stop();
    }

    public void SetColliderStatus(bool enable)
    {
        // Lists lent for the walk: a pooled node switches its colliders each time its zone shows or hides it.
        List<Collider> colliders = _colliderLists.Count > 0 ? _colliderLists.Pop() : [];
        SceneObject.GetComponentsInChildren(true, colliders);
        foreach (Collider collider in colliders)
        {
            collider.Enabled = enable;
        }
        colliders.Clear();
        _colliderLists.Push(colliders);
    }

    public void SetActiveObject(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }

    /// <summary>A node without a collider of its own gets a box round its drawn parts on the gathering layer.</summary>
    public void EnsureCollider()
    {
        if (SceneObject.GetComponent<Collider>() is not null)
        {
            return;
        }
        Bounds local = new(new Vector3(0f, 1f, 0f), new Vector3(0.6f, 1f, 0.6f));
        bool first = true;
        Matrix4x4.Invert(Transform.LocalToWorld, out Matrix4x4 toLocal);
        foreach (Engine.Rendering.Renderer renderer in SceneObject.GetComponentsInChildren<Engine.Rendering.Renderer>(true))
        {
            Bounds b = Bounds.Transform(renderer.Bounds, toLocal);
            local = first ? b : local.Encapsulate(b);
            first = false;
        }
        BoxCollider box = SceneObject.AddComponent<BoxCollider>();
        // Trunks and stones are what the player touches; the crown is not.
        box.Size = new Vector3(MathF.Min(local.Size.X, 1.6f), local.Size.Y, MathF.Min(local.Size.Z, 1.6f));
        box.Center = local.Center;
        SceneObject.Layer = (int)LayerId.Collection;
        _itemBoundsDirty = true;
    }

    protected override void Start()
    {
        base.Start();
        SetOriginAngle();
    }

    protected override void OnDestroy()
    {
        if (CollectionItemManager.Instance is { } registry && _collectionDataId >= 0)
        {
            registry.RemoveCollectionItem(this);
        }
    }

    private LegacyAnimation? Clips => SceneObject.GetComponentInChildren<LegacyAnimation>(true);

    private void StartHide(float delay)
    {
        CancelHide();
        _hide = Zorv.Coroutines.Run(HideCollectObj(delay));
    }

    private void CancelHide()
    {
        if (_hide is { IsRunning: true })
        {
            Zorv.Coroutines.Stop(_hide);
        }
        _hide = null;
    }

    private IEnumerator HideCollectObj(float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        _hide = null;
        if (!this.IsAlive())
        {
            yield break;
        }
        StopAllRoutines();
        if (_collectionObjectId < 0)
        {
            SetActiveObject(false);
        }
        else if (ItemInstance is not null && TerrainManager.Existing is { } terrain)
        {
            terrain.DeleteCollectionItem(ItemInstance.objectId);
        }
    }
}
