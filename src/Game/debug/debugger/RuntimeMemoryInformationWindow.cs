/*
 * Holds the result of the last sampling of live objects of type T and draws it as a table. The
 * button in OnDrawScrollableWindow calls TakeSample, which replaces the rows and totals in one go;
 * until it is pressed again, later draws only show the stored result. Summary words the totals and
 * Row lays out the columns. The kind name is used only in the texts, while T decides what is
 * sampled.
 */
using System.Globalization;
using Engine.Core;
using Game.Shell.Util;

namespace Game.Debug.Debugger;

/// <summary>
/// Lists, when asked, the live engine objects of one kind with the memory each takes, largest first, and marks
/// likely duplicates (same name, class and size as the row before).
/// </summary>
public sealed class RuntimeMemoryInformationWindow<T>(DebuggerContext context, string kindName) : ScrollableDebuggerWindowBase(context)
    where T : class
{
    public const int ShowSampleCount = 300;

    private readonly List<Sample> m_Samples = [];
    /// <summary>
    /// MinValue means that no sample was taken yet; Summary and the table both test for it.
    /// </summary>
    private DateTime m_SampleTime = DateTime.MinValue;
    private long m_SampleSize;
    private long m_DuplicateSampleSize;
    /// <summary>
    /// Counts the marked rows only, not the first row of each run of equals.
    /// </summary>
    private int m_DuplicateSimpleCount;

    public string KindName => kindName;

    public IReadOnlyList<Sample> Samples => m_Samples;

    public long SampleSize => m_SampleSize;

    public long DuplicateSampleSize => m_DuplicateSampleSize;

    public int DuplicateSimpleCount => m_DuplicateSimpleCount;

    /// <summary>Bytes as "{0} Bytes" below 1 KB, else KB, MB, GB or TB with two decimals.</summary>
    public static string GetSizeString(long size) => size switch
    {
        < 1024L => size.ToString(CultureInfo.InvariantCulture) + " Bytes",
        < 1024L * 1024 => (size / 1024f).ToString("F2", CultureInfo.InvariantCulture) + " KB",
        < 1024L * 1024 * 1024 => (size / 1024f / 1024f).ToString("F2", CultureInfo.InvariantCulture) + " MB",
        < 1024L * 1024 * 1024 * 1024 => (size / 1024f / 1024f / 1024f).ToString("F2", CultureInfo.InvariantCulture) + " GB",
        _ => (size / 1024f / 1024f / 1024f / 1024f).ToString("F2", CultureInfo.InvariantCulture) + " TB",
    };

    /// <summary>Larger first; equal sizes by class name, then by name.</summary>
    public static int SampleComparer(Sample a, Sample b)
    {
        // The operands are swapped to sort in descending order.
        int result = b.Size.CompareTo(a.Size);
        if (result != 0)
        {
            return result;
        }
        // Type and name break ties, which brings rows of equal size, class and name together for
        // the duplicate check.
        result = string.Compare(a.Type, b.Type, StringComparison.CurrentCulture);
        return result != 0 ? result : string.Compare(a.Name, b.Name, StringComparison.CurrentCulture);
    }

    public void TakeSample() => TakeSample(LiveObjects.Sample(typeof(T)));

    /// <summary>Takes the given objects as the sample: sorted, summed and their duplicates marked.</summary>
    public void TakeSample(IEnumerable<LiveObjectSample> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        // Setting the time also ends the "take sample first" state, even when no objects are
        // found.
        m_SampleTime = LocalClock.Now;
        // The totals are summed up anew below, so they must start from zero or a second sample
        // would add to the first.
        m_SampleSize = 0;
        m_DuplicateSampleSize = 0;
        m_DuplicateSimpleCount = 0;
        m_Samples.Clear();
        foreach (LiveObjectSample o in objects)
        {
            m_SampleSize += o.Size;
            m_Samples.Add(new Sample(o.Name, o.Type, o.Size));
        }
        // Must come before the loop below, which compares neighbours only.
        m_Samples.Sort(SampleComparer);
        for (int i = 1; i < m_Samples.Count; i++)
        {
            Sample s = m_Samples[i];
            Sample before = m_Samples[i - 1];
            // Each row is compared with the one before, so the first of a run stays unmarked:
            // three equal rows of 100 bytes give a count of 2 and 200 bytes.
            if (s.Name == before.Name && s.Type == before.Type && s.Size == before.Size)
            {
                s.Highlight = true;
                m_DuplicateSampleSize += s.Size;
                m_DuplicateSimpleCount++;
            }
        }
    }

    /// <summary>The summary line, or the request for a first sample.</summary>
    public string Summary() => m_SampleTime == DateTime.MinValue
        ? string.Format(CultureInfo.InvariantCulture, "<b>Please take sample for {0} first.</b>", kindName)
        : m_DuplicateSimpleCount > 0
            ? string.Format(CultureInfo.InvariantCulture, "<b>{0} {1}s ({2}) obtained at {3}, while {4} {1}s ({5}) might be duplicated.</b>",
                m_Samples.Count, kindName, GetSizeString(m_SampleSize), m_SampleTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                m_DuplicateSimpleCount, GetSizeString(m_DuplicateSampleSize))
            : string.Format(CultureInfo.InvariantCulture, "<b>{0} {1}s ({2}) obtained at {3}.</b>",
                m_Samples.Count, kindName, GetSizeString(m_SampleSize), m_SampleTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));

    protected override void OnDrawScrollableWindow()
    {
        Gui.Label(string.Format(CultureInfo.InvariantCulture, "<b>{0} Runtime Memory Information</b>", kindName));
        Gui.BeginBox();
        if (Gui.Button(string.Format(CultureInfo.InvariantCulture, "Take Sample for {0}", kindName), 0f, 30f))
        {
            // Runs before the summary and table are drawn, so the new sample appears in the same
            // pass.
            TakeSample();
        }
        Gui.Label(Summary());
        // An empty sample gets its summary line but no table header.
        if (m_SampleTime != DateTime.MinValue && m_Samples.Count > 0)
        {
            Row(string.Format(CultureInfo.InvariantCulture, "<b>{0} Name</b>", kindName), "<b>Type</b>", "<b>Size</b>");
            // Limits only the rows drawn; the totals and duplicate marks cover the whole sample.
            // As the largest come first, the smallest are left out.
            int shown = Math.Min(ShowSampleCount, m_Samples.Count);
            for (int i = 0; i < shown; i++)
            {
                Sample s = m_Samples[i];
                Row(Mark(s.Name, s.Highlight), Mark(s.Type, s.Highlight), Mark(GetSizeString(s.Size), s.Highlight));
            }
        }
        Gui.EndBox();
    }

    /// <summary>The rows drawn: the first <see cref="ShowSampleCount"/> samples.</summary>
    public IEnumerable<Sample> ShownSamples => m_Samples.Take(ShowSampleCount);

    private void Row(string name, string type, string size)
    {
        Gui.BeginHorizontal();
        // The name column takes what the two fixed columns and the two gaps leave: with 1000
        // available and a spacing of 4 it is 632 wide, and it does not go below 100.
        Gui.Label(name, MathF.Max(100f, Gui.AvailableWidth - 240f - 120f - (2 * Gui.Skin.Spacing)));
        Gui.Label(type, 240f);
        Gui.Label(size, 120f);
        Gui.EndHorizontal();
    }

    /// <summary>
    /// Wraps the text in colour markup for the label, leaving the stored sample untouched.
    /// </summary>
    private static string Mark(string text, bool highlight) => highlight ? "<color=yellow>" + text + "</color>" : text;

    /// <summary>One sampled object.</summary>
    public sealed class Sample(string name, string type, long size)
    {
        public string Name { get; } = name;

        public string Type { get; } = type;

        public long Size { get; } = size;

        /// <summary>
        /// Set by TakeSample after sorting, since it depends on the row's neighbour.
        /// </summary>
        public bool Highlight { get; set; }
    }
}
