using System.Collections;
using Engine.Routines;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Survival;

// What ends a gathering from outside: a skill released or taken, the gathering state broken, and the second after a
// fight in which no box may be opened.
public sealed partial class CollectAction
{
    /// <summary>A skill the player releases or is hit by interrupts, unless it is a gathering skill.</summary>
    public void RealeseSkillEvent(int skillId) => BattleInterrupt(skillId);

    public void HitSkillEvent(int skillId, int nAtkId) => BattleInterrupt(skillId);

    /// <summary>The gathering state broken ends what is under way.</summary>
    public void BreakeState(eStateType type)
    {
        if (type == eStateType.Collent && (isCollecting || isCollectionPathFinding || isDropPackagePathFinding))
        {
            StopCollecting();
            StopAirDropProcessingByBattle();
        }
    }

    /// <summary>The opening ring may not start for a second after a fight.</summary>
    public void StopAirDropProcessingByBattle()
    {
        AirDropOpenBarCtrl.Instance?.StopProcess();
        _openingBox = null;
        disableAirDropProcess = true;
        StopRoutine(_restartProcessing);
        _restartProcessing = StartRoutine(RestartProcessingLater());
    }

    public void ReStartProcessing() => disableAirDropProcess = false;

    private void BattleInterrupt(int skillId)
    {
        if (Character is null || Character.skillLogicControl?.IsCollectSkill(skillId) == true)
        {
            return;
        }
        StopCollecting();
        StopAirDropProcessingByBattle();
    }

    private IEnumerator RestartProcessingLater()
    {
        yield return new WaitForSeconds(1f);
        _restartProcessing = null;
        ReStartProcessing();
    }

    private void Subscribe()
    {
        if (_character is not { eCurActiveType: eActiveType.SelfPlayer } self)
        {
            return;
        }
        self.__releaseSkillCallBack += RealeseSkillEvent;
        self.__hitSkillCallBack += HitSkillEvent;
        _stateControl = self.activeStateControl;
        if (_stateControl is not null)
        {
            _stateControl.__stateBreakCallBack += BreakeState;
        }
    }

    private void Unsubscribe()
    {
        if (_character is not { } self)
        {
            return;
        }
        self.__releaseSkillCallBack -= RealeseSkillEvent;
        self.__hitSkillCallBack -= HitSkillEvent;
        if (_stateControl is not null)
        {
            _stateControl.__stateBreakCallBack -= BreakeState;
        }
        _stateControl = null;
    }
}
