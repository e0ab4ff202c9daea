/*
 * Turns the lobby's bonus list into two badges, experience and silver, that share one popup.
 * Update runs two countdowns, one to the next redraw and one to the popup's closing. On a redraw
 * SetView works out rates, match counts and time left from the list into fields, and ShowBadge
 * passes them to the widgets. A press goes through ShowExplain, which lays the popup out from the
 * fields of the last redraw and then calls SetView to fill in its numbers. The two isShow flags
 * decide which bonus may write to the popup.
 */
using System.Globalization;
using Engine.Core;
using Engine.Timing;
using Game.Protocol.Lobby;
using Game.UI.Widgets;

namespace Game.Lobby.Buffs;

/// <summary>
/// The lobby's bonus badges: double experience and double silver, x2 for one bonus of a kind and x3 for both (by
/// time and by matches), redrawn every second so that a badge counts down and goes by itself; a press shows the
/// bonus's matches and time left for three seconds.
/// </summary>
public sealed class LobbyBuffView : Behaviour
{
    public const float updateTime = 1f;
    public const float ExplainSeconds = 3f;
    public static readonly System.Numerics.Vector2 countLeftPos = new(-180f, 0f);
    public static readonly System.Numerics.Vector2 countRightPos = new(8f, 0f);

    public SceneObject? goldBuff;
    public SceneObject? expBuff;
    public CustomText? goldRate;
    public CustomText? expRate;
    public SceneObject? explainGroup;
    public CustomText? rateValue;
    public SceneObject? expName;
    public SceneObject? goldName;
    public Engine.UI.RectTransform? timeGroup;
    public Engine.UI.RectTransform? countGroup;
    public CustomText? dayTxt;
    public CustomText? hourTxt;
    public CustomText? minuteTxt;
    public CustomText? countTxt;

    /// <summary>
    /// Seconds until the next redraw.
    /// </summary>
    private float t;
    /// <summary>
    /// A rate is 0 with no active bonus, 2 with one and 3 with more; SetView works it out anew from
    /// zero.
    /// </summary>
    private int goldRateValue;
    private int expRateValue;
    private int goldGameCount;
    private int expGameCount;
    private int goldDayValue;
    private int goldHourValue;
    private int goldMinuteValue;
    private int expDayValue;
    private int expHourValue;
    private int expMinuteValue;
    /// <summary>
    /// Seconds until the popup closes; a negative value means that no countdown runs.
    /// </summary>
    private float _hideLeft = -1f;
    /// <summary>
    /// ShowExplain sets one of these two flags and clears the other, so the popup shows the numbers
    /// of a single bonus.
    /// </summary>
    private bool isShowExpLeft;
    private bool isShowGoldLeft;
    private UGUIEventListener? _goldPress;
    private UGUIEventListener? _expPress;

    protected override void OnEnable()
    {
        _goldPress = Listen(goldBuff, OnGoldClick);
        _expPress = Listen(expBuff, OnExpClick);
        // Zero makes the first Update redraw at once instead of after a full second.
        t = 0f;
    }

    protected override void OnDisable()
    {
        Unlisten(_goldPress);
        Unlisten(_expPress);
        _goldPress = _expPress = null;
        // The popup, its countdown and both flags are reset together, so a view that is enabled
        // again starts with the popup closed.
        explainGroup?.SetActive(false);
        _hideLeft = -1f;
        isShowExpLeft = isShowGoldLeft = false;
    }

    protected override void Update()
    {
        if (_hideLeft >= 0f)
        {
            _hideLeft -= Time.DeltaTime;
            if (_hideLeft < 0f)
            {
                HideExplainNow();
            }
        }
        t -= Time.DeltaTime;
        if (t <= 0f)
        {
            t = updateTime;
            SetView();
        }
    }

    public void SetView()
    {
        IReadOnlyList<BuffDataStruct> list = LobbyBuffDataControl.Get().GetBuffDataList();
        // With no bonuses there is nothing to count, so the badges and the popup go without
        // passing through ShowBadge.
        if (list.Count == 0)
        {
            goldBuff?.SetActive(false);
            expBuff?.SetActive(false);
            explainGroup?.SetActive(false);
            return;
        }
        // A kind that is not in the list reaches no case below, so without this reset it would
        // keep the numbers of the last redraw.
        goldRateValue = expRateValue = goldGameCount = expGameCount = 0;
        goldDayValue = goldHourValue = goldMinuteValue = expDayValue = expHourValue = expMinuteValue = 0;
        // remainTime is counted from startTime, so the time passed since then is taken off. With
        // 3600 seconds remaining and 600 elapsed, 3000 are left, which shows as 51 minutes.
        float elapsed = (float)(Time.RealtimeSinceStartup - LobbyBuffDataControl.Get().startTime);
        foreach (BuffDataStruct buff in list)
        {
            switch (buff.index)
            {
                case (int)PC_StatusData.TYPE.DoubleExpByTime:
                {
                    float left = buff.remainTime - elapsed;
                    SetTimeRemain(out expDayValue, out expHourValue, out expMinuteValue, left);
                    if (left > 0f)
                    {
                        // Time and match bonuses of one kind step the same rate, so with both
                        // active it goes from 0 to 2 to 3, in whichever order they are listed.
                        expRateValue = Step(expRateValue);
                    }
                    break;
                }
                case (int)PC_StatusData.TYPE.DoubleExpByCount:
                    expGameCount = buff.count;
                    if (expGameCount >= 1)
                    {
                        expRateValue = Step(expRateValue);
                    }
                    break;
                case (int)PC_StatusData.TYPE.DoubleGoldByTime:
                {
                    float left = buff.remainTime - elapsed;
                    SetTimeRemain(out goldDayValue, out goldHourValue, out goldMinuteValue, left);
                    if (left > 0f)
                    {
                        goldRateValue = Step(goldRateValue);
                    }
                    break;
                }
                case (int)PC_StatusData.TYPE.DoubleGoldByCount:
                    goldGameCount = buff.count;
                    if (goldGameCount >= 1)
                    {
                        goldRateValue = Step(goldRateValue);
                    }
                    break;
            }
        }
        // The flags go by reference because ShowBadge can close the popup, which clears them while
        // the call is still running.
        ShowBadge(expBuff, expRate, expRateValue, expGameCount, expDayValue, expHourValue, expMinuteValue, ref isShowExpLeft);
        ShowBadge(goldBuff, goldRate, goldRateValue, goldGameCount, goldDayValue, goldHourValue, goldMinuteValue, ref isShowGoldLeft);
    }

    public void OnExpClick() => ShowExplain(exp: true);

    public void OnGoldClick() => ShowExplain(exp: false);

    /// <summary>Closes the popup after <paramref name="delay"/> seconds.</summary>
    public void HideExplain(float delay) => _hideLeft = delay;

    /// <summary>
    /// Days, hours and minutes of <paramref name="seconds"/> left as the badge shows them: a started minute counts
    /// as a whole one, so the last 60 seconds of an hour read as the next hour.
    /// </summary>
    public static void SetTimeRemain(out int day, out int hour, out int minute, float seconds)
    {
        // Three zeros mean no time left, and ShowBadge hides the badge on them. Any positive time
        // gives at least one value above zero, so a running bonus stays visible to its end.
        if (seconds <= 0f)
        {
            day = hour = minute = 0;
            return;
        }
        int s = (int)seconds;
        day = s / 86400;
        s -= day * 86400;
        hour = s / 3600;
        int r = s - hour * 3600;
        // The + 1 counts the started minute: 90 seconds give 2, and half a second, cut to 0, gives
        // 1.
        minute = r / 60 + 1;
        if (r >= 3540)
        {
            // r is 3540 to 3599 here, so r / 60 is 59 and the minute becomes 0 while the hour goes
            // up. 86399 seconds start as 23 hours and 3599 seconds, become 24 hours, and end as 1
            // day, 0 hours and 0 minutes.
            minute = r / 60 - 59;
            hour++;
            if (hour == 24)
            {
                hour = 0;
                day++;
            }
        }
    }

    public bool IsExplainShown => explainGroup is { ActiveSelf: true };

    /// <summary>
    /// 0 becomes 2, and anything else becomes 3.
    /// </summary>
    private static int Step(int rate) => rate != 0 ? 3 : 2;

    private void ShowBadge(SceneObject? badge, CustomText? rate, int rateValue, int count, int day, int hour, int minute, ref bool popupOpen)
    {
        bool shown = count != 0 || day != 0 || hour != 0 || minute != 0;
        badge?.SetActive(shown);
        if (rate is not null)
        {
            rate.text = "x" + rateValue.ToString(CultureInfo.InvariantCulture);
        }
        // The popup is closed or belongs to the other bonus, so its texts must not be overwritten
        // here.
        if (!popupOpen)
        {
            return;
        }
        // The bonus ran out while its popup was open, so the popup goes with the badge before its
        // three seconds are over.
        if (!shown)
        {
            HideExplainNow();
            return;
        }
        SetText(countTxt, count);
        SetText(dayTxt, day);
        SetText(hourTxt, hour);
        SetText(minuteTxt, minute);
    }

    private void ShowExplain(bool exp)
    {
        // The flags must be set before SetView below, since ShowBadge fills the popup only for the
        // flagged bonus.
        isShowExpLeft = exp;
        isShowGoldLeft = !exp;
        explainGroup?.SetActive(true);
        if (rateValue is not null)
        {
            rateValue.text = (exp ? expRateValue : goldRateValue).ToString(CultureInfo.InvariantCulture);
        }
        expName?.SetActive(exp);
        goldName?.SetActive(!exp);
        bool count = (exp ? expGameCount : goldGameCount) != 0;
        bool time = exp ? expDayValue != 0 || expHourValue != 0 || expMinuteValue != 0 : goldDayValue != 0 || goldHourValue != 0 || goldMinuteValue != 0;
        countGroup?.SceneObject.SetActive(count);
        timeGroup?.SceneObject.SetActive(time);
        // Another press sets the countdown back to the full three seconds.
        HideExplain(ExplainSeconds);
        if (countGroup is not null)
        {
            // The match count stands to the right of the time when both are shown, and moves to
            // the left place when it is alone.
            countGroup.AnchoredPosition = time ? countRightPos : countLeftPos;
        }
        // Fills in the count and time now, where waiting for the next redraw could leave the other
        // bonus's numbers up for as long as a second.
        SetView();
    }

    private void HideExplainNow()
    {
        explainGroup?.SetActive(false);
        isShowExpLeft = isShowGoldLeft = false;
        _hideLeft = -1f;
    }

    private static UGUIEventListener? Listen(SceneObject? badge, Action press)
    {
        if (!badge.IsAlive())
        {
            return null;
        }
        // A listener already on the badge is reused, and its handler is assigned rather than
        // added, so enabling the view repeatedly does not stack up presses.
        UGUIEventListener listener = badge!.GetComponent<UGUIEventListener>() ?? badge.AddComponent<UGUIEventListener>();
        listener.onButtonClick = _ => press();
        return listener;
    }

    private static void Unlisten(UGUIEventListener? listener)
    {
        if (listener is not null)
        {
            listener.onButtonClick = null;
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
