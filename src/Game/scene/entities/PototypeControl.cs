using System.Numerics;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.UI;

namespace Game.Scene.Entities;

/// <summary>
/// An entity's attribute control: the store of its identity, life, combat values, stamina, speed, level, ride and
/// camp state, and the change callbacks through which the entity, the HUD and the tutorial learn of every change.
/// It holds values only and computes nothing but the HP and stamina fractions and the fight value. Created with
/// its entity and never replaced.
/// </summary>
public sealed partial class PototypeControl : IControl
{
    public const float PlayerHitRadius = 0.3f;

    private ulong __lServerGuid;
    private int __nServerPlayerId;
    private int __nPlayerSceneObjectId = -1;
    private int __nServerSceneClassId;
    private int __nServerSceneIndex;
    private string __strPlayerName = "";
    private Quaternion __playerInitRot = Quaternion.Identity;
    private float __fPlayerInitPosx;
    private float __fPlayerInitPosz;
    private int __nExp;
    private int __nPreExp;
    private int __nLevel = 1;
    private int __nPreLevel = 1;
    private int __nHp;
    private int __nMaxHp;
    private int __nNearDeadHp;
    private int __nMinAtk;
    private int __nMaxAtk;
    private int __nCrit;
    private float __fCritCount;
    private int __nCritTimes;
    private int __nDefense;
    private int __nDeDefense;
    private int __nLucky;
    private float __fSpeed;
    private int __nHunger;
    private int __nTire;
    private int __nMaxTire;
    private int __nWeight;
    private int __nRidePetId = -1;
    private bool __bDead;
    private bool __bNearDead;
    private float __fAtkRadius;
    private Vector3 __bornPosV3;
    private Vector3 __bornAngleV3;
    private bool __bLockState;
    private float __fLockTime;
    private bool __bActivationState = true;
    private int __nIce;
    private int __nIceDef;
    private int __nFlame;
    private int __nFlameDef;
    private int __nThunder;
    private int __nThunderDef;
    private int __nPoison;
    private int __nPoisonDef;
    private int __nAllAttr;
    private int __nAllAttrDef;
    private int __nCardFightValue;
    private int __nFightValue;
    private bool __bIsPick = true;
    private readonly Dictionary<int, int> m_PototypeDic = [];
    private readonly List<PassiveSkillDesData> m_PassiveSkillDesDatas = [];
    private int _enterBuilding = 2;
    private MonsterData? __monsterPototypeConfig;
    private CharAttrData? _charAttrData;

    /// <summary>A control of no entity (tests and tools).</summary>
    public PototypeControl()
    {
    }

    public PototypeControl(ActiveBase owner)
    {
        if (owner.eCurActiveType == eActiveType.VirtualItem)
        {
            __monsterPototypeConfig = Tables?.GetMonsterPototypeById(owner.nActiveId);
        }
        else if (owner.eCurActiveType == eActiveType.VirtualOtherPlayer)
        {
            _charAttrData = Tables?.GetCharAttrDataById(owner.nActiveId);
        }
    }

    /// <summary>Worn fashion items of a player, from its creation message; absent until one arrives.</summary>
    public List<D_FashionInfo>? FashionIds { get; set; }

    /// <summary>
    /// End of the entity's life: the server time in seconds in a match, the seconds left in the tutorial; 0 when none.
    /// </summary>
    public int EndLifeTime { get; set; }

    /// <summary>1 female, any other value male.</summary>
    public int Gender { get; set; }

    public IReadOnlyDictionary<int, int> PototypeDic => m_PototypeDic;

    public IReadOnlyList<PassiveSkillDesData> PassiveSkillDesDatas => m_PassiveSkillDesDatas;

    public MonsterData? monsterPototypeConfig => __monsterPototypeConfig;

    /// <summary>Never filled by this client.</summary>
    public MonsterBirthData? monsterAreaConfig => null;

    public CharAttrData? charAttrData => _charAttrData;

    public bool bNearDead => __bNearDead;

    /// <summary>1 inside the own camp, other values outside.</summary>
    public int EnterBuilding
    {
        get => _enterBuilding;
        set
        {
            if (value == _enterBuilding)
            {
                return;
            }
            _enterBuilding = value;
            __enterBuildingCallBack?.Invoke(value == 1);
        }
    }

    public bool isInsideCamp => _enterBuilding == 1;

    private static DataTableManager? Tables => DataTableManager.Instance;

    // ---- Life cycle. ----

    public void Initial(object __o)
    {
        if (__o is not ActiveBase owner)
        {
            return;
        }
        switch (owner.eCurActiveType)
        {
            case eActiveType.SelfPlayer:
            case eActiveType.OtherPlayer:
                __fAtkRadius = PlayerHitRadius;
                break;
            case eActiveType.MonsterItem:
                __monsterPototypeConfig = Tables?.GetMonsterPototypeById(owner.nActiveId);
                if (__monsterPototypeConfig is { } monster)
                {
                    __fAtkRadius = monster.Behitr;
                }
                break;
            case eActiveType.BuildingItem:
                if (Tables?.GetBuildingDataByID(owner.nActiveId) is { } building)
                {
                    __fAtkRadius = building.Behitr;
                }
                break;
            case eActiveType.VirtualItem:
                __monsterPototypeConfig = Tables?.GetMonsterPototypeById(owner.nActiveId);
                if (__monsterPototypeConfig is { } row)
                {
                    __strPlayerName = LocalizationMgr.Instance.GetTextContent(row.Nameid);
                    __nLevel = row.Lv;
                    __nHp = row.Hp;
                    __nMaxHp = row.Hp;
                    __nMinAtk = row.Minatk;
                    __nMaxAtk = row.Maxatk;
                    __nDefense = row.Def;
                    __nCrit = row.Crit;
                    __fCritCount = row.Critmult;
                    __nLucky = row.Lucky;
                    __fSpeed = row.Speed / 100f;
                }
                break;
            case eActiveType.VirtualOtherPlayer:
                _charAttrData = Tables?.GetCharAttrDataById(owner.nActiveId);
                if (_charAttrData is { } attr)
                {
                    __strPlayerName = LocalizationMgr.Instance.GetTextContent(VirtualOtherPlayerNameText);
                    __nLevel = owner.nActiveId;
                    __nHp = attr.Maxhp;
                    __nMaxHp = attr.Maxhp;
                    __nMinAtk = attr.Minatk;
                    __nMaxAtk = attr.Maxatk;
                    __nDefense = attr.Defense;
                    __nCrit = attr.Critical;
                    __fCritCount = attr.Critmult;
                    __nLucky = attr.Lucky;
                    __fSpeed = attr.Movespeed / 100f;
                }
                break;
        }
    }

    /// <summary>The name of a scripted opponent of the tutorial.</summary>
    public const int VirtualOtherPlayerNameText = 1028;

    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    /// <summary>
    /// For reuse from a pool. The ride and near-death state go too: a reused player must not start out riding the
    /// previous life's pet or near death.
    /// </summary>
    public void Reset()
    {
        __lServerGuid = 0;
        __nServerPlayerId = 0;
        __nPlayerSceneObjectId = -1;
        __nServerSceneClassId = 0;
        __nServerSceneIndex = 0;
        __strPlayerName = "";
        __playerInitRot = Quaternion.Identity;
        __fPlayerInitPosx = 0f;
        __fPlayerInitPosz = 0f;
        __nExp = 0;
        __nPreExp = 0;
        __nLevel = 1;
        __nPreLevel = 1;
        __nHp = 0;
        __nMaxHp = 0;
        __bDead = false;
        __bLockState = false;
        __fLockTime = 0f;
        __nMinAtk = 0;
        __nMaxAtk = 0;
        __nCrit = 0;
        __fCritCount = 0f;
        __nCritTimes = 0;
        __nDefense = 0;
        __nDeDefense = 0;
        __nLucky = 0;
        __fSpeed = 0f;
        __nHunger = 0;
        __nTire = 0;
        __nMaxTire = 0;
        __nWeight = 0;
        __nIce = 0;
        __nIceDef = 0;
        __nFlame = 0;
        __nFlameDef = 0;
        __nThunder = 0;
        __nThunderDef = 0;
        __nPoison = 0;
        __nPoisonDef = 0;
        __nAllAttr = 0;
        __nAllAttrDef = 0;
        __nCardFightValue = 0;
        __nFightValue = 0;
        __bIsPick = true;
        FashionIds?.Clear();
        __nRidePetId = -1;
        __bNearDead = false;
    }

    public void Destroy() => DropCallBacks();

    /// <summary>The local player's own death handling: HP to 0, reported; the dead flag is left alone.</summary>
    public void DeadHandler()
    {
        if (__nHp > 0)
        {
            __nHp = 0;
        }
        __hpCallBack?.Invoke(__nHp);
    }

    // ---- Derived values. ----

    public float CaleHpPercentage() => __nHp <= 0 || __nMaxHp <= 0 ? 0f : (float)__nHp / __nMaxHp;

    public float CaleTirePercentage() => __nTire <= 0 || __nMaxTire <= 0 ? 0f : (float)__nTire / __nMaxTire;

    /// <summary>Stores or overwrites a synchronised attribute in the raw attribute dictionary.</summary>
    public void SetPototype(int key, int value) => m_PototypeDic[key] = value;

    /// <summary>
    /// The local player's fight value: the card part plus the floor of the sum of value × ratio over the raw
    /// attributes that have a ratio row. Subscribers of the change still read the old value during the callback.
    /// </summary>
    public void SetFightValue()
    {
        float sum = 0f;
        DataTableManager? tables = Tables;
        if (tables is not null)
        {
            foreach (KeyValuePair<int, int> pair in m_PototypeDic)
            {
                if (tables.GetPropertyRatioDataByID(pair.Key) is { } ratio)
                {
                    // Taken wide, so a huge value cannot wrap round into a negative contribution.
                    sum += (long)pair.Value * ratio.Ratio;
                }
            }
        }
        double total = __nCardFightValue + Math.Floor(sum);
        int value = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        if (value != __nFightValue)
        {
            __fightChangeCallBack?.Invoke(__nFightValue, value);
            __nFightValue = value;
        }
    }

    /// <summary>
    /// The passive skills of the worn cards: type 1 adds its score to the card fight value, type 2 goes to the
    /// attribute panel's list. The fight value itself changes at the next <see cref="SetFightValue"/>.
    /// </summary>
    public void SetPassiveSkillIds(IReadOnlyList<int>? ids)
    {
        if (ids is null)
        {
            return;
        }
        __nCardFightValue = 0;
        m_PassiveSkillDesDatas.Clear();
        foreach (int id in ids)
        {
            if (Tables?.GetPassiveSkillDesDataByID(id) is not { } row)
            {
                continue;
            }
            if (row.Type == 1)
            {
                __nCardFightValue += row.Score;
            }
            else if (row.Type == 2)
            {
                m_PassiveSkillDesDatas.Add(row);
            }
        }
        __passiveSkillCallBack?.Invoke();
    }

    public void CloseLockedState()
    {
        __bLockState = false;
        __fLockTime = 0f;
    }

    // ---- Getters. ----

    public ulong GetServerGuid() => __lServerGuid;

    public int GetServerPlayerId() => __nServerPlayerId;

    /// <summary>The server's id of the entity in the scene; -1 when unset.</summary>
    public int GetPlayerSceneObjectId() => __nPlayerSceneObjectId;

    public int GetSceneClassIdValue() => __nServerSceneClassId;

    public int GetSceneIndexValue() => __nServerSceneIndex;

    public string GetPlayerName() => __strPlayerName;

    public Quaternion GetPlayerInitRot() => __playerInitRot;

    public float GetPlayerPosx() => __fPlayerInitPosx;

    public float GetPlayerPosz() => __fPlayerInitPosz;

    public int GetExpValue() => __nExp;

    public int GetPreExp() => __nPreExp;

    public int GetLevel() => __nLevel;

    public int GetPreLevel() => __nPreLevel;

    public int GetHpValue() => __nHp;

    public int GetMaxHpValue() => __nMaxHp;

    public int GetNearDeadHpValue() => __nNearDeadHp;

    public int GetMinAtkValue() => __nMinAtk;

    public int GetMaxAtkValue() => __nMaxAtk;

    public int GetCritValue() => __nCrit;

    public float GetCritCountValue() => __fCritCount;

    public int GetIntCritTimes() => __nCritTimes;

    public int GetDefenseValue() => __nDefense;

    /// <summary>The de-defence.</summary>
    public int GetDeTenacityValue() => __nDeDefense;

    public int GetLuckyValue() => __nLucky;

    public float GetSpeedValue() => __fSpeed;

    public int GetHungervalue() => __nHunger;

    public int GetWeightValue() => __nWeight;

    public int GetTireValue() => __nTire;

    public int GetMaxTire() => __nMaxTire;

    public int GetIce() => __nIce;

    public int GetIceDef() => __nIceDef;

    public int GetFlame() => __nFlame;

    public int GetFlameDef() => __nFlameDef;

    public int GetThunder() => __nThunder;

    public int GetThunderDef() => __nThunderDef;

    public int GetPoison() => __nPoison;

    public int GetPoisonDef() => __nPoisonDef;

    public int GetAllAttr() => __nAllAttr;

    public int GetAllAttrDef() => __nAllAttrDef;

    /// <summary>The distance an attacker adds to its reach when this entity is the target.</summary>
    public float GetAtkRadiusValue() => __fAtkRadius;

    public bool GetDeadValue() => __bDead;

    public bool GetNearDeadValue() => __bNearDead;

    public int GetRidePetId() => __nRidePetId;

    public bool GetActivationState() => __bActivationState;

    public bool GetLockedState() => __bLockState;

    public float GetLockedTime() => __fLockTime;

    public bool GetPickValue() => __bIsPick;

    public int GetFightValue() => __nFightValue;

    public Vector3 GetBornPosV3() => __bornPosV3;

    public Vector3 GetBornAngleV3() => __bornAngleV3;
}
