/*
 * Builds source text line by line through chained calls, where Open and Close must pair up to keep
 * the indentation right.
 */
using System.Text;

namespace ProtoGen;

/// <summary>A text builder with indentation and LF line ends.</summary>
public sealed class CodeWriter
{
    private readonly StringBuilder _text = new();
    private int _indent;

    public CodeWriter Line(string line = "")
    {
        // Empty lines get no indentation, so they carry no trailing spaces.
        if (line.Length > 0)
        {
            _text.Append(' ', _indent * 4).Append(line);
        }
        _text.Append('\n');
        return this;
    }

    public CodeWriter Open(string line)
    {
        Line(line);
        Line("{");
        _indent++;
        return this;
    }

    public CodeWriter Close(string end = "}")
    {
        _indent--;
        return Line(end);
    }

    public override string ToString() => _text.ToString();
}
