/*
 * Runs the base camp's panel, which has two largely separate jobs. SetAttr and ShowRepair choose
 * between repair, upgrade and neither from the camp's HP and level, fill the material slots, and
 * set the upgrade button; Upgrade then sends the request. EnterBuilding asks the server to let the
 * player in or out and blocks input until EnterCampEventHandler, the timeout or OnExit ends the
 * wait, all through EndEnterWait. Separately, LateUpdate keeps the enter button in step with the
 * player's distance.
 */
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Survival.Views;

/// <summary>
/// The base camp's panel: the common values with attack and defence, repair while damaged, otherwise the upgrade
/// to the next level with its materials, and the button that enters or leaves the camp within 8 units.
/// </summary>
public sealed class BaseCampCatView : BuildCatViewBase
{


    public const float CannotBuildBloodPercent = BuildingPanelRules.CannotBuildBloodPercent;
    public const float CAMP_ENTER_MIN_DIST_SQUARE = BuildingPanelRules.CAMP_ENTER_MIN_DIST_SQUARE;
    public const int InsideText = 11016;
    public const int OutsideText = 11017;
    public const int HalfHpTip = 11022;
    public const int UpgradeSentTip = 11023;
    public const string EnterWaitingKey = "PACKET_CG_ENTER_BUILDING";
    public const int EnterWaitingDelay = 1500;

    /// <summary>Without an answer the input comes back after this long, with a tip.</summary>
    public const int EnterNoAnswerMs = 10000;
    public const int EnterNoAnswerTip = 10020;

    public Image? ButtonEnter;
    public Image? ButtonUpgrade;
    public CustomText? enterText;
    public CustomText? upgradeTxt;
    public Outline? enterOutline;
    public Outline? upgradeOutline;
    public UIButtonScale? upgradeScale;
    public CustomText? attackValue;
    public CustomText? dedefValue;

    private UGUIEventListener? enter_event_listener;
    private UGUIEventListener? upgrade_event_listener;
    /// <summary>
    /// True from a sent enter or leave request until its wait ends; it pairs each BlockInput with
    /// one UnblockInput.
    /// </summary>
    private bool _waitingForEnter;
    /// <summary>
    /// The handle of the pending no-answer timeout, null when none is pending.
    /// </summary>
    private object? _enterTimeout;

    /// <summary>Whether the upgrade button answers clicks.</summary>
    public bool UpgradeEnabled => upgrade_event_listener is { interactable: true };

    /// <summary>Whether the enter button answers clicks.</summary>
    public bool EnterEnabled => enter_event_listener is { interactable: true };

    public override void OnEnter(BaseContext? context)
    {
        // The listeners are fetched before base.OnEnter, so that any button state set during it
        // already has a listener to act on.
        upgrade_event_listener = UGUIEventListener.Get(ButtonUpgrade?.SceneObject);
        enter_event_listener = UGUIEventListener.Get(ButtonEnter?.SceneObject);
        if (upgrade_event_listener is not null)
        {
            upgrade_event_listener.onButtonClick = Upgrade;
        }
        if (enter_event_listener is not null)
        {
            enter_event_listener.onButtonClick = EnterBuilding;
        }
        base.OnEnter(context);
        SetEnterText();
        GameEventManager.Instance.AddListener<EnterCampEvent>(EnterCampEventHandler);
    }

    public override void OnExit(BaseContext? context)
    {
        base.OnExit(context);
        GameEventManager.Instance.RemoveListener<EnterCampEvent>(EnterCampEventHandler);
        // Closing the panel during a request must also give input back, since the answer's
        // listener has just been removed.
        EndEnterWait();
        UIManager.Instance?.DestroySingleUI(UIType.BaseCampCat);
    }

    public override void SetAttr()
    {
        base.SetAttr();
        // A damaged camp and one that can be upgraded share this branch; ShowRepair tells them
        // apart. What remains, such as an intact camp at the highest level, shows no materials and
        // has both actions disabled.
        if (NeedRepair() || CanUpgrade())
        {
            ShowNeeds();
            ShowRepair();
        }
        else
        {
            HideNeeds();
            DisableRepair();
            DisableUpgrade();
        }
        // The values come from the row of the camp's present level, not the next one; without a
        // row the texts stay as they are.
        if (_activeBuildingItem is { } entity && Row(entity.nActiveId) is { } row)
        {
            SetText(attackValue, Number(row.Atk));
            SetText(dedefValue, Number(row.Dedefense));
        }
    }

    /// <summary>Repair while damaged; otherwise the next level's materials, unless the camp is at the top.</summary>
    public override void ShowRepair()
    {
        ShowNeeds();
        if (_activeBuildingItem is { } shown)
        {
            // Set before the branches below, so the upgrade button carries the right label even
            // while repair has disabled it.
            SetText(upgradeTxt, LocalizationMgr.Instance.GetTextContent(BuildingPanelRules.UpgradeLabels(shown.pototypeControl.GetLevel(),
                Registry?.BuildUpStairsLevel1 ?? 14, Registry?.BuildUpStairsLevel2 ?? 29).Button));
        }
        // Repair comes first: while it is needed the slots belong to the base class's repair
        // display and the upgrade stays disabled.
        if (NeedRepair())
        {
            base.ShowRepair();
            DisableUpgrade();
            return;
        }
        // Checked again because this method can be called without SetAttr. With no registry the
        // highest level counts as 1, so a camp at level 1 is not offered an upgrade.
        if (!CanUpgrade() || _activeBuildingItem is not { } entity)
        {
            DisableUpgrade();
            DisableRepair();
            return;
        }
        DisableRepair();
        BuildingManager? registry = Registry;
        (int button, int title) = BuildingPanelRules.UpgradeLabels(entity.pototypeControl.GetLevel(),
            registry?.BuildUpStairsLevel1 ?? 14, registry?.BuildUpStairsLevel2 ?? 29);
        SetText(upgradeTxt, LocalizationMgr.Instance.GetTextContent(button));
        SetText(upgradeOrRepair, LocalizationMgr.Instance.GetTextContent(title));
        ShowSlot(0, true);
        // The next level's row is looked up at the id one above the present one: a camp with
        // active id 100 takes its costs from row 101.
        if (Row(entity.nActiveId + 1) is not { } next)
        {
            // No next row: nothing to pay with, nothing to upgrade to.
            for (int i = 0; i < needIcon.Length; i++)
            {
                ShowSlot(i, false);
            }
            DisableUpgrade();
            return;
        }
        (int Need, int Num)[] costs = [(next.Need1, next.Num1), (next.Need2, next.Num2), (next.Need3, next.Num3), (next.Need4, next.Num4)];
        bool short_ = false;
        // The loop does not stop at the first shortage, because every slot has to be filled or
        // hidden. An item id below 1 marks an unused slot.
        for (int i = costs.Length - 1; i >= 0; i--)
        {
            (int need, int num) = costs[i];
            if (need < 1)
            {
                ShowSlot(i, false);
                continue;
            }
            int owned = GameData.GetItemTotalCount(need);
            SetSlot(i, need, owned, num);
            // One shortage is enough to disable the upgrade: owning 7 of 10 sets this, and later
            // slots with enough cannot clear it. Owning exactly the needed number passes.
            short_ |= owned < num;
        }
        if (short_)
        {
            DisableUpgrade();
        }
        else
        {
            EnableUpgrade();
        }
    }

    /// <summary>Below the highest level and at full HP.</summary>
    public bool CanUpgrade() =>
        _activeBuildingItem is { } entity && entity.pototypeControl.GetLevel() != (Registry?.Building_Max_Level ?? 1) &&
        entity.pototypeControl.CaleHpPercentage() >= 1f;

    public void EnableUpgrade() => SetButton(ButtonUpgrade, upgrade_event_listener, upgradeTxt, upgradeOutline, upgradeScale, true);

    public void DisableUpgrade() => SetButton(ButtonUpgrade, upgrade_event_listener, upgradeTxt, upgradeOutline, upgradeScale, false);

    /// <summary>Asks the server to upgrade the camp; the last level of a model stage closes the panel (the camp is rebuilt).</summary>
    public void Upgrade(SceneObject? obj)
    {
        if (_activeBuildingItem is not { } entity)
        {
            Zorv.Debug.LogError("Active Building Item Is Null!");
            return;
        }
        // The button is normally enabled only at full HP, but the camp may be hit between that
        // refresh and the click, so HP is read again here.
        if (entity.pototypeControl.CaleHpPercentage() < CannotBuildBloodPercent)
        {
            SurvivalHud.Tips(HalfHpTip, true, true);
            return;
        }
        if (!Session.IsOnline || CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_BUILD_UPGRADE) is not CG_BUILD_UPGRADE upgrade)
        {
            return;
        }
        upgrade.SetObjId(SelectedObjId);
        upgrade.SendPacket();
        SurvivalHud.Tips(UpgradeSentTip, false, false);
        // The level compared is the one held locally just after sending. With limits of 14 and 29,
        // upgrading from 14 closes the panel, while from 13 it stays open.
        int level = entity.pototypeControl.GetLevel();
        if (Registry is { } registry && (level == registry.BuildUpStairsLevel1 || level == registry.BuildUpStairsLevel2))
        {
            Close(null);
        }
    }

    /// <summary>Enters or leaves the camp; input waits for the server's answer.</summary>
    public void EnterBuilding(SceneObject? obj)
    {
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_ENTER_BUILDING) is not CG_ENTER_BUILDING enter)
        {
            return;
        }
        // Read once, so the request and the sound agree: 2 asks to leave, 1 to enter.
        bool inside = IsInside();
        enter.SetIsEnter(inside ? 2 : 1);
        SoundEngine.PostEvent(inside ? "UI_LeaveBuilding" : "UI_EnterBuiilding", SceneObject);
        enter.SendPacket();
        UIManager.BlockInput();
        _waitingForEnter = true;
        UIManager.ShowPacketWaiting(EnterWaitingKey, EnterWaitingDelay);
        // A lost answer must not keep the whole screen blocked.
        _enterTimeout = Zorv.Coroutines.SetTimeout(OnEnterNoAnswer, EnterNoAnswerMs);
    }

    public void EnterCampEventHandler(EnterCampEvent evt)
    {
        // A refusal is only logged; the wait below still ends, so the player gets input back
        // either way.
        if (evt.Result != 1)
        {
            Zorv.Debug.LogError("Fail to enter or leave building!");
        }
        // Put off by a frame so that the label reads isInsideCamp after the other handlers of this
        // event have had their turn.
        Zorv.Coroutines.NextFrame(SetEnterText);
        EndEnterWait();
    }

    public void SetEnterText() => SetText(enterText, LocalizationMgr.Instance.GetTextContent(IsInside() ? InsideText : OutsideText));

    /// <summary>The enter button works within 8 units of the camp.</summary>
    public void UpdateUseButtonStatus()
    {
        // With the camp, the player or the listener missing, the button keeps its last state.
        if (_build?.selectedBuilding is not { } camp || camp.SceneObject is not { } obj || !obj.IsAlive() ||
            GameDataMgr.Instance?.selfControlPlayer?.avatarTransform is not { } player || enter_event_listener is null)
        {
            return;
        }
        // The squared length avoids a root and includes height: 5 units away on X and 5 on Z gives
        // 50, within the 64 of 8 units.
        float d2 = (obj.Transform.Position - player.Position).LengthSquared();
        bool near = BuildingPanelRules.CanEnterCamp(d2);
        // This runs every frame, so colours are written only when the player crosses the limit.
        if (near != enter_event_listener.interactable)
        {
            enter_event_listener.interactable = near;
            if (ButtonEnter is not null)
            {
                ButtonEnter.Color = near ? enableMat : disableMat;
            }
            if (enterText is not null)
            {
                enterText.Color = near ? buttonEnableColor : buttonDisableColor;
            }
            if (enterOutline is not null)
            {
                enterOutline.EffectColor = near ? outlineEnableColor : outlineDisableColor;
            }
        }
    }

    protected override void LateUpdate() => UpdateUseButtonStatus();

    /// <summary>
    /// Without a local player this is false, so the label and the request treat the player as
    /// outside.
    /// </summary>
    private static bool IsInside() => GameDataMgr.Instance?.selfControlPlayer?.pototypeControl.isInsideCamp == true;

    private void OnEnterNoAnswer()
    {
        // The timeout has already fired, so its handle is dropped first and EndEnterWait has
        // nothing to cancel.
        _enterTimeout = null;
        if (_waitingForEnter)
        {
            EndEnterWait();
            SurvivalHud.Tips(EnterNoAnswerTip, true, true);
        }
    }

    private void EndEnterWait()
    {
        if (_enterTimeout is { } pending)
        {
            Zorv.Coroutines.ClearTimeout(pending);
            _enterTimeout = null;
        }
        // Makes repeated calls harmless: OnExit also comes here when no request is pending, and
        // must not lift an input block that this panel did not set.
        if (!_waitingForEnter)
        {
            return;
        }
        _waitingForEnter = false;
        UIManager.UnblockInput();
        UIManager.HidePacketWaiting(EnterWaitingKey);
    }
}
