/*
 * Drives the health bar and the near-death bar from the owner's attribute callbacks. InitHpBar
 * sizes the bar and adds the two health handlers; from then on, each health change goes through
 * UpdateHp as a fraction of the maximum. ShowHpBar and HideHpBar decide visibility: the local
 * player gets no floating health bar, and the near-death bar takes the health bar's place while a
 * player is down.
 */
using Engine.Core;
using Game.Scene.Entities;

namespace Game.Hud;

// The segmented health bar and the near-death bar of a player.
public sealed partial class HeadUI
{
    /// <summary>Bar length and segments from the monster's or building's row; subscribes health.</summary>
    public void InitHpBar(int activeId, eActiveType kind)
    {
        // These defaults stand for players and for a monster or building without a table row: one
        // segment, 200 long.
        barLength = DEFAULT_BAR_LENGTH;
        int segments = 1;
        bool friendly = false;
        if (kind == eActiveType.MonsterItem && Tables?.GetMonsterPototypeById(activeId) is { } monster)
        {
            barLength = monster.Hpbarlength;
            segments = monster.Hpbarnum;
        }
        else if (kind == eActiveType.BuildingItem)
        {
            if (Tables?.GetBuildingDataByID(activeId) is { } row)
            {
                barLength = row.Hpbarlength;
                segments = row.Hpbarnum;
            }
            friendly = _owner is ActiveBuildingItem building && building.IsSelfBuilding();
        }
        m_PlayComplete = false;
        // A table row may hold zero, so the segment count is raised to at least 1 and a length of
        // zero or less becomes the default. The callback reports the end of the death animation,
        // which Hide waits for.
        HpSlider?.SetBarOwner(OnDeadAnimationFinish, friendly, Math.Max(1, segments), barLength > 0f ? barLength : DEFAULT_BAR_LENGTH);
        if (_owner is { } owner)
        {
            if (owner.pototypeControl.CaleHpPercentage() > 0f)
            {
                UpdateHp(false);
            }
            // ClearCallbacks has to run before another call for the same owner, or each handler
            // would be added twice.
            owner.pototypeControl.__hpCallBack += OnOwnerHpChange;
            owner.pototypeControl.__maxHpCallBack += OnOwnermaxHpChange;
        }
    }

    public void OnOwnerHpChange(int value) => UpdateHp(false);

    public void OnOwnermaxHpChange(int value)
    {
        // At zero health a new maximum leaves the bar alone; only a health change may bring it to
        // zero.
        if (_owner is { } owner && owner.pototypeControl.CaleHpPercentage() > 0f)
        {
            UpdateHp(false);
        }
    }

    public void OnNearDeadValueChange(bool oldValue, bool newValue)
    {
        if (_owner is not { } owner)
        {
            return;
        }
        if (owner.eCurActiveType is eActiveType.SelfPlayer or eActiveType.OtherPlayer or eActiveType.VirtualOtherPlayer)
        {
            if (newValue)
            {
                SetActive(HpSlider, false);
                SetActive(NearDeathTs, true);
            }
            else
            {
                // ShowHpBar reads the near-death flag from the attributes, not from newValue, so
                // the bar returns only if they already read false.
                ShowHpBar();
                SetActive(NearDeathTs, false);
            }
        }
        else
        {
            SetActive(NearDeathTs, false);
        }
    }

    public void OnNearDeadHpChange(int hp)
    {
        // The near-death value counts to 100, so 35 fills 0.35 of the bar. The number is written
        // too, but its label stays hidden.
        NearDeathHpSlider?.FillAmount = hp / 100f;
        if (NearDeathText is { } text)
        {
            text.text = hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
            SetActive(text, false);
        }
    }

    public void HideHpBar()
    {
        if (_owner is not { } owner || owner.eCurActiveType == eActiveType.SelfPlayer)
        {
            return;
        }
        // A dead owner keeps its bar until the death animation has finished on it.
        if (owner.pototypeControl.GetDeadValue() && !m_PlayComplete)
        {
            return;
        }
        SetActive(HpSlider, false);
    }

    public void ShowHpBar()
    {
        if (_owner is not { } owner || owner.eCurActiveType == eActiveType.SelfPlayer || owner.pototypeControl.GetNearDeadValue())
        {
            return;
        }
        SetActive(HpSlider, true);
    }

    private void UpdateHp(bool immediately)
    {
        if (_owner is not { } owner || owner.eCurActiveType == eActiveType.SelfPlayer || HpSlider is not { } bar)
        {
            return;
        }
        float fraction = owner.pototypeControl.CaleHpPercentage();
        // An inactive display takes the fraction at once, so it doesn't show an outdated value
        // when it appears.
        if (immediately || !SceneObject.ActiveSelf)
        {
            bar.UpdateSliderImmediately(fraction);
        }
        else
        {
            bar.fValue = fraction;
        }
    }
}
