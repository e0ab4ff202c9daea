/*
 * Keeps the player's panel in step with the attribute control selfPlayer holds. OnInit shows the
 * name, warning and portrait, attaches the handlers and runs the experience, health and stamina
 * handlers once for a first fill. Those handlers ignore the number a callback passes and read the
 * control again, so one handler can serve both a value and its maximum. OnUninit has to detach the
 * same set from the same player's control. SceneClass decides how a bar is drawn: by fill amount
 * in class 1, by rectangle width in class 2.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// The local player's name, level, experience, health and stamina bars, the low-health warning and the portrait;
/// in the long match also hunger and weight. It follows the attribute control's change callbacks and never polls.
/// </summary>
public sealed class MainMenuPlayerInfo : MainMenuPanel
{
    /// <summary>
    /// Width of a full experience bar. ExpBarWidth scales it by the share gained, and
    /// ExpChangeEvent uses it whole at the level cap.
    /// </summary>
    public const float maxExpSliderWidth = 1334f;

    /// <summary>Below this health fraction the warning shows.</summary>
    public const float DyingFraction = 0.1f;

    public Image? __hpSliderImage;
    public Image? __mpSliderImage;
    public float hpMaxLength = 210f;
    public float mpMaxLength = 200f;
    public CustomText? __currentHpText;
    public CustomText? __maxHpText;
    public CustomText? __currentMpText;
    public CustomText? __maxMpText;
    public RectTransform? __expSliderImage;
    public CustomText? __currentExpText;
    public CustomText? __needExpText;
    public SceneObject? DyingVFX;
    public System.Numerics.Vector2 sliderSize;
    public SceneObject? characterMaleButton;
    public SceneObject? characterFemaleButton;
    public CustomText? playerLevel;
    public CustomText? playerName;
    public SceneObject? playerInfoGroup;
    public SceneObject? playerConditionGroup;
    public CharacterStateView? HungerStateView;
    public CharacterStateView? WaterStateView;
    public CharacterStateView? WeightStateView;

    /// <summary>
    /// Tells whether the weight and hunger handlers are attached, so a repeated InitCharacterState
    /// does not attach them twice and OnUninit detaches them just when they were attached.
    /// </summary>
    private bool _stateSubscribed;
    /// <summary>
    /// True while an end-of-frame experience check is queued; further mismatches before it runs
    /// share that one check.
    /// </summary>
    private bool _expCheckPending;

    /// <summary>
    /// Null while there is no local player; the handlers that read it then return and leave the
    /// display as it was.
    /// </summary>
    private PototypeControl? Attributes => selfPlayer?.pototypeControl;

    protected override void OnInit(ActiveSelfPlayer player)
    {
        PototypeControl a = player.pototypeControl;
        SetNameEvent(a.GetPlayerName());
        DyingVFX?.SetActive(a.CaleHpPercentage() < DyingFraction && !a.GetDeadValue());
        bool male = a.Gender == 0;
        characterMaleButton?.SetActive(male);
        characterFemaleButton?.SetActive(!male);
        a.__setNameCallBack += SetNameEvent;
        a.__expCallBack += ExpChangeEvent;
        a.__levelDataCallBack += ExpChangeEvent;
        // The 0 is a dummy, since the handler reads the control itself. It goes through selfPlayer
        // and not through the parameter, so this first fill needs selfPlayer to be set already.
        ExpChangeEvent(0);
        a.__hpCallBack += HpChangeEvent;
        a.__deadCallBack += DeadEvent;
        a.__maxHpCallBack += HpChangeEvent;
        HpChangeEvent(0);
        a.__tirerCallBack += MpChangeEvent;
        a.__maxTireCallBack += MpChangeEvent;
        MpChangeEvent(0);
        if (SceneClass == 1)
        {
            InitCharacterState();
        }
    }

    protected override void OnUninit(ActiveSelfPlayer player)
    {
        PototypeControl a = player.pototypeControl;
        a.__setNameCallBack -= SetNameEvent;
        a.__expCallBack -= ExpChangeEvent;
        a.__levelDataCallBack -= ExpChangeEvent;
        a.__hpCallBack -= HpChangeEvent;
        a.__deadCallBack -= DeadEvent;
        a.__maxHpCallBack -= HpChangeEvent;
        a.__tirerCallBack -= MpChangeEvent;
        a.__maxTireCallBack -= MpChangeEvent;
        // Tests the flag and not SceneClass, because InitCharacterState is public and may have
        // attached these two handlers by another route.
        if (_stateSubscribed)
        {
            _stateSubscribed = false;
            a.__weighCallBack -= OnWeightValueChange;
            a.__hungerCallBack -= OnHungerValueChange;
        }
    }

    public void SetNameEvent(string name)
    {
        if (playerName is not null)
        {
            playerName.text = name;
        }
    }

    /// <summary>
    /// Serves both experience and level changes. The table holds total experience per level, so the
    /// amounts shown are differences from the current level's row.
    /// </summary>
    public void ExpChangeEvent(int __nValue)
    {
        if (Attributes is not { } a)
        {
            return;
        }
        int level = a.GetLevel();
        DataTableManager? tables = DataTableManager.Instance;
        // Without tables the current level counts as the highest, which leads to the full bar and
        // dashes below instead of a table lookup.
        int maxLevel = tables?.GetCharacterMaxLevel() ?? level;
        if (level < maxLevel)
        {
            // Both this level's row and the next are needed for a range. If either is missing, the
            // bar and its texts keep their last values, while the level text is still updated.
            if (tables?.GetCharAttrDataById(level) is { } row && tables.GetCharAttrDataById(level + 1) is { } next)
            {
                // With rows of 1000 and 1500 and a total of 1200, need is 500 and have is 200.
                int need = next.Exp - row.Exp;
                int have = a.GetExpValue() - row.Exp;
                // Tested before clamping, which would hide the mismatch. A have equal to need
                // passes, and a need of 0 or less is not reported for excess.
                if (have < 0 || (need > 0 && have > need))
                {
                    // One message may bring the level and the experience one after the other: only a mismatch
                    // that outlives the frame is reported.
                    CheckExpRangeAtEndOfFrame();
                }
                (have, need) = ClampedExp(have, need);
                SetText(__currentExpText, have);
                SetText(__needExpText, need);
                // Takes the clamped pair, so the bar cannot pass its full width: 200 of 500 gives
                // 0.4 * 1334 = 533.6.
                SetExpWidth(ExpBarWidth(have, need));
            }
        }
        else
        {
            SetExpWidth(maxExpSliderWidth);
            if (__currentExpText is not null)
            {
                __currentExpText.text = "--";
            }
            if (__needExpText is not null)
            {
                __needExpText.text = "--";
            }
            // Caps the number shown, so a level above the table's highest appears as the highest.
            level = maxLevel;
        }
        SetText(playerLevel, level);
    }

    /// <summary>
    /// Experience within the level and the level's need as shown: a need below 0 counts as 0, and the experience
    /// within the level stays between 0 and the need (a need of 0 shows 0 of 0).
    /// </summary>
    public static (int Have, int Need) ClampedExp(int have, int need)
    {
        // This must come before the clamp, because Math.Clamp throws when its upper bound is below
        // its lower one. A have of 30 with a need of -5 becomes 0 of 0.
        need = Math.Max(need, 0);
        return (Math.Clamp(have, 0, need), need);
    }

    /// <summary>
    /// Queues one look at the experience range for the end of the frame. It only logs; the bar has
    /// already been drawn from clamped values.
    /// </summary>
    private void CheckExpRangeAtEndOfFrame()
    {
        if (_expCheckPending)
        {
            return;
        }
        _expCheckPending = true;
        Zorv.Coroutines.EndOfFrame(() =>
        {
            // Cleared before the early return, otherwise one aborted check would block all later
            // ones.
            _expCheckPending = false;
            // The panel, the player or the tables may be gone by the time the callback runs, so
            // each is tested again.
            if (!this.IsAlive() || Attributes is not { } a || DataTableManager.Instance is not { } tables)
            {
                return;
            }
            // Level and experience are read afresh here, not captured when the check was queued;
            // that lets a pair that has become consistent pass without a warning.
            int level = a.GetLevel();
            int exp = a.GetExpValue();
            if (level < tables.GetCharacterMaxLevel() && tables.GetCharAttrDataById(level) is { } row && tables.GetCharAttrDataById(level + 1) is { } next
                && (exp < row.Exp || exp > next.Exp))
            {
                Zorv.Debug.LogWarning("[MainMenuPlayerInfo]ExpChangeEvent: experience {0} lies outside level {1} ({2} to {3}); the bar shows it clamped",
                    exp, level, row.Exp, next.Exp);
            }
        });
    }

    /// <summary>The experience bar's width: the share of the level gained, at least 0.1; a level that needs nothing is full.</summary>
    public static float ExpBarWidth(int have, int need) =>
        need <= 0 ? maxExpSliderWidth : MathF.Max(0.1f, (float)have / need * maxExpSliderWidth);

    /// <summary>
    /// Redraws the bar, both numbers and the low-health warning for a change of health or of its
    /// maximum. In a scene that matches neither branch the bar stays as it is, but the numbers and
    /// the warning still follow.
    /// </summary>
    public void HpChangeEvent(int __nValue)
    {
        if (Attributes is not { } a)
        {
            return;
        }
        float f = a.CaleHpPercentage();
        if (SceneClass == 1)
        {
            if (__hpSliderImage is not null)
            {
                __hpSliderImage.FillAmount = f;
            }
        }
        else if (SceneClass == 2 || SceneLevel == 0)
        {
            // Half health gives 0.5 * 210 = 105 with the default length.
            SetWidth(__hpSliderImage, f * hpMaxLength, hpMaxLength);
        }
        SetText(__currentHpText, a.GetHpValue());
        SetText(__maxHpText, a.GetMaxHpValue());
        DyingVFX?.SetActive(f < DyingFraction);
    }

    /// <summary>
    /// Works like HpChangeEvent for stamina, but the width branch covers scene class 2 alone,
    /// without the SceneLevel 0 case.
    /// </summary>
    public void MpChangeEvent(int __nValue)
    {
        if (Attributes is not { } a)
        {
            return;
        }
        float f = a.CaleTirePercentage();
        if (SceneClass == 1)
        {
            if (__mpSliderImage is not null)
            {
                __mpSliderImage.FillAmount = f;
            }
        }
        else if (SceneClass == 2)
        {
            SetWidth(__mpSliderImage, f * mpMaxLength, mpMaxLength);
        }
        SetText(__currentMpText, a.GetTireValue());
        SetText(__maxMpText, a.GetMaxTire());
    }

    public void DeadEvent() => DyingVFX?.SetActive(false);

    /// <summary>
    /// Pushes the current weight and hunger into their views, then attaches the handlers on the
    /// first call. Calling it again just refreshes the views.
    /// </summary>
    public void InitCharacterState()
    {
        if (Attributes is not { } a)
        {
            return;
        }
        OnWeightValueChange(a.GetWeightValue());
        OnHungerValueChange(a.GetHungervalue());
        if (!_stateSubscribed)
        {
            _stateSubscribed = true;
            a.__weighCallBack += OnWeightValueChange;
            a.__hungerCallBack += OnHungerValueChange;
        }
    }

    /// <summary>
    /// Integer division drops the remainder, so 5599 reaches the view as 55. Weight, in contrast,
    /// is passed on undivided.
    /// </summary>
    public void OnHungerValueChange(int __nCurrentValue) => HungerStateView?.OnStateValueChange(__nCurrentValue / 100);

    public void OnWeightValueChange(int __nCurrentValue) => WeightStateView?.OnStateValueChange(__nCurrentValue);

    public void OnWaterValueChange(int __nCurrentValue) => WaterStateView?.OnStateValueChange(__nCurrentValue / 100);

    public void ShowPlayerAttr()
    {
        playerInfoGroup?.SetActive(true);
        playerConditionGroup?.SetActive(true);
    }

    public void HidePlayerAttr()
    {
        playerInfoGroup?.SetActive(false);
        playerConditionGroup?.SetActive(false);
    }

    private void SetExpWidth(float width)
    {
        if (__expSliderImage is null)
        {
            return;
        }
        // SizeDelta is replaced as a whole vector, so the present height is copied along;
        // sliderSize keeps the last size applied.
        sliderSize = new System.Numerics.Vector2(width, __expSliderImage.SizeDelta.Y);
        __expSliderImage.SizeDelta = sliderSize;
    }

    private static void SetWidth(Image? image, float width, float max)
    {
        if (image?.Transform is RectTransform rect)
        {
            // Limits the width to between 0 and max, so a fraction outside 0 to 1 cannot draw the
            // bar beyond its frame. The height stays as it was.
            rect.SizeDelta = new System.Numerics.Vector2(Math.Clamp(width, 0f, max), rect.SizeDelta.Y);
        }
    }

    private static void SetText(CustomText? text, int value)
    {
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
