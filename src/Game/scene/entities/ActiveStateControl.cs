using Game.Combat;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>
/// A character's timed action states (attacking, waiting, stunned, flying, lying, gathering, ...) and the answer to
/// "may an action of this type start now", read from the action's "ActionPriority" row: a 0 in a state's column
/// means that state stands in the way (and, for the local player, that the action breaks it). States advance on
/// fixed steps only; at most one state of a type runs at a time.
/// </summary>
public sealed class ActiveStateControl
{
    public delegate void StateBreakCallBack(eStateType __type);

    // Animation types that do not count as attacking for the Atk column; any other, None included, does.
    private static readonly HashSet<eAnimationType> NotAttacking =
    [
        eAnimationType.Idle, eAnimationType.Walk, eAnimationType.Run, eAnimationType.Idle_F, eAnimationType.Walk_F,
        eAnimationType.Run_F, eAnimationType.Dead, eAnimationType.Pick_01, eAnimationType.Pick_02,
        eAnimationType.HitL, eAnimationType.HitC, eAnimationType.HitR, eAnimationType.Stand, eAnimationType.HitD,
        eAnimationType.HitFly_1, eAnimationType.HitFly_2, eAnimationType.HitFly_3, eAnimationType.Pick_03,
        eAnimationType.Pick_04, eAnimationType.Run_L, eAnimationType.Run_R, eAnimationType.Run_B,
    ];


    /// <summary>Raised once per state that an action of the local player breaks.</summary>
    public StateBreakCallBack? __stateBreakCallBack;

    /// <summary>Raised when a state ends: timed out, removed or broken.</summary>
    public StateBreakCallBack? __stateEndCallBack;

    private readonly List<StateCmd> __stateCmdList = [];
    private readonly List<StateCmd> _walk = [];
    private readonly Stack<StateCmd> _free = [];
    private readonly List<eStateType> __breakTypeList = [];
    private ActiveBase? __base;

    /// <summary>The states the last <see cref="ExecActionBreakState"/> reported, in order.</summary>
    public IReadOnlyList<eStateType> BreakTypes => __breakTypeList;

    public void Initial(ActiveBase __b) => __base = __b;

    /// <summary>Starts the state for that long, ending (and reporting) a running one of the same type first.</summary>
    public void AddState(eStateType __type, float __fTime)
    {
        RemoveState(__type);
        // Ended timers are kept for the next states, so a fight's states allocate nothing.
        StateCmd cmd = _free.Count > 0 ? _free.Pop() : new StateCmd();
        cmd.Initial(__type, __fTime);
        __stateCmdList.Insert(0, cmd);
    }

    public void RemoveState(eStateType __type) => EndState(__type, broken: false);

    public void BreakState(eStateType __type) => EndState(__type, broken: true);

    public bool StateIsRunning(eStateType __type)
    {
        foreach (StateCmd cmd in __stateCmdList)
        {
            if (cmd.currentCmdType == __type)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Visits every state once, newest first: one that has run its time ends (and is reported), any other
    /// advances. A state therefore ends at the first step at which its running time has reached its length.
    /// </summary>
    public void FixedTick(float __fFixedTime)
    {
        if (__stateCmdList.Count == 0)
        {
            return;
        }
        // Walked over a copy: an end listener may add or remove states, which take effect at the next step.
        _walk.Clear();
        _walk.AddRange(__stateCmdList);
        foreach (StateCmd cmd in _walk)
        {
            int index = __stateCmdList.IndexOf(cmd);
            if (index < 0)
            {
                continue;
            }
            if (cmd.IsTimeOut())
            {
                cmd.Destroy();
                __stateCmdList.RemoveAt(index);
                _free.Push(cmd);
                __stateEndCallBack?.Invoke(cmd.currentCmdType);
            }
            else
            {
                cmd.FixedTick(__fFixedTime);
            }
        }
        _walk.Clear();
    }

    /// <summary>Whether an action of that type may start now; no row for the type refuses it.</summary>
    public bool CanExecAction(eStateType __type)
    {
        if (Row(__type) is not { } row)
        {
            return false;
        }
        if (row.Atk == 0 && IsAttacking())
        {
            return false;
        }
        if (row.Move == 0 && __base?.IsAutoPath() == true)
        {
            return false;
        }
        if (row.Hit == 0 && StateIsRunning(eStateType.Hit))
        {
            return false;
        }
        if (row.Wait == 0 && IsWaiting())
        {
            return false;
        }
        if (row.Vertigo == 0 && StateIsRunning(eStateType.Vertigo))
        {
            return false;
        }
        if (row.Hitfly == 0 && StateIsRunning(eStateType.HitFly))
        {
            return false;
        }
        if (row.Dead == 0 && __base?.pototypeControl.GetDeadValue() == true)
        {
            return false;
        }
        if (row.Collent == 0 && StateIsRunning(eStateType.Collent))
        {
            return false;
        }
        return row.Building != 0 || !StateIsRunning(eStateType.Building);
    }

    /// <summary>
    /// Reports to the break listeners, in state order, the states an action of that type breaks. The listeners
    /// end them; this control does not.
    /// </summary>
    public void ExecActionBreakState(eStateType __type)
    {
        if (Row(__type) is not { } row)
        {
            return;
        }
        __breakTypeList.Clear();
        AddBreak(row.Idle, eStateType.Idle, true);
        AddBreak(row.Atk, eStateType.Atk, StateIsRunning(eStateType.Atk));
        AddBreak(row.Move, eStateType.Move, __base?.IsAutoPath() == true);
        AddBreak(row.Hit, eStateType.Hit, StateIsRunning(eStateType.Hit));
        AddBreak(row.Wait, eStateType.Wait, IsWaiting());
        AddBreak(row.Vertigo, eStateType.Vertigo, StateIsRunning(eStateType.Vertigo));
        AddBreak(row.Hitfly, eStateType.HitFly, StateIsRunning(eStateType.HitFly));
        AddBreak(row.Dead, eStateType.Dead, __base?.pototypeControl.GetDeadValue() == true);
        AddBreak(row.Collent, eStateType.Collent, true);
        AddBreak(row.Building, eStateType.Building, StateIsRunning(eStateType.Building));
        AddBreak(row.Pick, eStateType.Pick, true);
        AddBreak(row.Neardead, eStateType.NearDead, __base?.pototypeControl.GetNearDeadValue() == true);
        if (__stateBreakCallBack is { } listeners)
        {
            foreach (eStateType type in __breakTypeList)
            {
                listeners(type);
            }
        }
    }

    /// <summary>Drops the break listeners (the end listeners stay) and ends every state without a report.</summary>
    public void Destroy()
    {
        __stateBreakCallBack = null;
        foreach (StateCmd cmd in __stateCmdList)
        {
            cmd.Destroy();
        }
        __stateCmdList.Clear();
    }

    private void EndState(eStateType type, bool broken)
    {
        for (int i = 0; i < __stateCmdList.Count; i++)
        {
            StateCmd cmd = __stateCmdList[i];
            if (cmd.currentCmdType != type)
            {
                continue;
            }
            if (broken)
            {
                cmd.Break();
            }
            else
            {
                cmd.Destroy();
                _free.Push(cmd);
            }
            __stateCmdList.RemoveAt(i);
            __stateEndCallBack?.Invoke(type);
            return;
        }
    }

    private void AddBreak(short column, eStateType state, bool applies)
    {
        if (column == 0 && applies)
        {
            __breakTypeList.Add(state);
        }
    }

    private bool IsAttacking() =>
        __base is { eCurActiveType: eActiveType.SelfPlayer or eActiveType.OtherPlayer or eActiveType.MonsterItem } character &&
        !NotAttacking.Contains(character.GetCurrentAnimationType());

    private bool IsWaiting() =>
        StateIsRunning(eStateType.Wait) || (__base is ActiveSelfPlayer player && player.IsSkillWaitting());

    private static ActionPriorityData? Row(eStateType type)
    {
        ActionPriorityData? row = DataTableManager.Instance?.GetActionPriorityDataByType(type);
        if (row is null && GameRun.Current.Get<MissingStateRows>().FirstReport(type))
        {
            Zorv.Debug.LogError("[ActiveStateControl]No ActionPriority row for action {0}: the action is refused", type);
        }
        return row;
    }
}
