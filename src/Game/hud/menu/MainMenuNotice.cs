/*
 * Shows a single notice text and hides it again once its time is up. GCNoticeResponse clears the
 * previous notice, fills the text from the table row and starts the clock by setting m_bIsShow;
 * FixedUpdate counts up and calls Reset past the limit. Awake registers the panel with the global
 * view above it, if there is one.
 */
using Game.Data.Tables;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>One notice at a time, shown for its row's display time.</summary>
public sealed class MainMenuNotice : Engine.Core.Behaviour, INoticePanel
{
    public CustomText? Content;
    public float m_showTime;
    public float m_curTime;
    public bool m_bIsShow;

    protected override void Awake() => JoinGlobalView();

    // Hidden until a notice comes.
    protected override void Start()
    {
        // A notice may arrive before Start runs; resetting then would wipe it.
        if (!m_bIsShow)
        {
            Reset();
        }
    }

    public void GCNoticeResponse(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList)
    {
        // A new notice replaces the current one at once. Resetting first also puts the clock back
        // to zero, so the new notice gets its full time.
        Reset();
        SceneObject.SetActive(true);
        if (DataTableManager.Instance?.GetNoticeDataById(index) is not { } row)
        {
            return;
        }
        if (Content is not null)
        {
            Content.text = getChatNoticeContent(index, intValueList, strValueList);
        }
        m_showTime = row.Displaytime;
        m_bIsShow = true;
    }

    public string getChatNoticeContent(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList) =>
        DataTableManager.Instance?.GetNoticeDataById(index) is { } row ? NoticeText.Fill(row, intValueList, strValueList) : "";

    public static string getI18TextContent(int param_localID) => LocalizationMgr.Instance.GetTextContent(param_localID);

    protected override void FixedUpdate()
    {
        if (!m_bIsShow)
        {
            return;
        }
        m_curTime += Engine.Timing.Time.FixedDeltaTime;
        // The notice goes on the first fixed step beyond the limit: with steps of 0.02 and a
        // display time of 0, that is the first step.
        if (m_curTime > m_showTime)
        {
            Reset();
        }
    }

    public void Reset()
    {
        SceneObject.SetActive(false);
        if (Content is not null)
        {
            Content.text = "";
        }
        m_showTime = 0f;
        m_curTime = 0f;
        m_bIsShow = false;
    }
    // The global view routes the notices to the panels under it.
    private void JoinGlobalView()
    {
        if (GetComponentInParent<GlobalView>() is { } view)
        {
            // The first panel to register keeps the place; a later one leaves it alone.
            view.__MainMenuNotice ??= this;
        }
    }
}
