using System.Globalization;
using System.Numerics;
using Engine.Navigation;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// A character's skill logic: the skill set of the current weapon (cooldown and link window per skill), the
/// release conditions with their tips, the running skills and their chains (follow-ups, link skills, the
/// general-attack combo). Every character owns one; only the local player's gets a skill set and is asked to
/// release. Times are seconds; table and server values arrive in milliseconds.
/// </summary>
public sealed partial class SkillControl : IControl
{
    private static ISkillNeighbours Skills => GameRun.Current.Get<ISkillNeighbours>();

    /// <summary>Bare hands.</summary>
    public const int NullSkillId = 50;

    /// <summary>The near-death finishing skill.</summary>
    public const int DyingSkillId = 90;

    /// <summary>The near-death save-self skill.</summary>
    public const int SaveSelfSkillId = 91;

    /// <summary>Tip of a skill still cooling.</summary>
    public const int TipCooling = 20;

    /// <summary>Tip of too little stamina.</summary>
    public const int TipStamina = 11010;

    /// <summary>Tip of a targeted skill with no target.</summary>
    public const int TipNoTarget = 12057;

    /// <summary>Tip of a target out of range.</summary>
    public const int TipOutOfRange = 12058;

    /// <summary>Models on this layer are never checked for obstacles on the way.</summary>
    public const int IgnoreObstacleLayer = 10;

    private const int SkillTypeTargeted = 1;
    private const int SkillTypeGathering = 2;
    private const int FinisherLogic = 201;

    private readonly List<SkillLogicItem> __skillLogicItemArray = [];
    private readonly Dictionary<int, SkillLogicItem> __linkSkillItems = [];
    private readonly Dictionary<int, EquipmentSkillItem> __equipmentSkillItemMap = [];
    private readonly List<int> __doubleHitGenSkillIdArray = [];
    private readonly List<int> __doubleHitNonGenSkillIdArray = [];
    private readonly Dictionary<int, float> _SkillDiffSkillDis = [];
    private readonly ActiveCharacterBase.SetWeaponCallBack _setWeaponHandler;
    private readonly GameEventManager.EventHandler<GCNotifySkillEvent> _onNotifySkill;
    private readonly SkillAtkEnd _atkEnd;
    private ActiveBase? __currentBase;
    private SkillLogicItem? __currentRunningSkillItem;
    private int __nDoubleHitIndex;

    public SkillControl()
    {
        _setWeaponHandler = SetWeaponHandler;
        _onNotifySkill = OnGCNotifySkill;
        _atkEnd = SkillAtkEndCallBack;
    }

    public delegate void SkillRunningEnd(int __nSkillId);

    public delegate void SkillAutoBreak(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId);

    public delegate void SkillAtkEnd(int __nSkillId);

    public delegate void LinkSkillRunningCallBack(int __nSkillId);

    public delegate void LinkSkillRunningEndCallBack(int __nSkillId);

    public ActiveBase? currentBase => __currentBase;

    /// <summary>The skill set: one item per skill id.</summary>
    public IReadOnlyDictionary<int, EquipmentSkillItem> equipmentSkillItemMap => __equipmentSkillItemMap;

    /// <summary>The general-attack combo, in the order its skills joined the set.</summary>
    public IReadOnlyList<int> doubleHitGenSkillIdArray => __doubleHitGenSkillIdArray;

    public int nDoubleHitIndex => __nDoubleHitIndex;

    private static DataTableManager? Tables => DataTableManager.Instance;

    /// <summary>
    /// Takes its owner; the local player's control follows the weapon in hand and builds its skill set at once.
    /// Every control hears the server's range notices.
    /// </summary>
    public void Initial(object __o)
    {
        if (__o is not ActiveBase owner)
        {
            Zorv.Debug.LogError("[SkillControl]Initial: the owner is not an entity!");
            return;
        }
        __currentBase = owner;
        if (owner.eCurActiveType == eActiveType.SelfPlayer && owner is ActiveCharacterBase character)
        {
            character.__setWeaponCallBack += _setWeaponHandler;
            SetWeaponHandler(Skills.WeaponId);
        }
        GameEventManager.Instance.AddListener(_onNotifySkill);
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    /// <summary>The skill set of a weapon: bare hands give the null skill; a weapon its row's skills and the two near-death skills.</summary>
    public void SetWeaponHandler(int __nWeaponId)
    {
        ClearServerSkillMap();
        if (__nWeaponId <= 0)
        {
            AddEquipmentSkillId(NullSkillId, 0, 0f);
            return;
        }
        if (Tables?.GetEquipmentDataById(__nWeaponId) is not { } row)
        {
            return;
        }
        foreach (string piece in row.Skill0.Split('|'))
        {
            AddWeaponSkill(piece);
        }
        AddWeaponSkill(row.Skill1);
        AddWeaponSkill(row.Skill2);
        AddWeaponSkill(row.Skill3);
        AddWeaponSkill(row.Skill4);
        if (!__equipmentSkillItemMap.ContainsKey(DyingSkillId))
        {
            AddEquipmentSkillId(DyingSkillId, 0, 0f);
        }
        if (!__equipmentSkillItemMap.ContainsKey(SaveSelfSkillId))
        {
            AddEquipmentSkillId(SaveSelfSkillId, 0, 0f);
        }
    }

    /// <summary>Adds one skill to the set, replacing an item of the same id.</summary>
    public void AddEquipmentSkillId(int __nSkillId, int __nSkillIndex, float __fCDTime)
    {
        var item = new EquipmentSkillItem(__nSkillId, __nSkillIndex, __fCDTime);
        if (__equipmentSkillItemMap.Remove(__nSkillId, out EquipmentSkillItem? replaced))
        {
            ForgetUnheld(replaced);
        }
        __equipmentSkillItemMap[__nSkillId] = item;
        if (Tables?.GetSkillShowPototypeDataById(__nSkillId) is { } show)
        {
            if (show.Iscommondoubleskill == 1)
            {
                __doubleHitGenSkillIdArray.Add(__nSkillId);
            }
            if (show.Isnoncommondoubuleskill == 1)
            {
                __doubleHitNonGenSkillIdArray.Add(__nSkillId);
            }
        }
    }

    /// <summary>Empties the skill set and the combo lists; running skills keep their items.</summary>
    public void ClearServerSkillMap()
    {
        foreach (EquipmentSkillItem item in __equipmentSkillItemMap.Values)
        {
            ForgetUnheld(item);
        }
        __equipmentSkillItemMap.Clear();
        __doubleHitGenSkillIdArray.Clear();
        __doubleHitNonGenSkillIdArray.Clear();
    }

    public EquipmentSkillItem? GetEquipmentSkillItemById(int __nId) => __equipmentSkillItemMap.GetValueOrDefault(__nId);

    /// <summary>
    /// Whether the skill may be released on the target now, tested step by step; the first step that decides ends
    /// the test. A refusal may show its tip.
    /// </summary>
    public bool CaleReleaseSkillCondition(int skillId, ActiveBase? targetBase, bool isTips)
    {
        if (IsSkillCooling(skillId))
        {
            return Refuse(TipCooling, isTips);
        }
        SkillData? skill = Tables?.GetSkillDataPototypeDataById(skillId);
        SkillAnimationData? show = Tables?.GetSkillShowPototypeDataById(skillId);
        if (skill is null || show is null)
        {
            return true;
        }
        if (__currentBase is { } owner && skill.Powercost > owner.pototypeControl.GetTireValue())
        {
            return Refuse(TipStamina, isTips);
        }
        if (show.Iscommondoubleskill == 1 || skill.Type != SkillTypeTargeted)
        {
            return true;
        }
        if (targetBase is null)
        {
            return Refuse(TipNoTarget, isTips);
        }
        if (targetBase.pototypeControl.GetDeadValue())
        {
            return false;
        }
        if (skill.Skilllogic == FinisherLogic && skill.Logicparam0 == 1 && !targetBase.pototypeControl.GetNearDeadValue())
        {
            return false;
        }
        Vector3 ownerPos = __currentBase?.position ?? Vector3.Zero;
        float range = skill.Skilldis + GetDiffSkillDis(skillId);
        if (Vector3.DistanceSquared(targetBase.position, ownerPos) > range * range)
        {
            return Refuse(TipOutOfRange, isTips);
        }
        NavMeshAgent? agent = __currentBase?.navMeshAgent;
        if (skill.Ignoreobstacle != 0 || targetBase.avatarGo?.Layer == IgnoreObstacleLayer || agent is null ||
            !agent.Enabled)
        {
            return true;
        }
        return !agent.Raycast(targetBase.position, out _);
    }

    /// <summary>Whether the skill's running item is cooling.</summary>
    public bool IsSkillCooling(int skillId) =>
        GetSkillLogicItemById(skillId)?.serverSkillItem is { bRunning: true };

    /// <summary>False while the skill cools outside its link window; the near-death buttons ask it.</summary>
    public bool CanReleaseSkill(int skillId)
    {
        if (GetSkillLogicItemById(skillId)?.serverSkillItem is not { } item)
        {
            return true;
        }
        return !(item.bRunning && !item.Linked && item.fSkillLastCDTime / item.fSkillCDTime > 0f);
    }

    public float GetDiffSkillDis(int SkillId) => _SkillDiffSkillDis.GetValueOrDefault(SkillId);

    public void OnGCNotifySkill(GCNotifySkillEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        _SkillDiffSkillDis[e.SkillId] = e.DiffSkillDis * 0.01f;
    }

    public bool IsCollectSkill(int id) => Tables?.GetSkillDataPototypeDataById(id) is { Type: SkillTypeGathering };

    public bool IsNullSkill(int id) =>
        Tables?.GetSkillDataPototypeDataById(id) is { } row && row.Type is not (SkillTypeTargeted or SkillTypeGathering);

    public bool IsMoveSkill(int id) => Tables?.GetSkillShowPototypeDataById(id) is { Skillcanmove: 1 };

    public bool IsGenAtkSkill(int id) => __doubleHitGenSkillIdArray.Contains(id);

    public bool IsDirSkill(int id) => Tables?.GetSkillShowPototypeDataById(id) is { Skilldirchange: 1 };

    public bool IsForwardMoveSkill(int id) => Tables?.GetSkillDataPototypeDataById(id) is { Usermtspeed: > 0f };

    /// <summary>Lets go of the weapon hook, every running item and every item of the set, and the notices.</summary>
    public void Destroy()
    {
        if (__currentBase is ActiveCharacterBase { eCurActiveType: eActiveType.SelfPlayer } character)
        {
            character.__setWeaponCallBack -= _setWeaponHandler;
        }
        foreach (SkillLogicItem logic in __skillLogicItemArray)
        {
            logic.serverSkillItem?.Destroy();
            logic.Destroy();
        }
        __skillLogicItemArray.Clear();
        foreach (EquipmentSkillItem item in __equipmentSkillItemMap.Values)
        {
            item.Destroy();
        }
        __equipmentSkillItemMap.Clear();
        __doubleHitGenSkillIdArray.Clear();
        __doubleHitNonGenSkillIdArray.Clear();
        __linkSkillItems.Clear();
        __currentRunningSkillItem = null;
        _SkillDiffSkillDis.Clear();
        GameEventManager.Instance.RemoveListener(_onNotifySkill);
    }

    private static bool Refuse(int tip, bool isTips)
    {
        if (isTips)
        {
            Skills.Tips(tip);
        }
        return false;
    }

    private void AddWeaponSkill(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id > 0 &&
            !__equipmentSkillItemMap.ContainsKey(id))
        {
            AddEquipmentSkillId(id, 0, 0f);
        }
    }

    // An item leaving the set stops hearing cooldown notices unless a running skill still holds it.
    private void ForgetUnheld(EquipmentSkillItem item)
    {
        foreach (SkillLogicItem logic in __skillLogicItemArray)
        {
            if (logic.serverSkillItem == item)
            {
                return;
            }
        }
        item.Destroy();
    }
}
