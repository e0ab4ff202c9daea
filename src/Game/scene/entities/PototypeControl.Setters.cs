using System.Numerics;

namespace Game.Scene.Entities;

// The setters, by family: some only store, some report the value, some report the change before the value, some
// report only when the value changed.
public sealed partial class PototypeControl
{
    // ---- Plain stores, no callback. ----

    public void SetLevel(int value) => __nLevel = value;

    public void SetPreExp(int value) => __nPreExp = value;

    public void SetServerGuid(ulong value) => __lServerGuid = value;

    public void SetServerPlayerId(int value) => __nServerPlayerId = value;

    public void SetPlayerSceneObjectId(int value) => __nPlayerSceneObjectId = value;

    public void SetSceneClassIdValue(int value) => __nServerSceneClassId = value;

    public void SetSceneIndexValue(int value) => __nServerSceneIndex = value;

    public void SetPlayerInitRot(Quaternion value) => __playerInitRot = value;

    public void SetPlayerPosx(float value) => __fPlayerInitPosx = value;

    public void SetPlayerPosz(float value) => __fPlayerInitPosz = value;

    public void SetBornPosV3(Vector3 value) => __bornPosV3 = value;

    public void SetBornAngleV3(Vector3 value) => __bornAngleV3 = value;

    public void SetLockedState(bool value) => __bLockState = value;

    public void SetLockedTime(float value) => __fLockTime = value;

    public void SetActivationState(bool value) => __bActivationState = value;

    public void SetPickValue(bool value) => __bIsPick = value;

    // ---- Store, then report the value (also when unchanged). ----

    public void SetNearDeadHp(int value)
    {
        __nNearDeadHp = value;
        __nearDeadHpCallBack?.Invoke(value);
    }

    public void SetTireValue(int value)
    {
        __nTire = value;
        __tirerCallBack?.Invoke(value);
    }

    public void ChangeHunger(int value)
    {
        __nHunger = value;
        __hungerCallBack?.Invoke(value);
    }

    public void ChangeWeight(int value)
    {
        __nWeight = value;
        __weighCallBack?.Invoke(value);
    }

    public void SetPlayerName(string value)
    {
        __strPlayerName = value ?? "";
        __setNameCallBack?.Invoke(__strPlayerName);
    }

    // ---- A change reports its delta, is stored, then reports the value; no change, nothing. ----

    public void SetMinAtkValue(int value)
    {
        if (value == __nMinAtk)
        {
            return;
        }
        setMinAtkDeltaValueCallBack?.Invoke(value - __nMinAtk);
        __nMinAtk = value;
        __nMinAtkCallBack?.Invoke(value);
    }

    public void SetCritValue(int value)
    {
        if (value == __nCrit)
        {
            return;
        }
        setCritDeltaValueCallBack?.Invoke(value - __nCrit);
        __nCrit = value;
        __nCritCallBack?.Invoke(value);
    }

    public void SetIntCritTimes(int value)
    {
        if (value == __nCritTimes)
        {
            return;
        }
        setCritTimesDeltaValueCallBack?.Invoke(value - __nCritTimes);
        __nCritTimes = value;
        __nCritTimesCallBack?.Invoke(value);
    }

    public void SetDefenseValue(int value)
    {
        if (value == __nDefense)
        {
            return;
        }
        setDefenseDeltaValueCallBack?.Invoke(value - __nDefense);
        __nDefense = value;
        __nDefenseCallBack?.Invoke(value);
    }

    public void SetDedefence(int value)
    {
        if (value == __nDeDefense)
        {
            return;
        }
        setDedefenceDeltaValueCallBack?.Invoke(value - __nDeDefense);
        __nDeDefense = value;
        __nDeDefenseCallBack?.Invoke(value);
    }

    /// <summary>A change reports its delta and is stored; no value callback.</summary>
    public void SetMaxAtkValue(int value)
    {
        if (value == __nMaxAtk)
        {
            return;
        }
        setMaxAtkDeltaValueCallBack?.Invoke(value - __nMaxAtk);
        __nMaxAtk = value;
    }

    /// <summary>A change reports its delta; the value is always stored.</summary>
    public void SetLucky(int value)
    {
        if (value != __nLucky)
        {
            setLuckyDeltaValueCallBack?.Invoke(value - __nLucky);
        }
        __nLucky = value;
    }

    /// <summary>A change reports its delta; the value is always stored and reported.</summary>
    public void SetMaxHpValue(int value)
    {
        if (value != __nMaxHp)
        {
            setMaxHpDeltaValueCallBack?.Invoke(value - __nMaxHp);
        }
        __nMaxHp = value;
        __maxHpCallBack?.Invoke(value);
    }

    /// <summary>A change reports its delta; the value is always stored and reported.</summary>
    public void SetMaxTire(int value)
    {
        if (value != __nMaxTire)
        {
            setMaxMpDeltaValueCallBack?.Invoke(value - __nMaxTire);
        }
        __nMaxTire = value;
        __maxTireCallBack?.Invoke(value);
    }

    // ---- A change is stored and reported; no change, nothing. ----

    public void SetIce(int value) => SetElement(ref __nIce, value, __setIceCallBack);

    public void SetIceDef(int value) => SetElement(ref __nIceDef, value, __setIceDefCallBack);

    public void SetFlame(int value) => SetElement(ref __nFlame, value, __setFlameCallBack);

    public void SetFlameDef(int value) => SetElement(ref __nFlameDef, value, __setFlameDefCallBack);

    public void SetThunder(int value) => SetElement(ref __nThunder, value, __setThunderCallBack);

    public void SetThunderDef(int value) => SetElement(ref __nThunderDef, value, __setThunderDefCallBack);

    public void SetPoison(int value) => SetElement(ref __nPoison, value, __setPoisonCallBack);

    public void SetPoisonDef(int value) => SetElement(ref __nPoisonDef, value, __setPoisonDefCallBack);

    public void SetAllAttr(int value) => SetElement(ref __nAllAttr, value, __setAllAttrCallBack);

    public void SetAllAttrDef(int value) => SetElement(ref __nAllAttrDef, value, __setAllAttrDefCallBack);

    public void SetRidePetId(int value)
    {
        if (value == __nRidePetId)
        {
            return;
        }
        __nRidePetId = value;
        __ridePetCallBack?.Invoke(value);
    }

    // ---- Life. ----

    /// <summary>
    /// Ignored while dead. Reports the delta, applies it, and a result below 1 leaves HP 0 and the entity dead
    /// (so a change of 0 at HP 0 kills); then reports the HP and, at 0, the death.
    /// </summary>
    public void ChangeHp(int delta)
    {
        if (__bDead)
        {
            return;
        }
        __hpDeltaCallBack?.Invoke(delta);
        __nHp = (int)Math.Clamp((long)__nHp + delta, int.MinValue, int.MaxValue);
        if (__nHp < 1)
        {
            __nHp = 0;
            __bDead = true;
        }
        __hpCallBack?.Invoke(__nHp);
        if (__nHp == 0)
        {
            __deadCallBack?.Invoke();
        }
    }

    /// <summary>Reports the delta (also 0), stores and reports the HP; it never kills.</summary>
    public void SetHpValue(int value)
    {
        __hpDeltaCallBack?.Invoke((int)Math.Clamp((long)value - __nHp, int.MinValue, int.MaxValue));
        __nHp = value;
        __hpCallBack?.Invoke(value);
    }

    /// <summary>
    /// Sets the dead flag. Becoming dead takes the HP to 0 and reports it and the death once: a second "dead" of a
    /// dead entity reports nothing, so the death handlers do not run again.
    /// </summary>
    public void SetDeadValue(bool value)
    {
        bool wasDead = __bDead;
        __bDead = value;
        if (!value || wasDead)
        {
            return;
        }
        if (__nHp > 0)
        {
            __nHp = 0;
        }
        __hpCallBack?.Invoke(__nHp);
        if (__nHp == 0)
        {
            __deadCallBack?.Invoke();
        }
    }

    /// <summary>Stores the flag and reports (old, new), also when it did not change.</summary>
    public void SetNearDeadValue(bool value)
    {
        bool old = __bNearDead;
        __bNearDead = value;
        __onNearDeadChangeCallBack?.Invoke(old, value);
    }

    /// <summary>Back to life with full HP and, when alive, full stamina; then the relive is reported.</summary>
    public void ReliveHanlder()
    {
        __bDead = false;
        ChangeHp(__nMaxHp);
        if (!__bDead)
        {
            __nTire = __nMaxTire;
            __tirerCallBack?.Invoke(__nTire);
        }
        __reliveCallBack?.Invoke();
    }

    /// <summary>Ignored while dead; applies the change and reports the new stamina.</summary>
    public void ChangeTire(int delta)
    {
        if (__bDead)
        {
            return;
        }
        __nTire = (int)Math.Clamp((long)__nTire + delta, int.MinValue, int.MaxValue);
        __tirerCallBack?.Invoke(__nTire);
    }

    /// <summary>
    /// A changed level is stored and, from a non-zero level, reported as a level change; every call reports the
    /// level data.
    /// </summary>
    public void ChangeLevel(int value)
    {
        if (value != __nLevel)
        {
            __nPreLevel = __nLevel;
            __nLevel = value;
            if (__nPreLevel != 0)
            {
                __levelCallBack?.Invoke(value);
            }
        }
        __levelDataCallBack?.Invoke(value);
    }

    public void SetExpValue(int value)
    {
        __nPreExp = __nExp;
        __nExp = value;
        __expCallBack?.Invoke(value);
    }

    /// <summary>Stores and reports a speed that differs; no speed delta is reported.</summary>
    public void ChangeSpeed(float value)
    {
        if (value - __fSpeed == 0f)
        {
            return;
        }
        __fSpeed = value;
        __speedCallBack?.Invoke(value);
    }

    private static void SetElement(ref int field, int value, ElementValueCallBack? callBack)
    {
        if (value == field)
        {
            return;
        }
        field = value;
        callBack?.Invoke(value);
    }
}
