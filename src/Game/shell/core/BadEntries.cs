using System.Globalization;

namespace Game.Shell.Core;

/// <summary>
/// The bad entries of one message's lists, told in one line: the first in full, then how many more there were.
/// A hostile list of thousands of entries must not write thousands of lines.
/// </summary>
public struct BadEntries
{
    private string? _first;
    private int _count;

    /// <summary>Bad entries noted so far.</summary>
    public readonly int Count => _count;

    /// <summary>Notes one bad entry; only the first is formatted.</summary>
    public void Note(string format, params object?[] args)
    {
        if (_count++ == 0)
        {
            _first = Zorv.Debug.Format(format, args);
        }
    }

    /// <summary>The line for the noted entries, or null when none was noted.</summary>
    public readonly string? Line => _count switch
    {
        0 => null,
        1 => _first,
        _ => _first + string.Format(CultureInfo.InvariantCulture, " ({0} more bad entries in this message)", _count - 1),
    };

    public readonly void LogError()
    {
        if (Line is { } line)
        {
            Zorv.Debug.LogError(line);
        }
    }

    public readonly void LogWarning()
    {
        if (Line is { } line)
        {
            Zorv.Debug.LogWarning(line);
        }
    }
}
