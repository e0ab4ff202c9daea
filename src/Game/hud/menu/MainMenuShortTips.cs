/*
 * Shows short notices and a pre-battle countdown, two jobs that share little beyond Reset. Notice
 * lines move between a showing list, oldest first, and a pool: GCNoticeResponse takes or creates a
 * line, and ResetNotice returns it. The countdown starts on entering a scene whose SceneLevel is
 * not 0 and stops on a reconnect attempt or when the start time is reached. Update drives it while
 * startCd is set, and m_LastShowTime lets it redraw once per server second instead of once per
 * frame.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>
/// A stack of at most three short tip lines (the newest at the bottom, older ones pushed up, lines reused) and the
/// countdown to the start of the battle, counted in the game server's whole seconds.
/// </summary>
public sealed class MainMenuShortTips : Behaviour, INoticePanel
{
    public const int TIPS_MAX_COUNT = 3;
    public const int CountdownText = 12046;
    public const string CountdownSound = "UI_Countdown01";

    public CustomText? m_BattleCD;
    public RectTransform? m_BattleCDBG;
    public SceneObject? m_ShortNoticePrefab;
    /// <summary>
    /// The number last shown, which is one less than the seconds left; UpdateBattleTime compares
    /// against it to detect a new second.
    /// </summary>
    public int m_LastShowTime;
    public bool startCd;

    private readonly List<MainMenuNotice2> m_ShowingList = [];
    private readonly List<MainMenuNotice2> m_PoolList = [];

    public IReadOnlyList<MainMenuNotice2> Showing => m_ShowingList;

    /// <summary>
    /// A new line is created only with an empty pool and at most two lines showing, so this total
    /// does not exceed TIPS_MAX_COUNT.
    /// </summary>
    public int LineObjects => m_ShowingList.Count + m_PoolList.Count;

    /// <summary>The game server's time in whole seconds (frozen in the tutorial).</summary>
    public static int ServerTime => GameRun.Current.Get<IMatchHudNeighbours>().ServerTime;

    protected override void Awake()
    {
        JoinGlobalView();
        GameEventManager.Instance.AddListener<EnteredSceneEvent>(OnEnteredScene);
        GameEventManager.Instance.AddListener<TryReconnectEvent>(OnTryReconnect);
    }

    protected override void OnDestroy()
    {
        GameEventManager.Instance.RemoveListener<EnteredSceneEvent>(OnEnteredScene);
        GameEventManager.Instance.RemoveListener<TryReconnectEvent>(OnTryReconnect);
    }

    public void GCNoticeResponse(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList)
    {
        if (m_ShowingList.Count >= TIPS_MAX_COUNT)
        {
            // Index 0 is the oldest line. Retiring it puts it in the pool, where the next step
            // picks it up for the new notice.
            ResetNotice(0);
        }
        MainMenuNotice2? line;
        if (m_PoolList.Count > 0)
        {
            line = m_PoolList[0];
            m_PoolList.RemoveAt(0);
        }
        else
        {
            if (m_ShortNoticePrefab is null)
            {
                return;
            }
            SceneObject copy = SceneObject.Instantiate(m_ShortNoticePrefab, m_ShortNoticePrefab.Transform.Parent, false);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            line = copy.GetComponent<MainMenuNotice2>();
            if (line is null)
            {
                // A copy without the line component cannot be shown or pooled, so it is destroyed
                // instead of staying in the scene.
                Destroy(copy);
                return;
            }
        }
        line.GCNoticeResponse(index, intValueList, strValueList, this);
        m_ShowingList.Add(line);
        // Runs after the line is added, because each position depends on both the index and the
        // total.
        UpdateNoticePosition();
    }

    public void UpdateNoticePosition()
    {
        for (int i = 0; i < m_ShowingList.Count; i++)
        {
            m_ShowingList[i].UpdatePosition(i, m_ShowingList.Count);
        }
    }

    /// <summary>
    /// Retires one line into the pool and closes the gap. An index out of range does nothing, which
    /// also covers an empty list.
    /// </summary>
    public void ResetNotice(int index)
    {
        if (index < 0 || index >= m_ShowingList.Count)
        {
            return;
        }
        MainMenuNotice2 line = m_ShowingList[index];
        line.Reset(true);
        m_ShowingList.RemoveAt(index);
        m_PoolList.Add(line);
        UpdateNoticePosition();
    }

    public void Reset()
    {
        while (m_ShowingList.Count > 0)
        {
            // Each call removes the first entry, so the loop ends once the list is empty.
            ResetNotice(0);
        }
        EndBattleCD();
    }

    public void OnEnteredScene(EnteredSceneEvent evt)
    {
        if (MainMenuPanel.SceneLevel != 0)
        {
            StartBattleCD();
        }
    }

    public void OnTryReconnect(TryReconnectEvent ev)
    {
        if (MainMenuPanel.SceneLevel != 0)
        {
            EndBattleCD();
        }
    }

    public void StartBattleCD()
    {
        startCd = true;
        // Must run before the width is set below, because PreferredWidth depends on the text
        // written here.
        UpdateBattleTime();
        m_BattleCDBG?.SceneObject.SetActive(m_LastShowTime > 0);
        if (m_BattleCDBG is not null && m_BattleCD is not null)
        {
            m_BattleCDBG.SizeDelta = new System.Numerics.Vector2(m_BattleCD.PreferredWidth + 150f, m_BattleCDBG.SizeDelta.Y);
        }
    }

    protected override void Update()
    {
        if (startCd)
        {
            UpdateBattleTime();
        }
    }

    public void UpdateBattleTime()
    {
        int s = GameDataMgr.Instance?.StartBattleTime ?? 0;
        int t = ServerTime;
        // Without game data the start time counts as 0, so any positive server time ends the
        // countdown here.
        if (s < t)
        {
            EndBattleCD();
            return;
        }
        // The same second is already on display. With a start at 100 and the server at 95, the
        // first pass stores and shows 4; later passes at 95 find 5 == 4 + 1 and stop, and at 96
        // the number becomes 3.
        if (s - t == m_LastShowTime + 1)
        {
            return;
        }
        m_LastShowTime = s - t - 1;
        m_BattleCDBG?.SceneObject.SetActive(true);
        // The sound plays once for each number from 10 down to 0, as this point is reached once
        // per new second.
        if (m_LastShowTime is >= 0 and <= 10)
        {
            SoundEngine.PostEvent(CountdownSound, SceneObject);
        }
        if (m_BattleCD is not null)
        {
            m_BattleCD.text = string.Format(CultureInfo.InvariantCulture, LocalizationMgr.Instance.GetTextContent(CountdownText), m_LastShowTime);
        }
        // At the start second itself the number is -1, so the background switched on above is
        // hidden again within the same call.
        if (m_LastShowTime < 0)
        {
            EndBattleCD();
        }
    }

    public void EndBattleCD()
    {
        startCd = false;
        m_BattleCDBG?.SceneObject.SetActive(false);
    }
    // The global view routes the notices to the panels under it.
    private void JoinGlobalView()
    {
        if (GetComponentInParent<GlobalView>() is { } view)
        {
            // A panel already registered with the view keeps its place.
            view.__MainMenuShortTips ??= this;
        }
    }
}
