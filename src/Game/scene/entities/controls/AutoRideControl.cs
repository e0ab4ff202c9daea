using Game.Inventory;
using Game.Shell.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// Mounts the local player by itself after 5 s in a state that allows it: alive and not near death, the setting
/// on, a mount equipped, not riding, the ride cooldown over and no skill running. Any failed condition, hit or
/// skill release starts the count again. The HUD supplies the mount request and the cooldown query.
/// </summary>
public sealed class AutoRideControl : IControl
{
    public const float AUTO_RIDE_TIME = 5f;

    /// <summary>The equipment slot of the ride pet.</summary>
    public const int RidePetSlot = 11;

    public DoRideDelegate? __doRide;
    public IsInRideCD? __isInRideCD;

    private ActiveSelfPlayer? _selfActiveBase;
    private float _autoRideTimer;
    private bool _isAutoRideEnable;

    public delegate void DoRideDelegate();

    public delegate bool IsInRideCD();

    /// <summary>Seconds counted toward the next automatic mount.</summary>
    public float autoRideTimer => _autoRideTimer;

    public bool isAutoRideEnable => _isAutoRideEnable;

    /// <summary>Whether the local player wears a mount (the ride pet slot holds a ride item).</summary>
    public static bool HasEquipRidePet() => GameData.GetItemType(GameData.currentEquipItemID[RidePetSlot]) == ItemType.Ride;

    public void Initial(object __o)
    {
        _selfActiveBase = __o as ActiveSelfPlayer;
        if (_selfActiveBase is { eCurActiveType: eActiveType.SelfPlayer } self)
        {
            self.__releaseSkillCallBack += OnReleaseSkill;
            self.__hitSkillCallBack += OnHit;
        }
        else
        {
            _selfActiveBase = null;
        }
        GameEventManager.Instance.AddListener<AutoRideEvent>(OnAutoRideConfigChanged);
        _isAutoRideEnable = GameDataMgr.Instance?.IsAutoRide == 1;
    }

    public void Tick(float __fTime)
    {
        if (!CanCount())
        {
            _autoRideTimer = 0f;
            return;
        }
        _autoRideTimer += __fTime;
        if (_autoRideTimer > AUTO_RIDE_TIME)
        {
            _autoRideTimer = 0f;
            __doRide?.Invoke();
        }
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void OnHit(int skillId, int atkObjectId) => _autoRideTimer = 0f;

    public void OnReleaseSkill(int skillId) => _autoRideTimer = 0f;

    public void OnReleaseSkillEnd(int skillId) => _autoRideTimer = 0f;

    public void ResetAutoRide() => _autoRideTimer = 0f;

    public void OnAutoRideConfigChanged(AutoRideEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _isAutoRideEnable = e.isAuto;
    }

    public void Destroy()
    {
        if (_selfActiveBase is { } self)
        {
            self.__releaseSkillCallBack -= OnReleaseSkill;
            self.__hitSkillCallBack -= OnHit;
        }
        GameEventManager.Instance.RemoveListener<AutoRideEvent>(OnAutoRideConfigChanged);
    }

    private bool CanCount()
    {
        if (_selfActiveBase is not { } self || self.pototypeControl.GetDeadValue() || self.pototypeControl.GetNearDeadValue())
        {
            return false;
        }
        return _isAutoRideEnable && HasEquipRidePet() && self.rideSystemControl?.IsRideState() != true &&
            __isInRideCD is { } cooldown && !cooldown() && self.skillLogicControl?.IsSkillRunning() != true;
    }
}
