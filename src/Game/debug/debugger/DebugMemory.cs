/*
 * Takes a snapshot of live objects on request and shows it as a table until another is taken or
 * the kind changes. DebuggerComponent calls ShowMemoryDetailWindow at each draw, which does
 * nothing while showWindow is false. Draw reads the toolbars into the filter fields, lets
 * ApplyFilter drop a list of another kind, and calls TakeSample when its button is pressed.
 * TakeSample sorts the list, marks repeats and stores the totals that Summary and the rows then
 * read, so drawing alone samples nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Maths;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Debug.Debugger;

/// <summary>One sampled object of the memory sampler, with the object for a preview.</summary>
public sealed class MemorySample(string name, string type, long size, object? sampled = null)
{
    /// <summary>
    /// A strong reference: the sampled object stays reachable for as long as this entry is in the
    /// list.
    /// </summary>
    private readonly object? m_Object = sampled;

    public object? GetObject() => m_Object;

    public string Name { get; } = name;

    public string Type { get; } = type;

    public long Size { get; } = size;

    public bool Highlight { get; set; }
}

/// <summary>
/// The memory sampler window: the live objects of a chosen kind with their size, largest first, likely duplicates
/// marked; textures can be narrowed to a size band.
/// </summary>
public sealed class DebugMemory
{
    public const string WINDOW_TITLE = "Memory info";
    public const string CLOSE_BUTTON_LABEL = "Close";
    public const int ShowSampleCount = 100;

    private readonly List<MemorySample> m_Samples = [];
    private Vector2 _scrollPos;

    public bool showWindow { get; set; }

    public int m_FilterType { get; set; }

    /// <summary>
    /// Starts at -1, which matches no toolbar index, so the first ApplyFilter counts as a change.
    /// </summary>
    public int m_LastFilterType { get; private set; } = -1;

    public int m_FileSizeIndex { get; set; }

    /// <summary>
    /// The position in this list is m_FilterType, which TakeSample also uses as an index into
    /// LiveObjects.Kinds, so both lists must keep the same order.
    /// </summary>
    public IReadOnlyList<string> m_ObjectTypeName { get; } = ["All", "Texture", "Mesh", "Material", "AnimationClip", "AudioClip", "Font", "GameObject", "Component"];

    /// <summary>
    /// The position of a label is the band number that InBand takes; a new label here needs its own
    /// case there.
    /// </summary>
    public IReadOnlyList<string> m_SizeName { get; } = ["All", "5m+", "1m-5m", "0.5m-1m", "0.2m-0.5m", "0m-0.2m"];

    /// <summary>
    /// MinValue stands for "no sample yet"; Summary tests for it before it reads the totals.
    /// </summary>
    public DateTime m_SampleTime { get; private set; } = DateTime.MinValue;

    public long m_SampleSize { get; private set; }

    public long m_DuplicateSampleSize { get; private set; }

    public int m_DuplicateSimpleCount { get; private set; }

    public IReadOnlyList<MemorySample> Samples => m_Samples;

    /// <summary>The run's one memory sampler.</summary>
    public static DebugMemory GetInstance() => GameRun.Current.Get<DebugMemory>();

    public static string GetSizeString(long size) => RuntimeMemoryInformationWindow<object>.GetSizeString(size);

    /// <summary>Whether a size in bytes falls into size band <paramref name="band"/>.</summary>
    public static bool InBand(long size, int band) => band switch
    {
        1 => size >= 5242880,
        2 => size is >= 1048576 and < 5242880,
        3 => size is >= 524288 and < 1048576,
        4 => size is >= 209716 and < 524288,
        5 => size < 209716,
        _ => true,
    };

    public static int SampleComparer(MemorySample a, MemorySample b)
    {
        // The operands are swapped to put larger sizes first. Type and name then break ties, which
        // brings entries alike in all three next to each other, as the duplicate search in
        // TakeSample needs.
        int result = b.Size.CompareTo(a.Size);
        if (result != 0)
        {
            return result;
        }
        result = string.Compare(a.Type, b.Type, StringComparison.CurrentCulture);
        return result != 0 ? result : string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);
    }

    public void TakeSample() => TakeSample(LiveObjects.Sample(LiveObjects.Kinds[Math.Clamp(m_FilterType, 0, LiveObjects.Kinds.Count - 1)].Kind));

    public void TakeSample(IEnumerable<LiveObjectSample> objects)
    {
        // Checked before anything is reset, so a null argument leaves the previous sample in
        // place.
        ArgumentNullException.ThrowIfNull(objects);
        m_SampleTime = LocalClock.Now;
        m_SampleSize = m_DuplicateSampleSize = 0;
        m_DuplicateSimpleCount = 0;
        m_Samples.Clear();
        foreach (LiveObjectSample o in objects)
        {
            m_SampleSize += o.Size;
            m_Samples.Add(new MemorySample(o.Name, o.Type, o.Size, o.Object));
        }
        m_Samples.Sort(SampleComparer);
        // Only neighbours are compared, so this must follow the sort. The first of a run stays
        // unmarked: three equal entries of 100 bytes give two highlighted rows, a count of 2 and a
        // duplicate size of 200.
        for (int i = 1; i < m_Samples.Count; i++)
        {
            MemorySample s = m_Samples[i];
            MemorySample before = m_Samples[i - 1];
            if (s.Name == before.Name && s.Type == before.Type && s.Size == before.Size)
            {
                s.Highlight = true;
                m_DuplicateSampleSize += s.Size;
                m_DuplicateSimpleCount++;
            }
        }
    }

    /// <summary>A change of kind drops the sample and asks for a new one.</summary>
    public void ApplyFilter()
    {
        if (m_FilterType != m_LastFilterType)
        {
            m_Samples.Clear();
            m_LastFilterType = m_FilterType;
            // The totals keep their old values here, but Summary does not show them while the time
            // is MinValue.
            m_SampleTime = DateTime.MinValue;
        }
    }

    /// <summary>Hides the window and forgets the kinds and the sample.</summary>
    public void Close()
    {
        showWindow = false;
        m_FilterType = 0;
        m_LastFilterType = 0;
        m_SampleTime = DateTime.MinValue;
    }

    private Action<ImmediateGui, float, float>? _draw;

    /// <summary>Draws the window while it is shown.</summary>
    public void ShowMemoryDetailWindow(ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (!showWindow)
        {
            return;
        }
        // The delegate is kept in a field, so that a new one is not allocated at each draw.
        ScreenSizedWindow.Draw(gui, _draw ??= Draw);
    }

    private void Draw(ImmediateGui gui, float w, float h)
    {
        gui.Window(2, new RectF(0, 0, w, h), WINDOW_TITLE, () =>
        {
            m_FilterType = gui.Toolbar(m_FilterType, m_ObjectTypeName, w / 30f, w - 300f);
            // Holds back one row of w / 30 plus 20 for the Close button below the view: 84 at a
            // width of 1920. The view never gets less than 100.
            _scrollPos = gui.BeginScrollView(_scrollPos, MathF.Max(100f, gui.AvailableHeight - (w / 30f) - 20f));
            // Must run after the toolbar and before the rows, or the old kind's objects would be
            // listed for one draw under the new kind's name.
            ApplyFilter();
            string kind = m_ObjectTypeName[m_FilterType];
            gui.BeginBox();
            gui.Label(string.Format(CultureInfo.InvariantCulture, "<b>{0} Runtime Memory Information</b>", kind));
            if (gui.Button(string.Format(CultureInfo.InvariantCulture, "Take Sample for {0}", kind), 0f, 30f))
            {
                // Runs before the summary and the loop below, so both show the new sample in this
                // same draw, and the list is not changed while it is being walked.
                TakeSample();
            }
            gui.Label(Summary(kind));
            if (kind == "Texture")
            {
                m_FileSizeIndex = gui.Toolbar(m_FileSizeIndex, m_SizeName, w / 30f, w - 300f);
            }
            int shown = 0;
            foreach (MemorySample s in m_Samples)
            {
                // Counts rows drawn, not samples passed over, so textures outside the band do not
                // use up the limit. As the list is sorted by size, the limit cuts off the
                // smallest.
                if (shown >= ShowSampleCount)
                {
                    break;
                }
                if (kind == "Texture" && !InBand(s.Size, m_FileSizeIndex))
                {
                    continue;
                }
                shown++;
                gui.BeginHorizontal();
                if (kind == "Texture")
                {
                    // Textures get a picture of themselves, 100 by 100, before their name.
                    gui.Space(50f);
                    // The cast gives null when the entry has no object or one that is not a
                    // texture.
                    gui.Image(s.GetObject() as Engine.Rendering.Texture, 100f, 100f);
                    gui.Space(70f);
                    gui.Label(Mark(s.Name, s.Highlight), 300f, 80f);
                    gui.Label(Mark(s.Type, s.Highlight), 240f, 80f);
                    gui.Label(Mark(GetSizeString(s.Size), s.Highlight), 180f, 80f);
                }
                else
                {
                    // The name takes what the two fixed columns (240 + 80 = 320) and the two gaps
                    // between the three leave over, but at least 100.
                    gui.Label(Mark(s.Name, s.Highlight), MathF.Max(100f, gui.AvailableWidth - 320f - (2 * gui.Skin.Spacing)));
                    gui.Label(Mark(s.Type, s.Highlight), 240f);
                    gui.Label(Mark(GetSizeString(s.Size), s.Highlight), 80f);
                }
                gui.EndHorizontal();
            }
            gui.EndBox();
            gui.EndScrollView();
            if (gui.Button(CLOSE_BUTTON_LABEL, w / 4f, w / 30f))
            {
                // The window is still finished in this draw; the cleared showWindow is seen at the
                // next call, and DebuggerComponent's update also reads it when deciding whether to
                // lock input.
                Close();
            }
        });
    }

    /// <summary>
    /// Counts and sizes cover the whole sample, even when a texture size band hides some rows. The
    /// part about duplicates appears only when at least one was marked.
    /// </summary>
    public string Summary(string kind) => m_SampleTime == DateTime.MinValue
        ? string.Format(CultureInfo.InvariantCulture, "<b>Please take sample for {0} first.</b>", kind)
        : m_DuplicateSimpleCount > 0
            ? string.Format(CultureInfo.InvariantCulture, "<b>{0} {1}s ({2}) obtained at {3}, while {4} {1}s ({5}) might be duplicated.</b>",
                m_Samples.Count, kind, GetSizeString(m_SampleSize), m_SampleTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                m_DuplicateSimpleCount, GetSizeString(m_DuplicateSampleSize))
            : string.Format(CultureInfo.InvariantCulture, "<b>{0} {1}s ({2}) obtained at {3}.</b>",
                m_Samples.Count, kind, GetSizeString(m_SampleSize), m_SampleTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

    private static string Mark(string text, bool highlight) => highlight ? "<color=yellow>" + text + "</color>" : text;
}
