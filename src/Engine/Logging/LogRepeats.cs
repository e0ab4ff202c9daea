using System.Globalization;
using System.Text;

namespace Engine.Logging;

/// <summary>
/// Holds back floods of one kind of error: the first of a text is written as it is and its repeats are counted,
/// told in one count line at most once an <see cref="Interval"/>. A kind is the first line of the text with its
/// numbers masked: up to <see cref="DistinctPerInterval"/> texts of a kind that differ only in their numbers (two
/// skills without rows) are written in full each interval, the others counted with the repeats. A kind quiet for
/// a whole interval is written in full again when it comes back.
/// </summary>
/// <remarks>Safe to call from any thread.</remarks>
public sealed class LogRepeats(Func<double> clock)
{
    /// <summary>Seconds between two count lines of one kind.</summary>
    public const double Interval = 1.0;

    /// <summary>Texts of one kind, differing in their numbers, written in full each interval.</summary>
    public const int DistinctPerInterval = 8;

    /// <summary>Kinds followed at once; past this, a new kind is written without counting (after a sweep).</summary>
    public const int MaxKinds = 1024;

    private readonly object _gate = new();
    private readonly Dictionary<string, Kind> _kinds = new(StringComparer.Ordinal);
    private double _nextDue = double.PositiveInfinity;
    private double _lastSweep = double.NegativeInfinity;

    /// <summary>
    /// Whether an error of <paramref name="text"/> is written now. Count lines that fell due, of any kind, come in
    /// <paramref name="due"/> (null when none did), to be written first.
    /// </summary>
    public bool Admit(string text, out List<string>? due)
    {
        ArgumentNullException.ThrowIfNull(text);
        due = null;
        double now = clock();
        string key = KeyOf(text);
        lock (_gate)
        {
            Sweep(now, ref due);
            if (!_kinds.TryGetValue(key, out Kind? kind))
            {
                if (_kinds.Count < MaxKinds)
                {
                    _kinds[key] = kind = new Kind(FirstLine(text), now);
                    kind.Written.Add(text);
                }
                return true;
            }
            if (kind.Held == 0 && now - kind.Last >= Interval)
            {
                kind.Since = kind.Last = now;
                kind.Written.Clear();
                kind.Written.Add(text);
                kind.WrittenNow = 1;
                return true;
            }
            kind.Last = now;
            if (kind.WrittenNow < DistinctPerInterval && kind.Written.Add(text))
            {
                kind.WrittenNow++;
                return true;
            }
            if (kind.Held++ == 0)
            {
                _nextDue = Math.Min(_nextDue, kind.Since + Interval);
            }
            return false;
        }
    }

    /// <summary>The count lines that fell due, or null (nothing is made on the many calls with none).</summary>
    public List<string>? Flush()
    {
        double now = clock();
        List<string>? due = null;
        lock (_gate)
        {
            Sweep(now, ref due);
        }
        return due;
    }

    /// <summary>Forgets every kind (a new host's clock starts again).</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _kinds.Clear();
            _nextDue = double.PositiveInfinity;
            _lastSweep = double.NegativeInfinity;
        }
    }

    /// <summary>The count line of <paramref name="held"/> repeats of the error whose first line is <paramref name="sample"/>.</summary>
    public static string CountLine(int held, string sample) =>
        string.Format(CultureInfo.InvariantCulture, "{0} (and {1} more like it)", sample, held);

    private void Sweep(double now, ref List<string>? due)
    {
        // Due count lines are written on time; kinds gone quiet are let go at most once an interval.
        if (now < _nextDue && now - _lastSweep < Interval)
        {
            return;
        }
        _lastSweep = now;
        _nextDue = double.PositiveInfinity;
        List<string>? quiet = null;
        foreach ((string key, Kind kind) in _kinds)
        {
            if (now - kind.Since >= Interval)
            {
                if (kind.Held > 0)
                {
                    (due ??= []).Add(CountLine(kind.Held, kind.Sample));
                    kind.Held = 0;
                }
                kind.Since = now;
                kind.WrittenNow = 0;
                if (kind.Written.Count > 4 * DistinctPerInterval)
                {
                    // A long flood of ever new numbers: the memory of written texts stays small.
                    kind.Written.Clear();
                }
            }
            if (kind.Held > 0)
            {
                _nextDue = Math.Min(_nextDue, kind.Since + Interval);
            }
            else if (now - kind.Last >= Interval)
            {
                (quiet ??= []).Add(key);
            }
        }
        if (quiet is null)
        {
            return;
        }
        foreach (string key in quiet)
        {
            _kinds.Remove(key);
        }
    }

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    private static string KeyOf(string text)
    {
        string line = FirstLine(text);
        var key = new StringBuilder(line.Length);
        bool inNumber = false;
        foreach (char c in line)
        {
            if (char.IsAsciiDigit(c))
            {
                if (!inNumber)
                {
                    key.Append('#');
                }
                inNumber = true;
                continue;
            }
            inNumber = false;
            key.Append(c);
        }
        return key.ToString();
    }

    private sealed class Kind(string sample, double now)
    {
        public string Sample { get; } = sample;

        public double Since { get; set; } = now;

        public double Last { get; set; } = now;

        public int Held { get; set; }

        /// <summary>Texts written in full while the kind is active: their repeats are only counted.</summary>
        public HashSet<string> Written { get; } = new(StringComparer.Ordinal);

        public int WrittenNow { get; set; } = 1;
    }
}
