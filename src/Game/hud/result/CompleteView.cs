/*
 * Plays the result screen from the data held in CompleteDataControl. OnEnter sets up the texts,
 * score polygon and level bar at their starting values and schedules two steps: StartCounting once
 * the rank badge has shrunk, and SetFinalData when the count is over. Between them isNumChanging
 * is true and Update moves the experience and the score ratios on by frame time. SetFinalData
 * writes the exact end values and shows the buttons, whether its timer or a tap calls it.
 * StopTimers drops the pending steps, so none of them runs on a closed view.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Data.Tables;
using Game.Inventory;
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Result;

/// <summary>
/// The result of the match: the rank with its badge, the numbers counting up, the five-axis score growing from the
/// centre, the level bar filling, the killer and the bonuses. A tap during the count jumps to the end; the button
/// asks the server to leave and waits for its answer.
/// </summary>
public sealed class CompleteView : AnimateView
{
    private static IHudSession Session => GameRun.Current.Get<IHudSession>();

    public const float numChangeTime = 2;
    /// <summary>
    /// The lowest counting speed, in units a second, so that small numbers finish early instead of
    /// crawling for the full two seconds.
    /// </summary>
    public const float numChangeMinSpeed = 20;
    public const float rankScaleTime = 0.5f;
    public const float rankOriginScale = 20;

    public CustomImageForComplete? scoreImage;
    public CustomImageForComplete? scoreBackImage;
    public RectTransform? scoreBackTrans;
    public SceneObject? buttonBackToLobby;
    public SceneObject? blockPanel;
    public SceneObject? buttonGroup;
    public CustomText? damageTxt;
    public CustomText? killNumTxt;
    public CustomText? surviveTimeTxt;
    public CustomText? expValueTxt;
    public CustomText? coinValueTxt;
    public SceneObject? bonusItem;
    public Image? bonusItemIcon;
    public CustomText? bonusItemCountTxt;
    public SceneObject? goldAddGroup;
    public CustomText? goldAddValueTxt;
    public SceneObject? expAddGroup;
    public CustomText? expAddValueTxt;
    public SceneObject? killerGroup;
    public SceneObject? killerMonsterIcon;
    public SceneObject? killerMale;
    public SceneObject? killerFemale;
    public CustomText? killerName;
    public CustomText? rankTxt;
    public CustomText? totalPlayerNumTxt;
    public SceneObject? firstLogo;
    public SceneObject? secondLogo;
    public SceneObject? thirdLogo;
    public SceneObject? firstIcon;
    public SceneObject? secondIcon;
    public SceneObject? thirdIcon;
    public CustomText? playerNameTxt;
    public SceneObject? playerMaleIcon;
    public SceneObject? playerFemaleIcon;
    public CustomText? lvTxt;
    public CustomText? currentExpTxt;
    public CustomText? maxExpTxt;
    public RectTransform? expSlider;
    public SceneObject? levelUpEffect;

    public bool isNumChanging;
    public float playerExp;
    public float currentAddExp;
    /// <summary>
    /// The player's experience before the gain plus the gain: the total at which the level bar
    /// ends.
    /// </summary>
    public int targetExp;
    public int playerLevel = 1;
    public float expChangeSpeed = 1;
    public float ratioSpeed;

    private readonly List<Vector3> backVertPos = [];
    /// <summary>
    /// Refilled by DrawPolygon at each drawing, so a reader of PolygonPoints sees the list change
    /// in place.
    /// </summary>
    private readonly List<Vector3> wantedVertsPos = [];
    private readonly List<float> targetScoreRatio = [];
    /// <summary>
    /// Has the same length as targetScoreRatio; both are filled in OnEnter and walked by one index.
    /// </summary>
    private readonly List<float> currentScoreRatio = [];
    /// <summary>
    /// Ordered as damage, kills, survival time, experience, coins; SetNumbers lists its targets in
    /// the same order.
    /// </summary>
    private readonly NumScrollHandler?[] _scrolls = new NumScrollHandler?[5];
    /// <summary>
    /// The level bar is redrawn every frame of the count, so the warning is held to one.
    /// </summary>
    private bool _belowLevelReported;
    private (int Id, int Exp)[] _levels = [];
    /// <summary>
    /// The pentagon's radius. The field below it is the drop from the image's centre to the
    /// pentagon's; PolygonPoints needs both.
    /// </summary>
    private float centerToVertDis;
    private float imageCenterToPoygonCenterDis;
    private object? _startCount;
    private object? _final;
    /// <summary>
    /// The handle of the badge timer, and also the sign for Update that the badge is still
    /// shrinking.
    /// </summary>
    private object? _rankDone;
    /// <summary>
    /// What shrinks into place: an icon for ranks 1 to 3, otherwise the rank number.
    /// </summary>
    private SceneObject? _rankShown;
    private int _getExp;
    private bool _leaving;

    public IReadOnlyList<float> TargetRatios => targetScoreRatio;

    public IReadOnlyList<float> CurrentRatios => currentScoreRatio;

    public IReadOnlyList<Vector3> PolygonPoints => wantedVertsPos;

    public CompleteLevelBar.State LevelBar { get; private set; }

    public bool ButtonsShown => buttonGroup.IsAlive() && buttonGroup.ActiveSelf;

    public override void OnEnter(BaseContext? context)
    {
        CompleteDataControl data = CompleteDataControl.Get();
        CustomText?[] texts = [damageTxt, killNumTxt, surviveTimeTxt, expValueTxt, coinValueTxt];
        for (int i = 0; i < texts.Length; i++)
        {
            // Reuses a scroll handler already on the text and adds one only if there is none; a
            // missing text leaves its place null.
            _scrolls[i] = texts[i] is { } t ? t.SceneObject.GetComponent<NumScrollHandler>() ?? t.SceneObject.AddComponent<NumScrollHandler>() : null;
        }
        ViewManager.Reset();
        SetActive(buttonGroup, false);
        // Has to be loaded before SetPlayer, which draws the level bar from these rows.
        _levels = [.. (DataTableManager.Instance?.GetAccountLevelData() ?? []).Select(static r => (r.Id, r.Exp))];

        // Without a backdrop a size of 200 × 190 is used, which gives a radius of about 105.1 and
        // a drop of about 10.1.
        Vector2 back = scoreBackTrans?.Rect.Size ?? new Vector2(200, 190);
        (centerToVertDis, imageCenterToPoygonCenterDis) = CompleteScore.Pentagon(back.X, back.Y);
        backVertPos.Clear();
        backVertPos.AddRange(CompleteScore.BackVertices(back.X, back.Y));
        targetScoreRatio.Clear();
        targetScoreRatio.AddRange(CompleteScore.TargetRatios(data, ResourceRow));
        currentScoreRatio.Clear();
        currentScoreRatio.AddRange(Enumerable.Repeat(0f, targetScoreRatio.Count));
        float largest = targetScoreRatio.Count == 0 ? 0 : targetScoreRatio.Max();
        // The axes share one speed, set so that the largest arrives after two seconds. With a
        // largest ratio of 0.8 it is 0.4 a second, and an axis ending at 0.2 stops after half a
        // second.
        ratioSpeed = largest / numChangeTime;
        if (scoreBackImage is not null)
        {
            var full = new List<Vector3>();
            // Ratio 1 on the five axes gives the full pentagon as the background.
            CompleteScore.PolygonPoints(backVertPos, centerToVertDis, imageCenterToPoygonCenterDis, [1f, 1f, 1f, 1f, 1f], full);
            scoreBackImage.RefreshImage(Fan(full));
        }
        // The current ratios are still 0 here, so the score polygon starts folded into the centre.
        DrawPolygon();

        SetNumbers(data);
        SetKiller(data.GetKillerData());
        SetRank(data.GetRank(), data.GetTotalPlayerNum());
        SetPlayer(data);
        SetBonus(data);

        _startCount = Zorv.Coroutines.SetTimeout(StartCounting, (int)(rankScaleTime * 1000));
        // Counted from now, not from StartCounting: 0.5 s for the badge plus 2 s for the numbers
        // is 2500 ms.
        _final = Zorv.Coroutines.SetTimeout(SetFinalData, (int)((rankScaleTime + numChangeTime) * 1000));
        Listen(buttonBackToLobby, OnBackButtonClick);
        Listen(blockPanel, OnBlockPanelClick);
        SceneObject.Transform.SetAsLastSibling();
        ShowBonusRate(goldAddGroup, goldAddValueTxt, data.GetGoldAddValue());
        ShowBonusRate(expAddGroup, expAddValueTxt, data.GetExpAddValue());
    }

    public override void OnExit(BaseContext? context)
    {
        StopTimers();
        UIManager.Instance?.DestroySingleUI(UIType.Complete);
    }

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    /// <summary>A tap on the screen during the count jumps to the end.</summary>
    public void OnBlockPanelClick(SceneObject? _)
    {
        // False while the badge shrinks and after the end, so a tap then does nothing.
        if (isNumChanging)
        {
            SetFinalData();
        }
    }

    /// <summary>
    /// Tells the server the player leaves and goes at once: a server that never answers must not keep the player
    /// on this screen, and its late answer finds the match state gone.
    /// </summary>
    public void OnBackButtonClick(SceneObject? _)
    {
        // A second press sends no second request, and without a current game state there is no
        // match to leave.
        if (_leaving || GameRun.Current.Get<IGameFlow>().CurrentGameState is null)
        {
            return;
        }
        _leaving = true;
        if (CG_PacketDistributed.CreatePacket(CG_MessageID.PACKET_CG_LEAVE_GAME) is CG_LEAVE_GAME leave)
        {
            leave.SendPacket();
        }
        GameRun.Current.Get<IGameFlow>().LeaveMatch();
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(UIType.Complete))
        {
            contexts.Pop(UIType.Complete);
        }
    }

    public void SetFinalData()
    {
        // Comes first because a tap gets here ahead of the _final timer, which must not run this
        // again later.
        StopTimers();
        isNumChanging = false;
        foreach (NumScrollHandler? scroll in _scrolls)
        {
            scroll?.StopScroll();
        }
        for (int i = 0; i < currentScoreRatio.Count; i++)
        {
            currentScoreRatio[i] = targetScoreRatio[i];
        }
        // Starts from the level held before the gain, so that the climb is worked out anew and
        // levels gained are still seen as a level-up.
        DrawLevelBar(playerLevel0, targetExp);
        SetActive(buttonGroup, true);
        DrawPolygon();
        // StopTimers has cleared _rankDone and with it the shrinking in Update, so the scale is
        // set to its end here.
        if (_rankShown.IsAlive())
        {
            _rankShown.Transform.LocalScale = Vector3.One;
        }
    }

    protected override void Update()
    {
        // The scale drops by 19 in 0.5 s, which is 38 a second, or 0.76 in a frame of 20 ms; the
        // timer in SetRank sets the exact end.
        if (_rankShown.IsAlive() && _rankDone is not null)
        {
            // The badge shrinks from 20 times its size to its own over the rank time.
            float scale = MathF.Max(1, _rankShown.Transform.LocalScale.X - ((rankOriginScale - 1) * Engine.Timing.Time.DeltaTime / rankScaleTime));
            _rankShown.Transform.LocalScale = new Vector3(scale);
        }
        if (!isNumChanging)
        {
            return;
        }
        float dt = Engine.Timing.Time.DeltaTime;
        currentAddExp += dt * expChangeSpeed;
        // Once the gain is used up the bar stands still, at or just short of its end; SetFinalData
        // draws the exact total.
        if (currentAddExp < _getExp)
        {
            playerExp += dt * expChangeSpeed;
            DrawLevelBar(playerLevel0, (int)playerExp);
        }
        for (int i = 0; i < currentScoreRatio.Count; i++)
        {
            // Capped at the target, since the step is sized for the largest axis and would carry
            // the smaller ones past theirs.
            currentScoreRatio[i] = MathF.Min(targetScoreRatio[i], currentScoreRatio[i] + (dt * ratioSpeed));
        }
        DrawPolygon();
    }

    /// <summary>
    /// Covers a view that is destroyed without OnExit.
    /// </summary>
    protected override void OnDestroy() => StopTimers();

    /// <summary>
    /// The level before the gain. DrawLevelBar overwrites playerLevel with the level it shows, so
    /// the starting level needs a field of its own.
    /// </summary>
    private int playerLevel0;

    private void StartCounting()
    {
        _startCount = null;
        isNumChanging = true;
        foreach (NumScrollHandler? scroll in _scrolls)
        {
            scroll?.StartScroll();
        }
    }

    private void SetNumbers(CompleteDataControl data)
    {
        int[] targets = [data.GetHurtValue(), data.GetKillNum(), data.GetSurviveTime(), data.GetExp(), data.GetCoin()];
        for (int i = 0; i < targets.Length; i++)
        {
            // Only index 2, the survival time, gets the unit "s".
            _scrolls[i]?.SetData(0, targets[i], numChangeTime, numChangeMinSpeed, i == 2 ? "s" : "");
        }
        _getExp = data.GetExp();
        targetExp = data.GetExp() + (Session.Player is { } p ? p.Exp : 0);
    }

    private void SetKiller(D_KillerData? killer)
    {
        // A match without a killer, or one whose type is not set, hides the whole group.
        if (killer is null || !killer.HasObjType)
        {
            SetActive(killerGroup, false);
            return;
        }
        switch (killer.ObjType)
        {
            // For this type SexOrConfigId is the id of a monster row, which gives the name;
            // without a row the name and icon stay as they were.
            case 8:
                SetActive(killerGroup, true);
                SetActive(killerMale, false);
                SetActive(killerFemale, false);
                if (DataTableManager.Instance?.GetMonsterPototypeById(killer.SexOrConfigId) is { } row)
                {
                    SetText(killerName, LocalizationMgr.Instance.GetTextContent(row.Nameid));
                    SetActive(killerMonsterIcon, true);
                }
                break;
            // For this type the name comes with the data and SexOrConfigId picks the portrait: 0
            // male, 1 female. Another value leaves both portraits unchanged.
            case 1:
                SetActive(killerGroup, true);
                SetActive(killerMonsterIcon, false);
                SetText(killerName, killer.Name);
                if (killer.SexOrConfigId is 0 or 1)
                {
                    SetActive(killerMale, killer.SexOrConfigId == 0);
                    SetActive(killerFemale, killer.SexOrConfigId == 1);
                }
                break;
            default:
                SetActive(killerGroup, false);
                break;
        }
    }

    private void SetRank(int rank, int total)
    {
        SetText(totalPlayerNumTxt, "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(rankTxt, rank.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The logos stay hidden until the badge has landed; the timer below turns on the one for
        // the rank.
        SetActive(firstLogo, false);
        SetActive(secondLogo, false);
        SetActive(thirdLogo, false);
        SceneObject?[] icons = [firstIcon, secondIcon, thirdIcon];
        for (int i = 0; i < icons.Length; i++)
        {
            SetActive(icons[i], rank == i + 1);
        }
        // Rank 2 shows secondIcon and hides the number; rank 7, or 0, shows the number and no
        // icon.
        SetActive(rankTxt?.SceneObject, rank is < 1 or > 3);
        _rankShown = rank is >= 1 and <= 3 ? icons[rank - 1] : rankTxt?.SceneObject;
        if (_rankShown.IsAlive())
        {
            _rankShown.Transform.LocalScale = new Vector3(rankOriginScale);
        }
        _rankDone = Zorv.Coroutines.SetTimeout(
            () =>
            {
                _rankDone = null;
                SceneObject?[] logos = [firstLogo, secondLogo, thirdLogo];
                if (rank is >= 1 and <= 3)
                {
                    SetActive(logos[rank - 1], true);
                }
                if (_rankShown.IsAlive())
                {
                    // Frame steps need not have reached 1 by now, so the scale is set outright.
                    _rankShown.Transform.LocalScale = Vector3.One;
                }
            },
            (int)(rankScaleTime * 1000));
    }

    private void SetPlayer(CompleteDataControl data)
    {
        // Without a player the name, portrait and bar are left alone and expChangeSpeed keeps its
        // value.
        if (Session.Player is not { } player)
        {
            return;
        }
        SetActive(playerMaleIcon, player.Gender == 0);
        SetActive(playerFemaleIcon, player.Gender != 0);
        SetText(playerNameTxt, player.Name);
        playerExp = player.Exp;
        playerLevel = player.Level;
        playerLevel0 = player.Level;
        DrawLevelBar(playerLevel, player.Exp);
        // A gain of 500 counts at 250 a second for the full two seconds; a gain of 10 is raised to
        // 20 a second and is done in half a second.
        expChangeSpeed = MathF.Max(data.GetExp() / numChangeTime, numChangeMinSpeed);
    }

    private void SetBonus(CompleteDataControl data)
    {
        // The store holds 0 for both id and count when the match gave no item; at scene level 0
        // the item is not shown at all.
        bool shown = data.GetBonusItemCount() != 0 && data.GetBonusItemID() != 0 && Session.SceneLevel != 0;
        SetActive(bonusItem, shown);
        if (shown)
        {
            if (bonusItemIcon is not null)
            {
                bonusItemIcon.Sprite = ItemSprites.GetItemIcon(data.GetBonusItemID());
            }
            SetText(bonusItemCountTxt, "x" + data.GetBonusItemCount().ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private void DrawLevelBar(int level, int exp)
    {
        // Works from the level and total passed in, not from the last drawing, so a caller can
        // jump straight to any total.
        CompleteLevelBar.State s = CompleteLevelBar.CalExpAndLevel(_levels, level, exp);
        if (s.BelowLevel && !_belowLevelReported)
        {
            _belowLevelReported = true;
            Zorv.Debug.LogWarning("[CompleteView]CalExpAndLevel: experience {0} lies below the start of level {1} ({2}); the bar shows 0",
                exp, s.Level, s.CurrentLevelExp);
        }
        // Compared with the last drawn state, so it must come before LevelBar is replaced; the
        // effect is asked for when the level changes, not in each frame after.
        if (s.LevelUp && (LevelBar.Level != s.Level))
        {
            SetActive(levelUpEffect, true);
        }
        LevelBar = s;
        playerLevel = s.Level;
        SetText(currentExpTxt, s.CurrentExp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(maxExpTxt, s.NextLevelExp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(lvTxt, s.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (expSlider is not null)
        {
            // Only the width follows the experience; the height is kept.
            expSlider.SizeDelta = new Vector2(s.Width, expSlider.SizeDelta.Y);
        }
    }

    private void DrawPolygon()
    {
        CompleteScore.PolygonPoints(backVertPos, centerToVertDis, imageCenterToPoygonCenterDis, currentScoreRatio, wantedVertsPos);
        scoreImage?.RefreshImage(Fan(wantedVertsPos));
    }

    /// <summary>The widget fans from its first point: the centre first and the first point again at the end.</summary>
    private static List<Vector3> Fan(List<Vector3> points)
    {
        // Five points make seven: the centre, the five, and the first again to close the shape.
        // With no points only the centre is returned.
        var fan = new List<Vector3>(points.Count + 2) { Vector3.Zero };
        fan.AddRange(points);
        if (points.Count > 0)
        {
            fan.Add(points[0]);
        }
        return fan;
    }

    private void StopTimers()
    {
        Zorv.Coroutines.ClearTimeout(_startCount);
        Zorv.Coroutines.ClearTimeout(_final);
        Zorv.Coroutines.ClearTimeout(_rankDone);
        // The cleared _rankDone also ends the badge's shrinking in Update.
        _startCount = _final = _rankDone = null;
    }

    /// <summary>
    /// An item without a row gives null, which ResourceRatio leaves out of its sum.
    /// </summary>
    private static (float Ratio, float Maxvalue)? ResourceRow(int itemId) =>
        DataTableManager.Instance?.GetResourcePositionDataByItemId(itemId) is { } row ? (row.Ratio, row.Maxvalue) : null;

    private static void ShowBonusRate(SceneObject? group, CustomText? text, int rate)
    {
        // A rate of 2 shows 100 and 3 shows 200; below 2 there is no percentage and the group is
        // hidden.
        int? percent = CompleteScore.BonusPercent(rate);
        SetActive(group, percent is not null);
        if (percent is { } p)
        {
            SetText(text, p.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void Listen(SceneObject? button, Action<SceneObject?> onClick)
    {
        if (button.IsAlive())
        {
            if (UGUIEventListener.Get(button) is { } listener)
            {
                // Assigned rather than added, so entering again leaves one handler and a press is
                // not handled twice.
                listener.onButtonClick = obj => onClick(obj);
            }
        }
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        // Touches the object only when its state really changes; a missing or destroyed one is
        // passed over.
        if (obj.IsAlive() && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private static void SetText(CustomText? text, string value)
    {
        if (text.IsAlive())
        {
            text.text = value;
        }
    }
}
