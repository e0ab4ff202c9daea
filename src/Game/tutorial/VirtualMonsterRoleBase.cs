using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tutorial;

/// <summary>
/// A wild monster of the tutorial: once woken it idles through short wait, stand and patrol legs in random
/// headings, chases the local player within its warn radius (a new destination every 0.5 s), stops in attack range
/// and casts its skills, and gives up and walks home when the chase leads too far from its birth point.
/// </summary>
public sealed class VirtualMonsterRoleBase : VirtualRoleBase
{
    public const float __F__WAITTIME = 0f;
    public const float __F__STANDTIME = 0f;
    public const float __F__PATROLTTIME = 0f;
    public const float __F__MAX_ANGLE = 360f;
    public const float __F__SENDMOVERATE = 0.5f;
    public const int __N__PICKRANDOMSKILL__RATE = 65;

    /// <summary>A monster walking home has arrived within this distance of its birth point.</summary>
    public const float HomeDistance = 1f;

    private readonly Vector3 __bornV3;
    private readonly float __fWalkSpeed;
    private readonly float __fRunSpeed;
    private readonly float __fWarnRadius;
    private readonly float __fHatredRadius;
    private readonly float __fHatredTime;
    private readonly float __fAtkRadius;
    private readonly List<int> __skillIdArray = [];
    private float __fActionRunningTime;
    private float __fActionStateTime;
    private float __fHatredWaitTime;
    private float __F__SKILL__WAITTIME;

    /// <summary>Makes the monster's entity over the scene actor <paramref name="sceneObject"/> from its monster row.</summary>
    public VirtualMonsterRoleBase(int id, SceneObject? sceneObject)
        : base(id)
    {
        SceneObject? model = sceneObject.IsAlive() ? sceneObject : null;
        var entity = new ActiveVirtualItem(id, eActiveType.VirtualItem, model);
        __currentBase = entity;
        __bornV3 = model?.Transform.Position ?? Vector3.Zero;
        entity.pototypeControl.SetPlayerSceneObjectId(NextVirtualObjectId());
        if (Tables?.GetMonsterPototypeById(id) is { } row)
        {
            __fWalkSpeed = row.Speed / 100f;
            __fRunSpeed = row.Runs / 100f;
            __fWarnRadius = row.Viewr;
            __fHatredRadius = row.Hater;
            __fHatredTime = row.Hatet;
            __fAtkRadius = row.Atkr;
            CollectSkills(row, __skillIdArray);
        }
        else
        {
            Zorv.Debug.LogError("[VirtualMonsterRoleBase]ctor: no monster row {0}; the monster never wakes", id);
        }
        entity.Initial();
        __nHurtValue = HurtOf(entity.pototypeControl.GetHpValue(), id);
        __currentRoleState = eVirtualRoleState.Wait;
        __fActionStateTime = 0f;
        Listen();
    }

    /// <summary>Where the monster was made; it walks back here when it gives a chase up.</summary>
    public Vector3 bornV3 => __bornV3;

    public float fWarnRadius => __fWarnRadius;

    public float fAtkRadius => __fAtkRadius;

    public IReadOnlyList<int> skillIdArray => __skillIdArray;

    public override void ChangeRoleState(eVirtualRoleState state) => __currentRoleState = state;

    public override void Tick(float deltaTime)
    {
        if (__bRoleDead)
        {
            return;
        }
        if (!__bActivation)
        {
            if (CaleTargetBaseDistance() < __fWarnRadius)
            {
                __bActivation = true;
            }
            return;
        }
        // The simulated entity is not in the registry: its frame (distance, view, head plate, commands) is given here.
        __currentBase?.Tick(deltaTime);
        if (!StepState(deltaTime))
        {
            return;
        }
        if (__currentRoleState is eVirtualRoleState.Wait or eVirtualRoleState.Stand or eVirtualRoleState.Patrol &&
            CaleTargetBaseDistance() <= __fWarnRadius)
        {
            __fActionStateTime = __F__SENDMOVERATE;
            __currentRoleState = eVirtualRoleState.Pursuit;
        }
    }

    /// <summary>Distance from the model to the birth point; infinite while the local player is dead or without a model.</summary>
    public float CalePursuitDistance()
    {
        if (LocalPlayer?.pototypeControl.GetDeadValue() == true || __currentBase?.avatarTransform is not { } self)
        {
            return float.PositiveInfinity;
        }
        return Vector3.Distance(self.Position, __bornV3);
    }

    private static void CollectSkills(MonsterData row, List<int> skills)
    {
        foreach (int id in (ReadOnlySpan<int>)[row.Atkid1, row.Atkid2, row.Atkid3, row.Atkid4, row.Atkid5, row.Atkid6, row.Atkid7, row.Atkid8, row.Atkid9, row.Atkid10])
        {
            if (id > 0)
            {
                skills.Add(id);
            }
        }
    }

    private static void Send(ServerCmdBase cmd) => VirtualServer.Get().AddServerCmdBase(cmd);

    /// <summary>Runs the current state's step; false when the tick ends there (a chase picked up again).</summary>
    private bool StepState(float dt)
    {
        switch (__currentRoleState)
        {
            case eVirtualRoleState.Wait:
                Phase(dt, eVirtualRoleState.WaitEnd);
                break;
            case eVirtualRoleState.WaitEnd:
                Send(ServerCmdBase.PlayAnimation(__nActiveId, eAnimationType.Stand));
                __fActionStateTime = __F__STANDTIME;
                __currentRoleState = eVirtualRoleState.Stand;
                break;
            case eVirtualRoleState.Stand:
                Phase(dt, eVirtualRoleState.StandEnd);
                break;
            case eVirtualRoleState.StandEnd:
                Send(ServerCmdBase.RunAngleStart(__nActiveId, Dice.Range(0f, __F__MAX_ANGLE)));
                __fActionStateTime = __F__PATROLTTIME;
                __currentRoleState = eVirtualRoleState.Patrol;
                SetSpeed(__fWalkSpeed);
                break;
            case eVirtualRoleState.Patrol:
                Phase(dt, eVirtualRoleState.PatrolStop);
                break;
            case eVirtualRoleState.PatrolStop:
                Send(ServerCmdBase.RunStop(__nActiveId));
                __fActionStateTime = __F__WAITTIME;
                __currentRoleState = eVirtualRoleState.Wait;
                break;
            case eVirtualRoleState.Pursuit:
                Pursue(dt);
                break;
            case eVirtualRoleState.PursuitStop:
                return Cast(dt);
            case eVirtualRoleState.Back:
                Send(ServerCmdBase.RunV3Start(__nActiveId, __bornV3, false));
                __currentRoleState = eVirtualRoleState.Backing;
                SetSpeed(__fWalkSpeed);
                break;
            case eVirtualRoleState.Backing:
                if (__currentBase?.avatarTransform is { } self && Vector3.Distance(self.Position, __bornV3) <= HomeDistance)
                {
                    Send(ServerCmdBase.RunStop(__nActiveId));
                    __currentRoleState = eVirtualRoleState.Wait;
                    __fActionStateTime = __F__WAITTIME;
                    __fActionRunningTime = 0f;
                }
                break;
        }
        return true;
    }

    /// <summary>A timed phase: when its length has passed the next state follows.</summary>
    private void Phase(float dt, eVirtualRoleState next)
    {
        __fActionRunningTime += dt;
        if (__fActionRunningTime >= __fActionStateTime)
        {
            __currentRoleState = next;
            __fActionRunningTime = 0f;
        }
    }

    private void Pursue(float dt)
    {
        __fActionRunningTime += dt;
        if (__fActionRunningTime >= __fActionStateTime)
        {
            if (LocalPlayer?.avatarTransform is { } target)
            {
                Send(ServerCmdBase.RunV3Start(__nActiveId, target.Position, true));
            }
            SetSpeed(__fRunSpeed);
            __fActionRunningTime = 0f;
        }
        if (CalePursuitDistance() >= __fHatredRadius)
        {
            __fHatredWaitTime += dt;
            if (__fHatredWaitTime >= __fHatredTime)
            {
                __fHatredWaitTime = 0f;
                __currentRoleState = eVirtualRoleState.Back;
            }
        }
        else
        {
            // Back inside the hatred radius the chase starts its give-up time afresh.
            __fHatredWaitTime = 0f;
        }
        if (CaleTargetBaseDistance() <= __fAtkRadius)
        {
            Send(ServerCmdBase.RunStop(__nActiveId));
            __F__SKILL__WAITTIME = Dice.Range(0.5f, 1.5f);
            __currentRoleState = eVirtualRoleState.PursuitStop;
        }
    }

    /// <summary>Casts at its times while the player stays in range; false when the player left and the chase resumes.</summary>
    private bool Cast(float dt)
    {
        __fActionRunningTime += dt;
        if (__fActionRunningTime >= __F__SKILL__WAITTIME)
        {
            if (__skillIdArray.Count > 0)
            {
                int roll = Dice.Roll(0, 100);
                int skill = roll >= __N__PICKRANDOMSKILL__RATE && __skillIdArray.Count > 1 ? __skillIdArray[1] : __skillIdArray[0];
                Send(ServerCmdBase.ReleaseSkill(__nActiveId, skill));
            }
            __F__SKILL__WAITTIME = Dice.Range(2f, 5f);
            __fActionRunningTime = 0f;
        }
        if (CaleTargetBaseDistance() > __fAtkRadius)
        {
            __fActionStateTime = __F__SENDMOVERATE;
            __currentRoleState = eVirtualRoleState.Pursuit;
            return false;
        }
        return true;
    }

    private void SetSpeed(float speed) => __currentBase?.pototypeControl.ChangeSpeed(speed);
}
