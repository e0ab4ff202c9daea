using Game.Combat;
using Game.Combat.Markers;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities.Controls;

namespace Game.Scene.Entities;

/// <summary>
/// Base of every character: players, monsters, pets and scripted actors. It carries the action states, made with
/// the character's type and id (by construction or by a pool's <see cref="Set"/>) and kept for the life of the
/// object, the skill logic, and the animation control made in <see cref="Initial"/>; it maps requested animations
/// to what the character's state needs (armed, near death), puts equipment and weapon on the model and follows the
/// level. It owns the skill presentation, the buffs and the warning markers, made in <see cref="Initial"/>.
/// </summary>
public abstract class ActiveCharacterBase : ActiveBase
{
    /// <summary>Positions a default piece is worn at even when the list holds one of its position.</summary>
    private const int PositionNone = 0;

    /// <summary>The equipment column "Sex" of a piece both genders wear.</summary>
    private const int BothGenders = 2;

    /// <summary>The "Poison" column of equipment that a level change keeps on.</summary>
    private const int KeptOnLevelChange = 13;

    /// <summary>The level beyond which the local player is told of what opens up.</summary>
    private const int LevelTipFrom = 5;

    public readonly List<int> __equipItemIdArray = [];

    /// <summary>The gathering tools in the hands, by slot: tool positions 9, 10 and 11.</summary>
    public readonly int[] __collectToolList = new int[3];

    /// <summary>Scratch list of the equipment of a level.</summary>
    public readonly List<int> equipmentList = [];

    public Action? IdleCallBack_delegateFunc;
    public Action? RunCallBack_delegateFunc;
    public Action? WalkCallBack_delegateFunc;
    /// <summary>Raised after the weapon in the hands changed; the animation and the local player's skill set follow it.</summary>
    public SetWeaponCallBack? __setWeaponCallBack;
    public Action<List<int>>? __updateEquipmentCallBack;

    /// <summary>Raised when a hit of a kind other than normal arrives.</summary>
    public Action? __hitCallBack;

    protected ActiveStateControl? __activeStateControl;
    protected AnimationControl? __animationControl;
    protected SkillControl? __skillLogicControl;
    protected SkillShowControl? __skillShowControl;
    protected BuffControl? __buffControl;
    protected SkillWarnControl? __skillWarnControl;
    protected int __weaponId;
    protected float __normalMoveSpeed;
    private string _lastDyes = "";

    protected ActiveCharacterBase()
    {
    }

    protected ActiveCharacterBase(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
        CreateTypedControls();
    }

    public delegate void SetWeaponCallBack(int weaponID);

    public ActiveStateControl? activeStateControl => __activeStateControl;

    public AnimationControl? animationControl => __animationControl;

    public SkillControl? skillLogicControl => __skillLogicControl;

    public SkillShowControl? skillShowControl => __skillShowControl;

    public BuffControl? buffControl => __buffControl;

    public SkillWarnControl? SkillWarnControl => __skillWarnControl;

    /// <summary>The base move speed in units per second.</summary>
    public float normalMoveSpeed => __normalMoveSpeed;

    /// <summary>The death cry: the women's for gender 1.</summary>
    public string __DEAD__SOUND__NAME => __pototypeControl.Gender == 1 ? "s_char_f_shout_die" : "s_char_m_shout_die";

    /// <summary>Queues the death cry on the frame list.</summary>
    protected void CryOutDead()
    {
        if (Neighbours.FightCommands?.PlaySoundEvent(this, __DEAD__SOUND__NAME, 0f) is { } cry)
        {
            __cmdControl?.AddDeltaTimeCmd(cry);
        }
    }

    private static DataTableManager? Tables => DataTableManager.Instance;

    public override void Set(int __nId, eActiveType __type)
    {
        base.Set(__nId, __type);
        CreateTypedControls();
    }

    /// <summary>The base set-up, then the animation control, the base move speed and the attribute hooks.</summary>
    public override void Initial()
    {
        base.Initial();
        __skillShowControl = new SkillShowControl();
        __skillShowControl.Initial(this);
        __animationControl = new AnimationControl();
        __animationControl.Initial(this);
        __buffControl = new BuffControl();
        __buffControl.Initial(this);
        __skillWarnControl = new SkillWarnControl();
        __skillWarnControl.Initial(this);
        switch (__eActiveType)
        {
            case eActiveType.SelfPlayer or eActiveType.OtherPlayer:
                int level = Math.Clamp(__pototypeControl.GetLevel(), 1, Tables?.GetCharacterMaxLevel() ?? 1);
                if (Tables?.GetCharAttrDataById(level) is { } attributes)
                {
                    __normalMoveSpeed = attributes.Movespeed / 100f;
                }
                UpdateEquipmentAccordingLevel(__pototypeControl.GetLevel());
                break;
            case eActiveType.MonsterItem when Tables?.GetMonsterPototypeById(__nActiveId) is { } monster:
                __normalMoveSpeed = monster.Speed / 100f;
                break;
            case eActiveType.PetItem when Tables?.GetPetDataById(__nActiveId) is { } pet && Tables.GetRideDataById(pet.Rideid) is { } ride:
                __normalMoveSpeed = ride.Speed / 100f;
                break;
        }
        __pototypeControl.__deadCallBack += OnDead;
        __pototypeControl.__levelCallBack += LevelChangeEvent;
        __pototypeControl.__onNearDeadChangeCallBack += NearDeadHandler;
    }

    public override void Tick(float __fTime)
    {
        base.Tick(__fTime);
        __skillLogicControl?.Tick(__fTime);
        __skillShowControl?.Tick(__fTime);
        __buffControl?.Tick(__fTime);
        __skillWarnControl?.Tick(__fTime);
    }

    public override void FixedTick(float __fFixedTime)
    {
        base.FixedTick(__fFixedTime);
        __skillLogicControl?.FixedTick(__fFixedTime);
        __skillShowControl?.FixedTick(__fFixedTime);
        __activeStateControl?.FixedTick(__fFixedTime);
        __skillWarnControl?.FixedTick(__fFixedTime);
    }

    public override void Destroy()
    {
        base.Destroy();
        __pototypeControl.__deadCallBack -= OnDead;
        __pototypeControl.__levelCallBack -= LevelChangeEvent;
        __pototypeControl.__onNearDeadChangeCallBack -= NearDeadHandler;
        __skillLogicControl?.Destroy();
        __skillShowControl?.Destroy();
        __animationControl?.Destroy();
        __activeStateControl?.Destroy();
        __buffControl?.Destroy();
        __skillWarnControl?.Destroy();
    }

    /// <summary>
    /// Plays a type in the variant the character's state needs: armed idle, walk and run with a weapon in hand; the
    /// near-death idle, move and death while near death. Idle, walk, run and death also raise their hooks.
    /// </summary>
    public override void PlayAnimationByType(eAnimationType __type)
    {
        if (__animationControl is not { } animation)
        {
            return;
        }
        animation.PlayAnimationHandler(MapAnimationType(__type, __avatarControl?.IsEquipmentWeapon() == true, __pototypeControl.GetNearDeadValue()));
        switch (__type)
        {
            case eAnimationType.Idle or eAnimationType.Dying_Idle:
                IdleCallBack_delegateFunc?.Invoke();
                break;
            case eAnimationType.Walk:
                WalkCallBack_delegateFunc?.Invoke();
                break;
            case eAnimationType.Run or eAnimationType.Dying_Move:
                RunCallBack_delegateFunc?.Invoke();
                break;
            case eAnimationType.Dead:
                animation.CloseAnimationMovingState();
                break;
        }
    }

    /// <summary>The type played for a requested one: the armed variant first, then the near-death one.</summary>
    public static eAnimationType MapAnimationType(eAnimationType type, bool armed, bool nearDeath)
    {
        eAnimationType played = armed ? type switch
        {
            eAnimationType.Idle => eAnimationType.Idle_F,
            eAnimationType.Run => eAnimationType.Run_F,
            eAnimationType.Walk => eAnimationType.Walk_F,
            _ => type,
        } : type;
        if (!nearDeath)
        {
            return played;
        }
        return played switch
        {
            eAnimationType.Idle or eAnimationType.Idle_F => eAnimationType.Dying_Idle,
            eAnimationType.Walk or eAnimationType.Run or eAnimationType.Walk_F or eAnimationType.Run_F or eAnimationType.Run_L or
                eAnimationType.Run_R or eAnimationType.Run_B or eAnimationType.Run_B_L or eAnimationType.Run_B_R => eAnimationType.Dying_Move,
            eAnimationType.Dead => eAnimationType.Dying_Dead,
            _ => played,
        };
    }

    public override bool CanPlayHitAnimation() => __animationControl?.currentActiveType is eAnimationType.Idle or eAnimationType.Walk or
        eAnimationType.Run or eAnimationType.Idle_F or eAnimationType.Walk_F or eAnimationType.Run_F or eAnimationType.HitL or
        eAnimationType.HitC or eAnimationType.HitR or eAnimationType.HitD;

    public override bool IsPlayAnimation(eAnimationType __type) => __animationControl?.currentActiveType == __type;

    public override eAnimationType GetCurrentAnimationType() => __animationControl?.currentActiveType ?? eAnimationType.None;

    public override bool IsInTransition() => __animationControl?.IsInTransition() ?? false;

    public override void PlayDgeHandler() => __animationControl?.PlayDgeHandler();

    public override void ReplayCurrentAnimation(float __fPlayPercentage) => __animationControl?.ReplayCurrentAnimation(__fPlayPercentage);

    /// <summary>The length in seconds of the state the animation control reports as playing.</summary>
    public override float GetCurrentAnimatorClipLength() => __animationControl?.GetCurrentAnimatorStateInfo().Length ?? 0f;

    public override bool IsCanAutoPath() => __activeStateControl?.CanExecAction(eStateType.Move) == true;

    public override bool IsHanlderHitEndCallBack() => __animationControl?.currentActiveType is eAnimationType.HitL or eAnimationType.HitC or
        eAnimationType.HitR or eAnimationType.HitD or eAnimationType.HitFly_1 or eAnimationType.HitFly_2 or eAnimationType.HitFly_3;

    /// <summary>Unless the corpse already lies still, the death plays.</summary>
    public override void DeadHandler()
    {
        if (__animationControl?.currentActiveType != eAnimationType.DeadLoop)
        {
            PlayAnimationByType(eAnimationType.Dead);
        }
    }

    /// <summary>A living character falls to or rises from near death when the flag changes.</summary>
    public override void NearDeadHandler(bool oldVal, bool newVal)
    {
        if (oldVal == newVal || __pototypeControl.GetDeadValue())
        {
            return;
        }
        PlayAnimationByType(newVal ? eAnimationType.Dying_Down : eAnimationType.Dying_Up);
    }

    /// <summary>A hit of a kind other than normal raises the hit hook and ends the movement flags; then the hit shows.</summary>
    public override void HitSkillHanlder(eHitType __eHitType, int __nSkillId, int __nAtkObjectId, object? __param)
    {
        if (__eHitType != eHitType.HT_NORMAL)
        {
            __hitCallBack?.Invoke();
            __animationControl?.CloseAnimationMovingState();
        }
        __skillShowControl?.HitSkillHandler(__eHitType, __nSkillId, __nAtkObjectId, __param);
    }

    public override void AddBuff(int __nBuffId, int __nBuffTarId, int __nBuffLayCount, int __nBuffLastTime) =>
        __buffControl?.AddBuff(__nBuffId, __nBuffTarId, __nBuffLayCount, __nBuffLastTime);

    public override void RemoveBuff(int __nBuffId, int __nBuffTarId) => __buffControl?.RemoveBuff(__nBuffId, __nBuffTarId);

    public override void ReleaseSkillEnd(int __nSkillId)
    {
        if (!__pototypeControl.GetDeadValue())
        {
            PlayAnimationByType(eAnimationType.Idle);
        }
    }

    public override void SetState(eStateType __type, float __fTime) => __activeStateControl?.AddState(__type, __fTime);

    public override void RemoveState(eStateType __type) => __activeStateControl?.RemoveState(__type);

    /// <summary>For the local player the states the action breaks are reported first, then the answer is read.</summary>
    public override bool CanExecState(eStateType __type)
    {
        if (__activeStateControl is not { } states)
        {
            return false;
        }
        if (__eActiveType == eActiveType.SelfPlayer)
        {
            states.ExecActionBreakState(__type);
        }
        return states.CanExecAction(__type);
    }

    public override int GetEquipmentWeaponId() => __weaponId;

    /// <summary>The skill's end without its show, as an automatic release of the same skill.</summary>
    public virtual void BreakSkillEnd(eReleaseSkillType __releaseSkillType, object? __data, int __nSkillId) =>
        ReleaseSkillHanlder(__releaseSkillType, __data, __nSkillId, -1, System.Numerics.Vector3.Zero, 0, -1, true);

    /// <summary>
    /// Dresses the model in the list (changed in place): the gender's defaults for missing positions, the worn
    /// fashions over their positions, pieces of the other gender dropped. Nothing is rebuilt when the ids and the
    /// dyes are those already on the model.
    /// </summary>
    public virtual void SetEquipment(List<int> equipment_list)
    {
        ArgumentNullException.ThrowIfNull(equipment_list);
        int gender = __pototypeControl.Gender;
        if (equipment_list.Count < 6 && Tables is { } tables)
        {
            int before = equipment_list.Count;
            foreach (int item in tables.GetDefaultEquipmentList(gender, DataTableManager.DefaultEquipmentContext.IN_GAME))
            {
                int position = EquipPosition(item);
                bool taken = false;
                for (int i = 0; i < before && !taken; i++)
                {
                    taken = EquipPosition(equipment_list[i]) == position;
                }
                if (position == PositionNone || !taken)
                {
                    equipment_list.Add(item);
                }
            }
        }
        if (__pototypeControl.FashionIds is { Count: > 0 } fashions)
        {
            foreach (D_FashionInfo fashion in fashions)
            {
                int id = fashion.ConfigId;
                if (Tables?.GetEquipmentDataById(id) is not { } row || (row.Sex != BothGenders && row.Sex != gender) || equipment_list.Contains(id))
                {
                    continue;
                }
                int replaced = equipment_list.FindIndex(e => Tables.GetEquipmentDataById(e)?.Position == row.Position);
                if (replaced >= 0)
                {
                    equipment_list.RemoveAt(replaced);
                }
                equipment_list.Add(id);
            }
        }
        equipment_list.RemoveAll(e => Tables?.GetEquipmentDataById(e) is { } row && row.Sex != BothGenders && row.Sex != gender);
        string dyes = DyesOf(equipment_list);
        if (equipment_list.Count == __equipItemIdArray.Count && equipment_list.TrueForAll(__equipItemIdArray.Contains) && dyes == _lastDyes)
        {
            return;
        }
        __equipItemIdArray.Clear();
        __equipItemIdArray.AddRange(equipment_list);
        _lastDyes = dyes;
        __avatarControl?.CombineMesh(__equipItemIdArray, avatarGo, false, this);
        __updateEquipmentCallBack?.Invoke(equipment_list);
    }

    /// <summary>Puts the weapon in the hands (0 for none); one of the other gender or the one already held is ignored.</summary>
    public virtual void SetWeapon(int weaponID)
    {
        if (weaponID != 0 && Tables?.GetEquipmentDataById(weaponID) is { } row && row.Sex != BothGenders && row.Sex != __pototypeControl.Gender)
        {
            return;
        }
        if (weaponID == __weaponId)
        {
            return;
        }
        if (__avatarControl is { } avatar)
        {
            if (avatar.IsEquipmentWeapon())
            {
                avatar.PutDownWeapon(__weaponId, avatarGo, false);
            }
            avatar.PutOnWeapon(weaponID, avatarGo, false);
        }
        __weaponId = weaponID;
        __setWeaponCallBack?.Invoke(weaponID);
    }

    /// <summary>The three tool slots, cleared, then filled from the list as far as it goes.</summary>
    public void SetCollectToolArray(int[] _newList)
    {
        ArgumentNullException.ThrowIfNull(_newList);
        Array.Clear(__collectToolList);
        for (int i = 0; i < __collectToolList.Length && i < _newList.Length; i++)
        {
            __collectToolList[i] = _newList[i];
        }
    }

    /// <summary>Wears the equipment of the level, keeping the pieces a level change keeps.</summary>
    public void UpdateEquipmentAccordingLevel(int current_level)
    {
        if (Tables?.GetEquipmentIds(current_level) is not { Length: > 0 } ids)
        {
            return;
        }
        equipmentList.Clear();
        equipmentList.AddRange(ids);
        foreach (int id in __equipItemIdArray)
        {
            if (Tables.GetEquipmentDataById(id)?.Poison == KeptOnLevelChange)
            {
                equipmentList.Add(id);
            }
        }
        SetEquipment(equipmentList);
    }

    /// <summary>The attribute level hook: equipment, level-up show and wings of players, the local player's tips, the speed.</summary>
    public void LevelChangeEvent(int _nLevel)
    {
        if (__eActiveType is eActiveType.SelfPlayer or eActiveType.OtherPlayer)
        {
            UpdateEquipmentAccordingLevel(_nLevel);
            if (avatarGo is { ActiveInHierarchy: true } model && __eActiveType == eActiveType.SelfPlayer)
            {
                Neighbours.Sounds.PostEvent("UI_Upgrade", model);
            }
            __avatarControl?.CheckWingStateByLevel(_nLevel);
        }
        if (__eActiveType == eActiveType.SelfPlayer)
        {
            if (_nLevel > LevelTipFrom && __pototypeControl.GetPreLevel() <= LevelTipFrom)
            {
                Neighbours.LevelNotices?.ShowLevelTip(12049);
            }
            Neighbours.LevelNotices?.ShowLevelUpToast(_nLevel);
        }
        int level = Math.Clamp(_nLevel, 1, Tables?.GetCharacterMaxLevel() ?? 1);
        if (Tables?.GetCharAttrDataById(level) is { } attributes)
        {
            __normalMoveSpeed = attributes.Movespeed / 100f;
        }
    }

    private static int EquipPosition(int itemId)
    {
        DataTableManager? tables = Tables;
        return tables?.GetEquipmentDataById(itemId)?.Position ?? tables?.GetCollectToolDataById(itemId)?.Position ?? 0;
    }

    private void OnDead() => DeadHandler();

    /// <summary>The dye colours of the worn fashions in the list, so a colour change alone rebuilds.</summary>
    private string DyesOf(List<int> list)
    {
        if (__pototypeControl.FashionIds is not { Count: > 0 } fashions)
        {
            return "";
        }
        var text = new System.Text.StringBuilder();
        foreach (D_FashionInfo f in fashions)
        {
            if (list.Contains(f.ConfigId))
            {
                text.Append(f.ConfigId).Append(':').Append(f.Rgb1).Append(',').Append(f.Rgb2).Append(',').Append(f.Rgb3).Append(';');
            }
        }
        return text.ToString();
    }

    private void CreateTypedControls()
    {
        __skillLogicControl?.Destroy();
        __skillLogicControl = new SkillControl();
        __skillLogicControl.Initial(this);
        __activeStateControl = new ActiveStateControl();
        __activeStateControl.Initial(this);
    }

    /// <summary>Lets the model time the gathering pose that has just started, so the pose ends with its clip.</summary>
    protected void TimeCollectPose(int toolType)
    {
        float length = GetCurrentAnimatorClipLength();
        if (length > 0f)
        {
            modelBehaviour?.BeginCollect(length, toolType);
        }
    }

    /// <summary>A player's gathering ends: the tool goes, the weapon comes back unless near death.</summary>
    protected void EndPlayerCollect()
    {
        if (!__pototypeControl.GetNearDeadValue())
        {
            __avatarControl?.SetWeaponActive(true);
        }
        __avatarControl?.EndCollect();
        RemoveState(eStateType.Collent);
    }
}
