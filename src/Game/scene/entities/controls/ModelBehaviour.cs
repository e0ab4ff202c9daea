using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Models;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Routines;
using Game.Data.Tables;
using Game.Presentation.Effects;
using Game.Scene.World;
using Game.Shell.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// On the root of every character, monster and pet model: an index of the model's bones by name, the body's capsule
/// collider on "Collider", the model's materials, equipment effects moved onto the body's bones, from which side a
/// hit comes and which bone shows it, the model's animation events (foot steps, corpse landing, effects, sounds,
/// end of hit reactions) and the timer of a gathering action.
/// </summary>
public sealed class ModelBehaviour : Behaviour, IMaterialLists
{
    private static IEntityNeighbours Neighbours => GameRun.Current.Get<IEntityNeighbours>();

    public const string VFX_SUFFIX = "_fx";
    public const string ColliderBoneName = "Collider";

    private static readonly string[] __MODEL__BONENAME = ["HH_Waist_L", "HH_Waist_R", "HH_Top", "HH_End"];

    private readonly Dictionary<string, Transform> _bonesDict = new(StringComparer.Ordinal);
    private Dictionary<eEquipmentPosType, List<SceneObject>>? _attachedVFXDict;
    private int __nObjectId;
    private ActiveBase? _activeBase;
    private AreaMaskType _lastAreaMaskTypeLeft = AreaMaskType.None;
    private AreaMaskType _lastAreaMaskTypeRight = AreaMaskType.None;
    private AreaMaskType _areaMaskType = AreaMaskType.None;
    private CapsuleCollider? _capsuleCollider;
    private int __nLastCollectType = -1;
    private uint _footstepSoundIdLeft;
    private uint _footstepSoundIdRight;
    private uint __deadDownSoundId;
    private Routine? _collectCoroutine;
    private bool _isBonesParsed;

    /// <summary>The model's materials: its character render's own lists when it has one, else gathered here once.</summary>
    public List<Material> Materials { get; private set; } = [];

    public List<Material> SkinnedMeshMaterials { get; private set; } = [];

    public List<Material> MeshMaterials { get; private set; } = [];

    /// <summary>Read by the follow camera.</summary>
    public float __fCameraPressDistance { get; set; } = 20f;

    public int nObjectId => __nObjectId;

    /// <summary>The owning entity, looked up in the registry by scene object id once and kept.</summary>
    public ActiveBase? activeBase => _activeBase ??= GameDataMgr.Instance?.GetActiveBase(__nObjectId);

    public Transform playerTransform => Transform;

    public CapsuleCollider? CapsuleCollider => _capsuleCollider;

    /// <summary>The navigation area under the model (within 1 unit, any area); the last one when there is none.</summary>
    public AreaMaskType AreaMask
    {
        get
        {
            if (NavMesh.SamplePosition(Transform.Position, out NavMeshHit hit, 1f, NavMesh.AllAreas))
            {
                _areaMaskType = (AreaMaskType)hit.Mask;
            }
            return _areaMaskType;
        }
    }

    /// <summary>Where the hit of each side shows, by <see cref="eColliderDirection"/>.</summary>
    public static string GetHitBoneName(eColliderDirection dir) => (uint)dir < (uint)__MODEL__BONENAME.Length ? __MODEL__BONENAME[(int)dir] : "";

    public void Initital(int __nId) => __nObjectId = __nId;

    /// <summary>Indexes every descendant of <paramref name="t"/> by name, depth first; the first of a name wins.</summary>
    public void ParseBones(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        foreach (Transform child in t.Children)
        {
            _bonesDict.TryAdd(child.SceneObject.Name, child);
            ParseBones(child);
        }
        _isBonesParsed = true;
    }

    public SceneObject? GetBoneFromName(string name)
    {
        if (!_isBonesParsed)
        {
            ParseBones(Transform);
        }
        return _bonesDict.TryGetValue(name, out Transform? bone) && bone.SceneObject.IsAlive() ? bone.SceneObject : null;
    }

    /// <summary>
    /// Moves the effect nodes ("_fx" in the name) of an equipment model onto the body's bone named like each node's
    /// parent, and records them for the slot.
    /// </summary>
    public void ParseAndMoveVFX(Transform owner, eEquipmentPosType slot)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Transform[] children = [.. owner.Children];
        foreach (Transform child in children)
        {
            if (child.SceneObject.Name.Contains(VFX_SUFFIX, StringComparison.Ordinal))
            {
                if (child.Parent is { } parent && GetBoneFromName(parent.SceneObject.Name) is { } bone)
                {
                    child.SetParent(bone.Transform, true);
                    child.LocalPosition = Vector3.Zero;
                    child.LocalRotation = Quaternion.Identity;
                    child.LocalScale = Vector3.One;
                    _attachedVFXDict ??= [];
                    if (!_attachedVFXDict.TryGetValue(slot, out List<SceneObject>? list))
                    {
                        _attachedVFXDict[slot] = list = [];
                    }
                    list.Add(child.SceneObject);
                }
            }
            else if (child.ChildCount > 0)
            {
                ParseAndMoveVFX(child, slot);
            }
        }
    }

    public void ClearAttachedVFX(eEquipmentPosType slot)
    {
        if (_attachedVFXDict?.TryGetValue(slot, out List<SceneObject>? list) != true)
        {
            return;
        }
        foreach (SceneObject obj in list!)
        {
            EngineObject.DestroyImmediate(obj);
        }
        list.Clear();
    }

    /// <summary>
    /// From which side of this body the attacker strikes: within 45 to 135 degrees of its facing the side it stands
    /// on, less than 45 (the attacker is behind) back, more than 135 front; an unknown attacker counts as front.
    /// </summary>
    public eColliderDirection GetHitDirectionByObjectId(int attackerId)
    {
        if (GameDataMgr.Instance?.GetActiveBase(attackerId)?.avatarTransform is not { } attacker)
        {
            return eColliderDirection.Front;
        }
        Vector3 d = Transform.Position - attacker.Position;
        d.Y = 0f;
        Vector3 f = Transform.Forward;
        f.Y = 0f;
        if (d.LengthSquared() < 1e-12f || f.LengthSquared() < 1e-12f)
        {
            return eColliderDirection.Front;
        }
        d = Vector3.Normalize(d);
        f = Vector3.Normalize(f);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(d, f), -1f, 1f)) * (180f / MathF.PI);
        if (angle is >= 45f and <= 135f)
        {
            // An attacker at the body's right (+x of its facing) makes f × d point down: the hit shows on the right.
            return Vector3.Cross(f, d).Y < 0f ? eColliderDirection.Right : eColliderDirection.Left;
        }
        return angle < 45f ? eColliderDirection.Back : eColliderDirection.Front;
    }

    public SceneObject? GetHitBone(eColliderDirection dir) => GetHitBoneName(dir) is { Length: > 0 } name ? GetBoneFromName(name) : null;

    /// <summary>The local player's body: its collider tagged "MainPlayer" on a kinematic body without gravity.</summary>
    public void InititalRigidbody()
    {
        if (_capsuleCollider is not { } capsule)
        {
            return;
        }
        capsule.SceneObject.Tag = "MainPlayer";
        Rigidbody body = capsule.SceneObject.GetComponent<Rigidbody>() ?? capsule.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
    }

    /// <summary>Starts a gathering of <paramref name="__fLength"/> seconds; a running one of another tool ends first.</summary>
    public void BeginCollect(float __fLength, int __nToolType)
    {
        StopCollectTimer();
        if (__nLastCollectType != -1 && __nLastCollectType != __nToolType)
        {
            activeBase?.EndCollect();
        }
        __nLastCollectType = __nToolType;
        _collectCoroutine = StartRoutine(CollectTimer(__fLength));
    }

    public void EndCollect()
    {
        __nLastCollectType = -1;
        activeBase?.EndCollect();
        StopCollectTimer();
    }

    /// <summary>Clip event: a monster's left foot touches the ground.</summary>
    public void PlayFootLeft() => FootStep(ref _footstepSoundIdLeft, ref _lastAreaMaskTypeLeft);

    /// <summary>Clip event: a monster's right foot touches the ground.</summary>
    public void PlayFootRight() => FootStep(ref _footstepSoundIdRight, ref _lastAreaMaskTypeRight);

    /// <summary>Clip event: the corpse lands.</summary>
    public void DeadDownCallBack()
    {
        if (activeBase is not { } owner)
        {
            return;
        }
        Stop(ref __deadDownSoundId);
        AreaMaskType area = AreaMask;
        string name = owner.eCurActiveType switch
        {
            eActiveType.SelfPlayer or eActiveType.OtherPlayer => "s_mst_body_small",
            eActiveType.MonsterItem when owner.pototypeControl.monsterPototypeConfig is { } row =>
                area == AreaMaskType.Water ? row.Wateruphitsoundname : row.Landuphitsoundname,
            _ => "",
        };
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        __deadDownSoundId = Neighbours.Sounds.PostEvent(name, SceneObject);
        Neighbours.Sounds.SetSwitch(name, AreaName(area), SceneObject);
    }

    /// <summary>Clip event: an effect of the owner's.</summary>
    public void OnPlayEffect(int effectId)
    {
        if (activeBase is { avatarGo: not null } owner)
        {
            owner.PlayEffect(effectId, "");
        }
    }

    /// <summary>Clip event: a sound of the owner's.</summary>
    public void OnPlaySound(int soundId)
    {
        if (activeBase is { avatarGo: not null } owner)
        {
            owner.PlaySound(soundId);
        }
    }

    /// <summary>Clip event: a hit reaction is over.</summary>
    public void HitEndCallBack()
    {
        if (activeBase is { } owner && owner.CanPlayHitAnimation())
        {
            owner.PlayAnimationByType(eAnimationType.Idle);
        }
    }

    public void HitFlyCallBack()
    {
    }

    public void HitFlyEndCallBack() => activeBase?.HitEndCallBack(null);

    protected override void Awake()
    {
        if (GetComponent<CharacterRender>() is { } render)
        {
            Materials = render.Materials;
            SkinnedMeshMaterials = render.SkinnedMeshMaterials;
            MeshMaterials = render.MeshMaterials;
        }
        else
        {
            foreach (SkinnedMeshRenderer skinned in SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            {
                SkinnedMeshMaterials.AddRange(skinned.SharedMaterials);
                Materials.AddRange(skinned.SharedMaterials);
            }
            foreach (MeshRenderer mesh in SceneObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                MeshMaterials.AddRange(mesh.SharedMaterials);
                Materials.AddRange(mesh.SharedMaterials);
            }
        }
        if (!_isBonesParsed)
        {
            ParseBones(Transform);
        }
        if (GetBoneFromName(ColliderBoneName) is { } bone)
        {
            _capsuleCollider = bone.GetComponent<CapsuleCollider>() ?? CapsuleFromModel(bone);
        }
    }

    protected override void OnDestroy() => StopCollectTimer();

    private static string AreaName(AreaMaskType area) =>
        Enum.IsDefined(area) ? area.ToString() : ((int)area).ToString(CultureInfo.InvariantCulture);

    private void FootStep(ref uint playingId, ref AreaMaskType lastArea)
    {
        if (activeBase is not { eCurActiveType: eActiveType.MonsterItem } owner)
        {
            return;
        }
        Stop(ref playingId);
        AreaMaskType area = AreaMask;
        if (owner.pototypeControl.monsterPototypeConfig is not { } row)
        {
            return;
        }
        string name = area == AreaMaskType.Water ? row.Waterfootstepsoundname : row.Landfootstepsoundname;
        if (string.IsNullOrEmpty(name))
        {
            return;
        }
        playingId = Neighbours.Sounds.PostEvent(name, SceneObject);
        if (area != lastArea)
        {
            Neighbours.Sounds.SetSwitch(name, AreaName(area), SceneObject);
            lastArea = area;
        }
    }

    private static void Stop(ref uint playingId)
    {
        if (playingId != 0)
        {
            Neighbours.Sounds.StopPlayingID(playingId);
            playingId = 0;
        }
    }

    private IEnumerator CollectTimer(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        _collectCoroutine = null;
        EndCollect();
    }

    private void StopCollectTimer()
    {
        if (_collectCoroutine is { } routine)
        {
            _collectCoroutine = null;
            StopRoutine(routine);
        }
    }

    /// <summary>The body capsule a generated model describes on its "Collider" node (centre in the node's space).</summary>
    private CapsuleCollider? CapsuleFromModel(SceneObject bone)
    {
        if (GetComponent<ModelInstance>() is not { Source: { } model })
        {
            return null;
        }
        int index = model.FindNode(ColliderBoneName);
        if (index < 0 || string.IsNullOrEmpty(model.Nodes[index].Extras) ||
            JsonNode.Parse(model.Nodes[index].Extras)?["collider"] is not JsonObject described ||
            described["shape"]?.GetValue<string>() != "capsule")
        {
            return null;
        }
        CapsuleCollider capsule = bone.AddComponent<CapsuleCollider>();
        capsule.Radius = described["radius"]?.GetValue<float>() ?? capsule.Radius;
        capsule.Height = described["height"]?.GetValue<float>() ?? capsule.Height;
        capsule.Direction = described["direction"]?.GetValue<int>() ?? 1;
        if (described["center"] is JsonArray { Count: 3 } c)
        {
            capsule.Center = new Vector3(c[0]!.GetValue<float>(), c[1]!.GetValue<float>(), c[2]!.GetValue<float>());
        }
        return capsule;
    }
}
