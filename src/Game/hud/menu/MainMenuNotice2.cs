/*
 * Shows one tip line, times it, and leaves its removal and place in the stack to the parent.
 * GCNoticeResponse stores the parent, clears the line, picks the text and starts the clock; when
 * time runs out, FixedUpdate reports m_Index to the parent instead of hiding itself. The parent
 * must therefore keep m_Index current through UpdatePosition whenever the stack moves.
 */
using System.Globalization;
using System.Numerics;
using Game.Data.Tables;
using Game.UI.Widgets;

namespace Game.Hud.Menu;

/// <summary>One line of the short tips; its parent stacks and reuses the lines.</summary>
public sealed class MainMenuNotice2 : Engine.Core.Behaviour
{
    /// <summary>Rows of this type show their string values joined instead of the template.</summary>
    public const int JoinedType = 3;

    public MainMenuShortTips? m_Parent;
    public CustomText? m_Content;
    public float m_showTime;
    public float m_curTime;
    public bool m_bIsShow;
    public int m_Index;

    public bool IsShown => m_bIsShow;

    /// <summary>
    /// Points a cloned line at its own text component; otherwise it would write into the text of
    /// the line it was copied from.
    /// </summary>
    protected override void RemapClonedReferences(IReadOnlyDictionary<Engine.Core.Transform, Engine.Core.Transform> copies) =>
        m_Content = Remap(m_Content, copies);

    internal static T? Remap<T>(T? component, IReadOnlyDictionary<Engine.Core.Transform, Engine.Core.Transform> copies)
        where T : Engine.Core.Component =>
        component is not null && copies.TryGetValue(component.Transform, out Engine.Core.Transform? copy) ? copy.SceneObject.GetComponent<T>() : component;

    public void GCNoticeResponse(int index, IReadOnlyList<int> intValueList, IReadOnlyList<string> strValueList, MainMenuShortTips parent)
    {
        m_Parent = parent;
        Reset(true);
        Show();
        if (DataTableManager.Instance?.GetNoticeDataById(index) is not { } row)
        {
            return;
        }
        // Only a Type that is a single number equal to JoinedType joins the strings. "3" joins
        // them, while "1|3", an empty Type and any other value fill the template.
        string text = string.IsNullOrEmpty(row.Type) || row.Type.Contains('|', StringComparison.Ordinal)
            ? NoticeText.Fill(row, intValueList, strValueList)
            : int.TryParse(row.Type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type) && type == JoinedType
                ? string.Concat(strValueList)
                : NoticeText.Fill(row, intValueList, strValueList);
        m_showTime = row.Displaytime;
        if (m_Content is not null)
        {
            m_Content.text = text;
        }
        m_bIsShow = true;
    }

    /// <summary>Line i of n sits at y (n - i) × 35 - 30: the newest at 5, each older one 35 higher.</summary>
    public static float LineY(int index, int maxCount) => ((maxCount - index) * 35f) - 30f;

    public void UpdatePosition(int index, int maxCount)
    {
        // FixedUpdate hands this index to the parent on expiry, so it must change together with
        // the position.
        m_Index = index;
        Transform.LocalPosition = new Vector3(0f, LineY(index, maxCount), 0f);
    }

    protected override void FixedUpdate()
    {
        if (!m_bIsShow)
        {
            return;
        }
        m_curTime += Engine.Timing.Time.FixedDeltaTime;
        if (m_curTime > m_showTime)
        {
            m_Parent?.ResetNotice(m_Index);
        }
    }

    /// <summary>
    /// With needHide false the text and clock are cleared but the object's active state is left as
    /// it is.
    /// </summary>
    public void Reset(bool needHide)
    {
        if (needHide)
        {
            Hide();
        }
        if (m_Content is not null)
        {
            m_Content.text = "";
        }
        m_showTime = 0f;
        m_curTime = 0f;
        m_bIsShow = false;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
