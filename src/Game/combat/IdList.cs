using System.Globalization;
using Game.Shell.Util;

namespace Game.Combat;

/// <summary>
/// The ids of a table column such as "2|5" walked without splitting the text, so a show that reads its lists on
/// every release allocates nothing. An empty list or one that reads as −1 holds none; an element that is not a
/// number reads as 0.
/// </summary>
public readonly ref struct IdList
{
    private readonly ReadOnlySpan<char> _text;
    private readonly char _separator;

    public IdList(string? text, char separator = '|')
    {
        _text = EngineUtil.IsNullOrEmpty(text) ? default : text.AsSpan();
        _separator = separator;
    }

    public Enumerator GetEnumerator() => new(_text, _separator);

    /// <summary>Whether the list holds <paramref name="id"/>, skipping empty elements.</summary>
    public bool Contains(int id)
    {
        foreach (Element e in this)
        {
            if (!e.IsEmpty && e.Value == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>One element: its value and whether its text was empty.</summary>
    public readonly record struct Element(int Value, bool IsEmpty);

    public ref struct Enumerator
    {
        private ReadOnlySpan<char> _rest;
        private readonly char _separator;
        private bool _done;

        internal Enumerator(ReadOnlySpan<char> text, char separator)
        {
            _rest = text;
            _separator = separator;
            _done = text.IsEmpty;
            Current = default;
        }

        public Element Current { get; private set; }

        public bool MoveNext()
        {
            if (_done)
            {
                return false;
            }
            int at = _rest.IndexOf(_separator);
            ReadOnlySpan<char> part = at < 0 ? _rest : _rest[..at];
            if (at < 0)
            {
                _done = true;
            }
            else
            {
                _rest = _rest[(at + 1)..];
            }
            part = part.Trim();
            int value = int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
            Current = new Element(value, part.IsEmpty);
            return true;
        }
    }
}
