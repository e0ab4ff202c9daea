/*
 * Keeps the skill buttons in step with the weapon or the listed skills and turns presses into
 * release requests. OnInit subscribes to the player, the data manager and the pick reports, and
 * OnUninit takes the same handlers off. SetSkillID and UpdateAllSkillInfoCallBack both end in
 * LayoutButtons, which sets ids, icons, trackers and press handlers together. A press goes through
 * SkillButtonDown to ReleaseSkillHanlder, at once or, after a dismount, by way of OnRidePet, with
 * m_CurSkillIndex holding the position in between.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// The skill panel of the match menu: four skill buttons (position 0 is the attack), their cooldown covers, the
/// ride button with its cooldown, and the row of buff icons. A press becomes a release request on the local
/// player; during a ride it dismounts first and releases once the mount is gone.
/// </summary>
public sealed partial class MainMenuSkill : MainMenuPanel
{
    /// <summary>The bare-hand attack.</summary>
    public const int NullSkillId = 50;

    /// <summary>
    /// Pixels of the attack image with less alpha than this take no press, so its transparent edges
    /// do not count as the button.
    /// </summary>
    public const float AttackAlphaHitThreshold = 0.01f;

    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Image?[] __skillImage = new Image?[4];
    public Image?[] __skillIconImage = new Image?[4];
    public SceneObject?[] skillButtonPressVFX = new SceneObject?[4];
    public Image?[] __blackImage = new Image?[4];
    /// <summary>
    /// LayoutButtons replaces the whole array, so its length follows the last layout and need not
    /// be four; check an index against it. An id of -1 marks a position whose skill text was no
    /// number.
    /// </summary>
    public int[] currentSkillID = new int[4];
    /// <summary>
    /// Remembers whether the last report held a target, so PickTargetCallBack acts only when that
    /// changes.
    /// </summary>
    public bool __bAutoPickTarget;
    /// <summary>
    /// The pressed position, kept while a dismount is under way; -1 when no press is waiting.
    /// </summary>
    public int m_CurSkillIndex = -1;

    private readonly SkillRunningItem?[] __skillRunningItemArray = new SkillRunningItem?[4];
    /// <summary>
    /// The object subscribed to in OnInit, kept so that OnUninit unsubscribes from that one even if
    /// Reports has changed since.
    /// </summary>
    private MatchHudReports? _pickReports;

    /// <summary>The cooldown tracker of a position; none where the position has no skill.</summary>
    public SkillRunningItem? GetTracker(int index) =>
        index >= 0 && index < __skillRunningItemArray.Length ? __skillRunningItemArray[index] : null;

    protected override void OnInit(ActiveSelfPlayer player)
    {
        player.__setWeaponCallBack += SetWeaponHandler;
        InitBuffs(player);
        player.pototypeControl.__ridePetCallBack += OnRidePet;
        // Called by hand for the weapon already held. It uses the weapon's row only while the
        // skill list is null; in that case the list update below returns at its null check and
        // leaves this layout alone.
        SetWeaponHandler(GameData.weaponID);
        if (GameDataMgr.Instance is { } data)
        {
            data.__updateAllSkillInfoCallBack += UpdateAllSkillInfoCallBack;
            data.__updateSingleSkillInfoCallBack += UpdateSingleSkillInfoCallBack;
            UpdateAllSkillInfoCallBack(data.playerInfo.skillDataList);
        }
        InitRide(player);
        _pickReports = Reports;
        _pickReports.pickTargetCallBack += PickTargetCallBack;
        player.__useSkillCallBack += OnUseSkill;
        if (__skillImage.Length > 0 && __skillImage[0] is { } attack)
        {
            attack.AlphaHitTestMinimumThreshold = AttackAlphaHitThreshold;
        }
        player.pototypeControl.__onNearDeadChangeCallBack += OnNearDeadValueChange;
        // The callback covers later changes only, so the present state is applied once here.
        SceneObject.SetActive(!player.pototypeControl.GetNearDeadValue());
    }

    protected override void OnUninit(ActiveSelfPlayer player)
    {
        for (int i = 0; i < __skillRunningItemArray.Length; i++)
        {
            __skillRunningItemArray[i]?.Destroy();
            __skillRunningItemArray[i] = null;
        }
        player.__setWeaponCallBack -= SetWeaponHandler;
        player.pototypeControl.__ridePetCallBack -= OnRidePet;
        UninitBuffs(player);
        UninitRide(player);
        if (GameDataMgr.Instance is { } data)
        {
            data.__updateAllSkillInfoCallBack -= UpdateAllSkillInfoCallBack;
            data.__updateSingleSkillInfoCallBack -= UpdateSingleSkillInfoCallBack;
        }
        if (_pickReports is { } reports)
        {
            reports.pickTargetCallBack -= PickTargetCallBack;
            _pickReports = null;
        }
        player.__useSkillCallBack -= OnUseSkill;
        player.pototypeControl.__onNearDeadChangeCallBack -= OnNearDeadValueChange;
    }

    protected override void Tick(float deltaTime)
    {
        foreach (SkillRunningItem? item in __skillRunningItemArray)
        {
            item?.Tick(deltaTime);
        }
        TickRide(deltaTime);
    }

    /// <summary>
    /// An id below 1 means no weapon and leaves just the bare-hand attack on position 0. Once a
    /// skill list exists, the weapon's row is no longer read and UpdateAllSkillInfoCallBack decides
    /// the layout.
    /// </summary>
    public void SetWeaponHandler(int nWeaponId)
    {
        if (selfPlayer is null)
        {
            return;
        }
        if (nWeaponId < 1)
        {
            ClearButtons();
            SetBareHandAttack();
        }
        if (GameDataMgr.Instance is { } data && data.playerInfo.skillDataList is null)
        {
            // If the equipment table has no row for -1, SetSkillID returns at once and the
            // bare-hand attack set above stays.
            SetSkillID(nWeaponId < 1 ? -1 : nWeaponId);
        }
    }

    /// <summary>Fills the buttons from the weapon's row (before the server has listed the skills).</summary>
    public void SetSkillID(int weaponId)
    {
        if (selfPlayer is null || DataTableManager.Instance?.GetEquipmentDataById(weaponId) is not { } row)
        {
            return;
        }
        var ids = new int[currentSkillID.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            // Skill0 may hold several ids parted by '|', of which the first counts: "101|102"
            // gives 101. An empty or non-numeric text becomes -1 below.
            string text = i switch
            {
                0 => row.Skill0.Split('|')[0],
                1 => row.Skill1,
                2 => row.Skill2,
                3 => row.Skill3,
                _ => "",
            };
            ids[i] = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
        }
        LayoutButtons(ids, null);
    }

    /// <summary>
    /// A null list leaves the buttons as they are. Skills without a show row are dropped, and of
    /// those flagged Iscommondoubleskill only the first stays: from 11, 12 and 13, with 12 and 13
    /// flagged, 11 and 12 remain.
    /// </summary>
    public void UpdateAllSkillInfoCallBack(List<SkillInfo>? list)
    {
        if (list is null)
        {
            return;
        }
        var ids = new List<int>(list.Count);
        bool haveDouble = false;
        DataTableManager? tables = DataTableManager.Instance;
        foreach (SkillInfo info in list)
        {
            if (tables?.GetSkillShowPototypeDataById(info.id) is not { } anim)
            {
                continue;
            }
            if (anim.Iscommondoubleskill == 1)
            {
                if (haveDouble)
                {
                    continue;
                }
                haveDouble = true;
            }
            ids.Add(info.id);
        }
        LayoutButtons([.. ids], list);
    }

    public void UpdateSingleSkillInfoCallBack(SkillInfo info)
    {
    }

    /// <summary>
    /// Keeps the given array itself as currentSkillID, so a caller must not reuse it. No ids leave
    /// the buttons cleared, and a single id counts as bare hands and is overwritten with
    /// NullSkillId.
    /// </summary>
    private void LayoutButtons(int[] ids, List<SkillInfo>? times)
    {
        currentSkillID = ids;
        ClearButtons();
        if (ids.Length == 0)
        {
            Zorv.Debug.LogError("Skill Info is error ,length is zero.");
            return;
        }
        if (ids.Length == 1)
        {
            SetBareHandAttack();
            return;
        }
        for (int i = 0; i < __skillImage.Length && i < ids.Length; i++)
        {
            if (i < skillButtonPressVFX.Length)
            {
                skillButtonPressVFX[i]?.SetActive(false);
            }
            ShowIcon(i, ids[i]);
            if (ids[i] < 0)
            {
                Zorv.Debug.LogError("[MainMenuView]Init: Fail to get valid skill id!");
            }
            else
            {
                if (Black(i) is { } black)
                {
                    black.FillAmount = 0f;
                }
                // The old tracker ends before the new one is given the same cover and images, so
                // two trackers do not work on one button.
                __skillRunningItemArray[i]?.Destroy();
                float time = times is not null && i < times.Count ? times[i].time : 0f;
                __skillRunningItemArray[i] = new SkillRunningItem(this, ids[i], time, Black(i), __skillImage[i], Icon(i));
            }
            // A position with an invalid id gets the handler too; its press ends at the id check
            // in ReleaseSkillHanlder.
            SetPressHandler(i);
        }
    }

    /// <summary>
    /// Setting onButtonDown to null drops whatever handler is there. Cooldown trackers are not
    /// touched here; LayoutButtons replaces them position by position.
    /// </summary>
    private void ClearButtons()
    {
        for (int i = 0; i < __skillImage.Length; i++)
        {
            if (__skillImage[i] is { } button && UGUIEventListener.Get(button.SceneObject) is { } listener)
            {
                listener.onButtonDown = null;
            }
            Icon(i)?.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Touches position 0 only, so callers run ClearButtons first to take the other positions away.
    /// An empty id array is replaced by one of length 1 to make room for the attack.
    /// </summary>
    private void SetBareHandAttack()
    {
        if (currentSkillID.Length == 0)
        {
            currentSkillID = new int[1];
        }
        currentSkillID[0] = NullSkillId;
        ShowIcon(0, NullSkillId);
        SetPressHandler(0);
    }

    private void ShowIcon(int index, int skillId)
    {
        if (Icon(index) is not { } icon)
        {
            return;
        }
        icon.SceneObject.SetActive(true);
        icon.Sprite = HudIcons.GetSkillIcon(skillId);
        if (index == 0)
        {
            icon.SetNativeSize();
        }
    }

    /// <summary>
    /// Assigns the handler instead of adding it, so repeated layouts still give one call for each
    /// press.
    /// </summary>
    private void SetPressHandler(int index)
    {
        if (index < __skillImage.Length && __skillImage[index] is { } button && UGUIEventListener.Get(button.SceneObject) is { } listener)
        {
            listener.isTriggerSound = false;
            listener.onButtonDown = SkillButtonDown;
        }
    }

    /// <summary>
    /// Only the upper bound is checked, so the index must not be negative. An array shorter than
    /// the buttons simply means no icon there.
    /// </summary>
    private Image? Icon(int i) => i < __skillIconImage.Length ? __skillIconImage[i] : null;

    private Image? Black(int i) => i < __blackImage.Length ? __blackImage[i] : null;

    /// <summary>Whether a position has a press handler (a skill that a press would release).</summary>
    public bool HasPressHandler(int index) =>
        index >= 0 && index < __skillImage.Length && __skillImage[index] is { } b && UGUIEventListener.Get(b.SceneObject)?.onButtonDown is not null;

    /// <summary>
    /// The position comes from the object's name, which must be the plain index such as "0" or "3";
    /// "03" does not match. Any other name gives -1, which ReleaseSkillHanlder ignores.
    /// </summary>
    public void SkillButtonDown(SceneObject button)
    {
        if (selfPlayer is not { } player)
        {
            return;
        }
        int index = -1;
        for (int i = 0; i < __skillImage.Length; i++)
        {
            if (string.Equals(i.ToString(CultureInfo.InvariantCulture), button.Name, StringComparison.Ordinal))
            {
                index = i;
                break;
            }
        }
        m_CurSkillIndex = index;
        // During a ride the press only asks to dismount; m_CurSkillIndex stays set for OnRidePet
        // to pick up.
        if (player.rideSystemControl?.IsRideState() == true)
        {
            SendRideLeave();
            return;
        }
        ReleaseSkillHanlder(index);
    }

    /// <summary>
    /// A value below 1 counts as dismounted. With no press waiting the index is -1 and nothing is
    /// released.
    /// </summary>
    public void OnRidePet(int value)
    {
        if (value < 1 && m_CurSkillIndex >= 0)
        {
            ReleaseSkillHanlder(m_CurSkillIndex);
        }
    }

    public void ReleaseSkillHanlder(int index)
    {
        if (index < 0 || index >= currentSkillID.Length)
        {
            return;
        }
        // Cleared before the release, so a later ride callback cannot fire the same press again.
        m_CurSkillIndex = -1;
        int id = currentSkillID[index];
        if (id < 1)
        {
            Zorv.Debug.LogError("[MainMenuView]SkillButtonDown: Fail to get valid skill id!");
            return;
        }
        if (index == 0)
        {
            id = GetReleaseSkillId(id);
        }
        selfPlayer?.ReleaseSkillHanlder(eReleaseSkillType.RST_C_SKILL, BoxedIndex(index), id, -1, Vector3.Zero, 0, -1, false);
    }

    /// <summary>
    /// Boxed once, so a press on positions 0 to 3 allocates nothing. OnUseSkill expects the
    /// position as an int inside its data object.
    /// </summary>
    private static readonly object[] _boxedIndex = [0, 1, 2, 3];

    private static object BoxedIndex(int index) => index < _boxedIndex.Length ? _boxedIndex[index] : index;

    /// <summary>The attack button of a weapon of type 2 fires a ready special skill (position 3, else 2) instead.</summary>
    public int GetReleaseSkillId(int id)
    {
        if (selfPlayer is not { skillLogicControl: not null } player ||
            DataTableManager.Instance?.GetEquipmentDataById(player.GetEquipmentWeaponId()) is not { Weapontype: 2 })
        {
            ChangeTarget(id);
            return id;
        }
        int chosen = id;
        // Position 3 is tried before 2 and the first that passes wins. A position past the end
        // falls back to the id at 0: with three ids, position 3 gives the attack's id. The array
        // must not be empty, which ReleaseSkillHanlder has already made sure of.
        foreach (int position in (ReadOnlySpan<int>)[3, 2])
        {
            int candidate = currentSkillID[position < currentSkillID.Length ? position : 0];
            // Runs before the check, so that a target can be in place when the condition is
            // judged.
            ChangeTarget(candidate);
            if (player.CaleReleaseSkillCondition(candidate))
            {
                chosen = candidate;
                break;
            }
        }
        // If no candidate passed, the attack's own Autotype has not been looked at yet. With a
        // target already held this call changes nothing.
        ChangeTarget(chosen);
        return chosen;
    }

    /// <summary>
    /// Asks for a target only for Autotype 1 or 3 and only while none is picked, so a target
    /// already held is not switched away.
    /// </summary>
    private void ChangeTarget(int id)
    {
        if (DataTableManager.Instance?.GetSkillDataPototypeDataById(id) is { Autotype: 1 or 3 } && Neighbours.PickedTarget is null)
        {
            Neighbours.ChangeTarget();
        }
    }

    /// <summary>
    /// Reports repeat, but the camera mode is switched only on a change: none, A, A, none gives one
    /// call with false at the first A and one with true at the last none.
    /// </summary>
    public void PickTargetCallBack(ActiveBase? target, int states)
    {
        if (target is not null && !__bAutoPickTarget)
        {
            __bAutoPickTarget = true;
            Neighbours.SetRotateAroundMode(false);
        }
        else if (target is null && __bAutoPickTarget)
        {
            __bAutoPickTarget = false;
            Neighbours.SetRotateAroundMode(true);
        }
    }

    /// <summary>
    /// Releases of another type, or whose data is no int, have no button here and play no effect.
    /// </summary>
    public void OnUseSkill(eReleaseSkillType releaseSkillType, object? data, int skillId)
    {
        if (releaseSkillType != eReleaseSkillType.RST_C_SKILL || data is not int index)
        {
            return;
        }
        if (index >= 0 && index < currentSkillID.Length && index < skillButtonPressVFX.Length && skillButtonPressVFX[index] is { } vfx)
        {
            PlayEffect(vfx);
        }
    }

    public void OnNearDeadValueChange(bool oldVal, bool newVal) => SceneObject.SetActive(!newVal);

    /// <summary>
    /// Activating an object that is already active does nothing, so it is switched off first to
    /// start the effect over.
    /// </summary>
    internal static void PlayEffect(SceneObject vfx)
    {
        vfx.SetActive(false);
        vfx.SetActive(true);
    }
}
