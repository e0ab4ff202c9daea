using System.Globalization;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tutorial;

/// <summary>
/// The tutorial's scripted rival: it wakes when the local player comes within its attack radius, strikes three
/// times 1.5 to 2 s apart (the third puts the player near death), then stands idle for good. It cannot be hurt
/// before its series is over; the finishing skill executes it from any distance.
/// </summary>
public sealed class VirtualOtherPlayerRoleBase : VirtualRoleBase
{
    public const int _simulirMonsterID = 111;
    public const int _weaponID = 3002;
    public const int attackCountLimit = 3;

    /// <summary>The rival is a woman in the drifter's outfit.</summary>
    public const int RivalGender = 1;

    /// <summary>The finishing blow, which executes a downed rival.</summary>
    public const int ExecutionSkillId = 90;

    /// <summary>The self-rescue, which never touches the rival.</summary>
    public const int SaveSelfSkillId = 91;

    /// <summary>Sentinel of <see cref="attackCount"/> once the series of strikes is over.</summary>
    public const int SeriesOver = -1;

    public static readonly int[] OutfitIds = [9997, 9998, 9999];

    private readonly List<int> __skillIdArray = [];
    private readonly MonsterData? _monsterPototypeConfig;
    private readonly float __fAtkRadius;
    private readonly PototypeControl.NearDeadChangeCallBack _onNearDead;
    private float __fActionRunningTime;
    private float __F__SKILL__WAITTIME;
    private int _attackCount;

    /// <summary>Makes the rival's entity over the scene actor; <paramref name="kind"/> is not used (always the rival kind).</summary>
    public VirtualOtherPlayerRoleBase(int id, SceneObject? sceneObject, eActiveType kind)
        : base(id)
    {
        _onNearDead = RoleNearDeadCallBack;
        var entity = new ActiveVirtualOtherPlayer(id, eActiveType.VirtualOtherPlayer, sceneObject.IsAlive() ? sceneObject : null);
        __currentBase = entity;
        entity.Initial();
        entity.pototypeControl.Gender = RivalGender;
        entity.SetEquipment([.. OutfitIds]);
        entity.SetWeapon(_weaponID);
        __currentRoleState = eVirtualRoleState.Wait;
        entity.pototypeControl.SetPlayerSceneObjectId(NextVirtualObjectId());
        _monsterPototypeConfig = Tables?.GetMonsterPototypeById(_simulirMonsterID);
        if (_monsterPototypeConfig is { } row)
        {
            __fAtkRadius = row.Atkr;
        }
        else
        {
            Zorv.Debug.LogError("[VirtualOtherPlayerRoleBase]ctor: no monster row {0}; the rival never wakes", _simulirMonsterID);
        }
        __nHurtValue = HurtOf(entity.pototypeControl.GetHpValue(), id);
        CollectWeaponSkills(__skillIdArray);
        Listen();
        entity.pototypeControl.__onNearDeadChangeCallBack += _onNearDead;
        // Again, now that it has its scene object id: it joins the registry under it.
        entity.Initial();
    }

    /// <summary>Strikes made in the current series; -1 once the series is over.</summary>
    public int attackCount => _attackCount;

    public float fAtkRadius => __fAtkRadius;

    public IReadOnlyList<int> skillIdArray => __skillIdArray;

    public MonsterData? monsterPototypeConfig => _monsterPototypeConfig;

    /// <summary>The next strike time ends the series without a strike (a resumed fight that is already won).</summary>
    public void SetAttackCountMax() => _attackCount = attackCountLimit;

    public override void Tick(float deltaTime)
    {
        if (__bRoleDead)
        {
            return;
        }
        if (!__bActivation)
        {
            if (CaleTargetBaseDistance() < __fAtkRadius)
            {
                __bActivation = true;
            }
            return;
        }
        switch (__currentRoleState)
        {
            case eVirtualRoleState.Idle:
                if (LocalPlayer?.pototypeControl.bNearDead != true)
                {
                    __currentRoleState = eVirtualRoleState.Wait;
                }
                break;
            case eVirtualRoleState.Wait:
                __currentRoleState = eVirtualRoleState.PursuitStop;
                break;
            case eVirtualRoleState.PursuitStop:
                Strike(deltaTime);
                break;
        }
    }

    public override void ReleaseSkillCallBack(int skillId)
    {
        if (IsSlotOneSkill(skillId) || skillId == SaveSelfSkillId)
        {
            return;
        }
        if (skillId == ExecutionSkillId)
        {
            VirtualServer.Get().AddServerCmdBase(ServerCmdBase.ExecuteKill(ExecutionSkillId, __nActiveId));
            return;
        }
        if (_attackCount == SeriesOver && Reach(skillId) >= CaleTargetBaseDistance())
        {
            VirtualServer.Get().AddServerCmdBase(ServerCmdBase.Hit(null, skillId, __nActiveId));
        }
    }

    /// <summary>The rival went down or got up: it shows it.</summary>
    public void RoleNearDeadCallBack(bool oldVal, bool newVal)
    {
        __currentRoleState = eVirtualRoleState.NearDead;
        __currentBase?.NearDeadHandler(oldVal, newVal);
    }

    public override void Destroy()
    {
        base.Destroy();
        if (__currentBase is { } entity)
        {
            entity.pototypeControl.__onNearDeadChangeCallBack -= _onNearDead;
        }
    }

    private static void CollectWeaponSkills(List<int> skills)
    {
        if (Tables?.GetEquipmentDataById(_weaponID) is not { } weapon)
        {
            Zorv.Debug.LogError("[VirtualOtherPlayerRoleBase]CollectWeaponSkills: no equipment row {0}; the rival's strikes do nothing", _weaponID);
            return;
        }
        string first = weapon.Skill0.Split('|')[0];
        foreach (string text in (ReadOnlySpan<string>)[first, weapon.Skill1, weapon.Skill2, weapon.Skill3])
        {
            if (text.Length > 0)
            {
                skills.Add(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0);
            }
        }
    }

    private void Strike(float dt)
    {
        __fActionRunningTime += dt;
        if (__fActionRunningTime < __F__SKILL__WAITTIME || _attackCount == SeriesOver)
        {
            return;
        }
        if (_attackCount >= attackCountLimit)
        {
            _attackCount = SeriesOver;
            __currentRoleState = eVirtualRoleState.Idle;
            __bActivation = false;
            return;
        }
        int skill = __skillIdArray.Count > 0 ? __skillIdArray[0] : 0;
        VirtualServer server = VirtualServer.Get();
        server.AddServerCmdBase(ServerCmdBase.ReleaseSkill(__nActiveId, skill));
        __F__SKILL__WAITTIME = Dice.Range(1.5f, 2f);
        __fActionRunningTime = 0f;
        if (CaleTargetBaseDistance() > __fAtkRadius)
        {
            __currentRoleState = eVirtualRoleState.Wait;
            __bActivation = false;
        }
        _attackCount++;
        server.AddServerCmdBase(ServerCmdBase.Hit(_attackCount, skill, GameDataMgr.__N__SELFPLAYER__ID));
    }
}
