using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using Engine.UI;
using Game.Combat.Cameras;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;

namespace Game.Combat.Targets;

/// <summary>
/// The local player's skill target: every physics step it keeps, replaces or drops the target by distance, view
/// and time, and tells its listeners the target and whether it is selected or locked by a released skill. A touch
/// on a model or the change button picks one by hand and holds it a while; an attacker becomes the target when
/// nothing is locked.
/// </summary>
public sealed class SkillPickTargetControl : IControl
{
    /// <summary>Layers of the models a touch may pick.</summary>
    public const int PickMask = (1 << 9) | (1 << 13) | (1 << 23);
    private const float TouchRayLength = 500f;
    private const float TouchHold = 15f;
    private const float ChangeHold = 2f;
    private const float ChangeAngle = 120f;

    public PickTargetCallBack? __callBack;
    public PickTargetCallBack? __changeCallBack;
    private ActiveBase? __targetBase;
    private ActiveSelfPlayer? __selfActiveBase;
    private bool __bReleasedTargetSkill;
    private bool __bIsTargetSkill;
    private bool __bIsChangeTarget;
    private float __F__ATK__DISTANCE = 20f;
    private float __F__ORANGE__AREA__W = 5f;
    private float __F__ORANGE__AREA__H = 20f;
    private float __F__LOCKED__BLUE__RADIUS = 8f;
    private float __F__LOCKED__BLUE__TIME = 10f;
    private readonly float __F__LOCKED__BLUE__ANGLE = 180f;
    private float __F__SELECTED__RADIUS = 20f;
    private float __fLuckWaitTime = ChangeHold;
    private readonly ActiveSelfPlayer.HitSkillCallBack _hitSkill;
    private readonly ActiveSelfPlayer.ReleaseTargetSkillCallBack _releaseTargetSkill;
    private readonly Action<PointerEventData?> _pointerDown;
    private RotateCam? _touchArea;

    public SkillPickTargetControl()
    {
        _hitSkill = HitSkillCallBack;
        _releaseTargetSkill = ReleaseTargetSkillCallBack;
        _pointerDown = OnPointerDown;
        ListenToTouchArea();
    }

    public delegate void PickTargetCallBack(ActiveBase? __base, eLockState __state);

    /// <summary>The follow camera's nearest distance, where the pick rectangle starts; 0 without a camera.</summary>
    public float CameraMinDistance => __selfActiveBase?.cameraMove?.GetMinDistance() ?? 0f;

    /// <summary>Whether the player turns the view by hand (the target is then only kept, not locked).</summary>
    public bool RotatingByHand => __selfActiveBase?.CaleRotateByHand() ?? false;

    public ActiveBase? targetBase => __targetBase;

    public bool releasedTargetSkill => __bReleasedTargetSkill;

    public bool isChangeTarget => __bIsChangeTarget;

    /// <summary>The target is dropped beyond this distance.</summary>
    public float selectedRadius => __F__SELECTED__RADIUS;

    public float lockedBlueRadius => __F__LOCKED__BLUE__RADIUS;

    public float lockedBlueTime => __F__LOCKED__BLUE__TIME;

    public float areaWidth => __F__ORANGE__AREA__W;

    public float areaDepth => __F__ORANGE__AREA__H;

    /// <summary>Seconds a hand pick holds the target.</summary>
    public float luckWaitTime => __fLuckWaitTime;

    private static float Now => (float)Time.RealtimeSinceStartup;

    public void Initial(object __o)
    {
        __selfActiveBase = __o as ActiveSelfPlayer;
        if (__selfActiveBase is { } self)
        {
            self.__hitSkillCallBack += _hitSkill;
            self.__releaseTargetSkillCallBack += _releaseTargetSkill;
        }
        __F__ATK__DISTANCE = Constant(1);
        __F__ORANGE__AREA__W = Constant(2);
        __F__ORANGE__AREA__H = Constant(3);
        __F__ATK__DISTANCE = __F__ORANGE__AREA__H;
        __F__SELECTED__RADIUS = __F__ORANGE__AREA__H;
        __F__LOCKED__BLUE__RADIUS = Constant(4);
        __F__LOCKED__BLUE__TIME = Constant(5);
        _ = __F__ATK__DISTANCE;
    }

    public void Tick(float __fTime)
    {
    }

    /// <summary>The picking step: keep, replace or drop the target, then tell the listeners.</summary>
    public void FixedTick(float __fFixedTime)
    {
        GameDataMgr? registry = GameDataMgr.Instance;
        if (__selfActiveBase is not { } self || registry is null)
        {
            return;
        }
        float now = Now;
        if (__targetBase is { } stale && (stale.avatarGo is not { ActiveInHierarchy: true } || stale.pototypeControl.GetDeadValue() ||
            !stale.pototypeControl.GetPickValue()))
        {
            Unmark(stale);
            __targetBase = null;
        }
        if (__bIsChangeTarget && (__targetBase is null || now - __targetBase.pototypeControl.GetLockedTime() >= __fLuckWaitTime))
        {
            __bIsChangeTarget = false;
        }
        ListenToTouchArea();
        float cameraMin = CameraMinDistance;
        ActiveBase? candidate = registry.PickSkillTarget(cameraMin, __F__ORANGE__AREA__W, __F__ORANGE__AREA__H);
        if (__targetBase is not { } target)
        {
            __bIsTargetSkill = true;
            __bReleasedTargetSkill = false;
            __targetBase = candidate;
            if (candidate is not null)
            {
                Mark(candidate);
            }
        }
        else if (RotatingByHand)
        {
            Unmark(target);
            __bReleasedTargetSkill = false;
            __bIsTargetSkill = true;
            __bIsChangeTarget = false;
        }
        else if (__bIsTargetSkill && !__bIsChangeTarget)
        {
            Decide(registry, self, target, candidate, cameraMin, now);
        }
        if (__targetBase is { eCurActiveType: eActiveType.SelfPlayer } own)
        {
            Unmark(own);
            __targetBase = null;
        }
        if (__targetBase is null)
        {
            __bReleasedTargetSkill = false;
            __bIsTargetSkill = true;
        }
        eLockState state = __bReleasedTargetSkill ? eLockState.Locked : eLockState.Selected;
        __callBack?.Invoke(__targetBase, state);
        if (__bIsChangeTarget)
        {
            __changeCallBack?.Invoke(__targetBase, state);
        }
    }

    private void Decide(GameDataMgr registry, ActiveSelfPlayer self, ActiveBase target, ActiveBase? candidate, float cameraMin, float now)
    {
        if (Vector3.Distance(self.position, target.position) > __F__SELECTED__RADIUS)
        {
            Unmark(target);
            __targetBase = null;
            __bReleasedTargetSkill = false;
            return;
        }
        if (registry.CaleActiveBaseInArea(target, cameraMin, __F__ORANGE__AREA__W, __F__ORANGE__AREA__H))
        {
            return;
        }
        if (candidate is not null)
        {
            if (__bReleasedTargetSkill || candidate.pototypeControl.GetPlayerSceneObjectId() == target.pototypeControl.GetPlayerSceneObjectId())
            {
                return;
            }
            Unmark(target);
            __targetBase = candidate;
            Mark(candidate);
            return;
        }
        if (InCameraSector(target) || __bReleasedTargetSkill)
        {
            return;
        }
        if (Vector3.Distance(self.position, target.position) <= __F__LOCKED__BLUE__RADIUS)
        {
            Mark(target);
        }
        else if (now - target.pototypeControl.GetLockedTime() >= __F__LOCKED__BLUE__TIME)
        {
            Unmark(target);
            __targetBase = null;
        }
    }

    private bool InCameraSector(ActiveBase target)
    {
        if (GameDataMgr.Instance?.mainCamera is not { } camera || target.avatarTransform is not { } model)
        {
            return false;
        }
        Vector3 to = model.Position - camera.Transform.Position;
        if (to.LengthSquared() == 0f)
        {
            return true;
        }
        float dot = Math.Clamp(Vector3.Dot(Vector3.Normalize(camera.Transform.Forward), Vector3.Normalize(to)), -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI) <= __F__LOCKED__BLUE__ANGLE * 0.5f;
    }

    /// <summary>The local player released a skill at its target: the target is locked.</summary>
    public void ReleaseTargetSkillCallBack(int __nSkillId)
    {
        __bIsTargetSkill = __selfActiveBase?.skillLogicControl?.IsDirSkill(__nSkillId) ?? false;
        __bReleasedTargetSkill = true;
        if (__targetBase is { } target)
        {
            Mark(target);
        }
    }

    /// <summary>Hit while nothing is locked: the attacker becomes the target at once.</summary>
    public void HitSkillCallBack(int __nSkillId, int __nAtkObjectId)
    {
        if (__bReleasedTargetSkill || GameDataMgr.Instance?.GetActiveBase(__nAtkObjectId) is not { } attacker ||
            attacker.eCurActiveType == eActiveType.SelfPlayer)
        {
            return;
        }
        if (__targetBase is { } old)
        {
            Unmark(old);
        }
        __targetBase = attacker;
        __callBack?.Invoke(attacker, eLockState.Selected);
    }

    /// <summary>A touched building becomes the target, selected.</summary>
    public void LockBuildingItemCallBack(ActiveBase __base)
    {
        __targetBase = __base;
        __bReleasedTargetSkill = false;
    }

    /// <summary>A touch on the camera area: a model's "Collider" under the finger, within reach, is picked and held 15 s.</summary>
    public void OnPointerDown(PointerEventData? eventData)
    {
        // The joystick's turn raises the area's pointer-down without a pointer.
        if (eventData is not null)
        {
            PickAt(eventData.Position);
        }
    }

    /// <summary>Follows the touch-rotation area, which comes and goes with the match HUD.</summary>
    private void ListenToTouchArea()
    {
        RotateCam? area = RotateCam.Instance;
        if (ReferenceEquals(area, _touchArea))
        {
            return;
        }
        _touchArea?.onPointerDownEvent -= _pointerDown;
        _touchArea = area;
        _touchArea?.onPointerDownEvent += _pointerDown;
    }

    /// <summary>The touch pick at a screen point.</summary>
    public void PickAt(Vector2 screenPoint)
    {
        if (GameDataMgr.Instance?.mainCamera is not { } camera || __selfActiveBase is not { } self)
        {
            return;
        }
        if (!PhysicsScene.Raycast(camera.ScreenPointToRay(screenPoint), out RaycastHit hit, TouchRayLength, PickMask))
        {
            return;
        }
        SceneObject touched = hit.SceneObject;
        if (touched.Name != ModelBehaviour.ColliderBoneName || touched.Transform.Parent is not { } parent || parent.SceneObject == self.avatarGo)
        {
            return;
        }
        if (Vector3.Distance(parent.Position, self.position) > __F__SELECTED__RADIUS)
        {
            return;
        }
        if (__targetBase is { } old)
        {
            Unmark(old);
        }
        if (parent.SceneObject.GetComponent<ModelBehaviour>()?.activeBase is not { } picked || picked.eCurActiveType == eActiveType.SelfPlayer)
        {
            return;
        }
        __targetBase = picked;
        Mark(picked);
        __bIsChangeTarget = true;
        __fLuckWaitTime = TouchHold;
    }

    /// <summary>The change button: the next nearest character in view, held 2 s.</summary>
    public void ChangeTarget()
    {
        if (__selfActiveBase is not { } self || GameDataMgr.Instance?.ChangeTarget(self, __targetBase, __F__SELECTED__RADIUS, ChangeAngle) is not { } next)
        {
            return;
        }
        if (__targetBase is { } old)
        {
            Unmark(old);
        }
        __targetBase = next;
        Mark(next);
        __bIsChangeTarget = true;
        __fLuckWaitTime = ChangeHold;
    }

    public void Destroy()
    {
        if (__selfActiveBase is { } self)
        {
            self.__hitSkillCallBack -= _hitSkill;
            self.__releaseTargetSkillCallBack -= _releaseTargetSkill;
        }
        _touchArea?.onPointerDownEvent -= _pointerDown;
        _touchArea = null;
        __callBack = null;
    }

    private static void Mark(ActiveBase target)
    {
        target.pototypeControl.SetLockedState(true);
        target.pototypeControl.SetLockedTime(Now);
    }

    private static void Unmark(ActiveBase target)
    {
        target.pototypeControl.SetLockedState(false);
        target.pototypeControl.SetLockedTime(0f);
    }

    /// <summary>A constant row read as a number; 0 when missing or not a number.</summary>
    private static float Constant(int row) =>
        float.TryParse(DataTableManager.Instance?.GetConstConfigDataValueById(row), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) ? v : 0f;
}
