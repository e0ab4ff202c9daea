/*
 * Declares the signatures and the subscriber fields through which the control announces changes to
 * its values. The setters in the other part of the class raise them with the new value, a
 * difference, an old and new pair, or nothing. Where a setter raises both a delta and a value
 * callback, the delta goes out before the field is stored and the value after it, so a delta
 * handler that reads the control still sees the old number. DropCallBacks empties the fields whose
 * subscribers do not remove themselves.
 */
namespace Game.Scene.Entities;

// The change callbacks. Each holds any number of subscribers, run in the order they subscribed, synchronously
// inside the setter. Destroy drops the subscribers of the callbacks marked "dropped by Destroy".
public sealed partial class PototypeControl
{
    /// <summary>
    /// Serves two fields. ChangeLevel from 0 to 5 raises only the level-data one; from 5 to 6 it
    /// raises the level one first, then the level-data one. SetLevel raises neither.
    /// </summary>
    public delegate void LevelChangeCallBack(int __nCurrentValue);

    public delegate void HpChangeCallBack(int __nCurrentValue);

    /// <summary>
    /// Receives the requested change, not the HP really lost: with 30 HP, ChangeHp(-50) passes -50
    /// here and then reports HP 0.
    /// </summary>
    public delegate void HpDeltaValueCallBack(int __nDeltaValue);

    public delegate void MaxHpCallBack(int __nMaxHp);

    public delegate void MinAtkCallBack(int __nMinAtk);

    public delegate void CritCallBack(int __nCrit);

    public delegate void DefenseCallBack(int __nDefense);

    public delegate void DeDefenseCallBack(int __nDeDefense);

    public delegate void CritTimesCallBack(int __nCritTimes);

    public delegate void SetMaxHpDeltaValueCallBack(int deltaValue);

    public delegate void SpeedChangeCallBack(float __nCurrentValue);

    public delegate void HungerChangeCallBack(int __nCurrentValue);

    public delegate void TireChangeCallBack(int __nCurrentValue);

    public delegate void MaxTireCallBack(int __nMaxTire);

    public delegate void WeightChangeCallBack(int __nCurrentValue);

    public delegate void SetNameCallBack(string _value);

    public delegate void DeadCallBack();

    /// <summary>
    /// Both arguments can be equal, because the setter reports unchanged flags too; a handler that
    /// acts on a transition must compare them.
    /// </summary>
    public delegate void NearDeadChangeCallBack(bool oldVal, bool newVal);

    public delegate void NearDeadHpCallBack(int hp);

    public delegate void ReliveCallBack();

    /// <summary>
    /// When this runs from SetExpValue, the previous experience is already in __nPreExp, so a
    /// handler can work out the gain.
    /// </summary>
    public delegate void ExpChangeCallBack(int __nCurrentValue);

    public delegate void EnterBuildingCallBack(bool is_entering);

    public delegate void RidePetIdCallBack(int __nValue);

    public delegate void SetMinAtkDeltaValueCallBack(int deltaValue);

    public delegate void SetMaxAtkDeltaValueCallBack(int deltaValue);

    public delegate void SetCritDeltaValueCallBack(int deltaValue);

    public delegate void SetCritTimesDeltaValueCallBack(int deltaValue);

    public delegate void SetLuckyDeltaValueCallBack(int deltaValue);

    public delegate void SetDefenseDeltaValueCallBack(int deltaValue);

    public delegate void SetMaxMpDeltaValueCallBack(int deltaValue);

    public delegate void SetSpeedDeltaValueCallBack(int deltaValue);

    public delegate void SetDedefenceDeltaValueCallBack(int deltaValue);

    /// <summary>
    /// Shared by the ten element and all-attribute fields; SetElement raises it after storing, and
    /// only for a value that differs.
    /// </summary>
    public delegate void ElementValueCallBack(int value);

    public delegate void FightChangeCallBack(int oldValue, int curValue);

    public delegate void PassiveSkillCallBack();

    /// <summary>Level changed from a non-zero level (dropped by Destroy).</summary>
    public LevelChangeCallBack? __levelCallBack;

    /// <summary>Every level set, changed or not (dropped by Destroy).</summary>
    public LevelChangeCallBack? __levelDataCallBack;

    /// <summary>
    /// When ChangeHp kills, the dead flag is already set by the time this receives 0, and the death
    /// callback follows.
    /// </summary>
    public HpChangeCallBack? __hpCallBack;
    public HpDeltaValueCallBack? __hpDeltaCallBack;
    public MaxHpCallBack? __maxHpCallBack;

    // Kept by Destroy: their subscribers remove themselves.
    public MinAtkCallBack? __nMinAtkCallBack;
    public CritCallBack? __nCritCallBack;
    public DefenseCallBack? __nDefenseCallBack;
    public DeDefenseCallBack? __nDeDefenseCallBack;
    public CritTimesCallBack? __nCritTimesCallBack;

    public SetMaxHpDeltaValueCallBack? setMaxHpDeltaValueCallBack;
    public SpeedChangeCallBack? __speedCallBack;
    /// <summary>
    /// Raised on every ChangeHunger call, even with the same value, so handlers must tolerate
    /// repeats.
    /// </summary>
    public HungerChangeCallBack? __hungerCallBack;
    public TireChangeCallBack? __tirerCallBack;
    public MaxTireCallBack? __maxTireCallBack;
    public WeightChangeCallBack? __weighCallBack;

    /// <summary>Kept by Destroy.</summary>
    public SetNameCallBack? __setNameCallBack;

    /// <summary>
    /// Raised after the HP callback has reported 0. SetHpValue(0) does not raise it; ChangeHp and
    /// SetDeadValue do.
    /// </summary>
    public DeadCallBack? __deadCallBack;
    public NearDeadChangeCallBack? __onNearDeadChangeCallBack;

    /// <summary>Kept by Destroy.</summary>
    public NearDeadHpCallBack? __nearDeadHpCallBack;

    /// <summary>
    /// Comes last in ReliveHanlder, after the HP and stamina reports, so handlers read the restored
    /// values.
    /// </summary>
    public ReliveCallBack? __reliveCallBack;
    public ExpChangeCallBack? __expCallBack;
    public EnterBuildingCallBack? __enterBuildingCallBack;
    public RidePetIdCallBack? __ridePetCallBack;
    /// <summary>
    /// Going from 10 to 15 passes 5 while __nMinAtk still reads 10.
    /// </summary>
    public SetMinAtkDeltaValueCallBack? setMinAtkDeltaValueCallBack;
    /// <summary>
    /// The only report of a maximum attack change, as its setter has no value callback; a handler
    /// needing the total must add the delta to the stored value.
    /// </summary>
    public SetMaxAtkDeltaValueCallBack? setMaxAtkDeltaValueCallBack;
    public SetCritDeltaValueCallBack? setCritDeltaValueCallBack;
    public SetCritTimesDeltaValueCallBack? setCritTimesDeltaValueCallBack;
    public SetLuckyDeltaValueCallBack? setLuckyDeltaValueCallBack;
    public SetDefenseDeltaValueCallBack? setDefenseDeltaValueCallBack;
    /// <summary>
    /// Despite its name, it is raised by SetMaxTire, with the change in maximum stamina.
    /// </summary>
    public SetMaxMpDeltaValueCallBack? setMaxMpDeltaValueCallBack;

    /// <summary>Subscribed by the local player's change toast; no operation of this control raises it.</summary>
    public SetSpeedDeltaValueCallBack? setSpeedDeltaValueCallBack;

    public SetDedefenceDeltaValueCallBack? setDedefenceDeltaValueCallBack;
    public ElementValueCallBack? __setIceCallBack;
    public ElementValueCallBack? __setIceDefCallBack;
    public ElementValueCallBack? __setFlameCallBack;
    public ElementValueCallBack? __setFlameDefCallBack;
    public ElementValueCallBack? __setThunderCallBack;
    public ElementValueCallBack? __setThunderDefCallBack;
    public ElementValueCallBack? __setPoisonCallBack;
    public ElementValueCallBack? __setPoisonDefCallBack;
    public ElementValueCallBack? __setAllAttrCallBack;
    public ElementValueCallBack? __setAllAttrDefCallBack;
    public FightChangeCallBack? __fightChangeCallBack;

    /// <summary>Kept by Destroy.</summary>
    public PassiveSkillCallBack? __passiveSkillCallBack;

    /// <summary>
    /// Assigning null removes all handlers of a field at once, and the setters' null checks let
    /// later calls still store their values. A new callback field must be added here unless its
    /// subscribers unsubscribe themselves; otherwise the control keeps references to them.
    /// </summary>
    private void DropCallBacks()
    {
        __levelCallBack = null;
        __levelDataCallBack = null;
        __hpCallBack = null;
        __hpDeltaCallBack = null;
        __maxHpCallBack = null;
        setMaxHpDeltaValueCallBack = null;
        __speedCallBack = null;
        __hungerCallBack = null;
        __tirerCallBack = null;
        __maxTireCallBack = null;
        __weighCallBack = null;
        __deadCallBack = null;
        __onNearDeadChangeCallBack = null;
        __reliveCallBack = null;
        __expCallBack = null;
        __enterBuildingCallBack = null;
        __ridePetCallBack = null;
        setMinAtkDeltaValueCallBack = null;
        setMaxAtkDeltaValueCallBack = null;
        setCritDeltaValueCallBack = null;
        setCritTimesDeltaValueCallBack = null;
        setLuckyDeltaValueCallBack = null;
        setDefenseDeltaValueCallBack = null;
        setMaxMpDeltaValueCallBack = null;
        setSpeedDeltaValueCallBack = null;
        setDedefenceDeltaValueCallBack = null;
        __setIceCallBack = null;
        __setIceDefCallBack = null;
        __setFlameCallBack = null;
        __setFlameDefCallBack = null;
        __setThunderCallBack = null;
        __setThunderDefCallBack = null;
        __setPoisonCallBack = null;
        __setPoisonDefCallBack = null;
        __setAllAttrCallBack = null;
        __setAllAttrDefCallBack = null;
        __fightChangeCallBack = null;
    }
}
