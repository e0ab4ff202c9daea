/*
 * Turns schema text into a FamilySchema by recursive descent. The constructor splits the whole
 * text into tokens first; ParseFile then consumes them through one shared position, handing class
 * bodies to ParseClass and nested enums to ParseEnum. Input that does not fit the grammar ends in
 * a FormatException with the path and, except at the end of the file, the line. Only the form is
 * judged here: duplicate names, id ranges and unknown types pass through, and SchemaChecker looks
 * for them.
 */
using System.Globalization;

namespace ProtoGen;

/// <summary>
/// Reads a schema file. The format is a small proto-like text:
/// <code>
/// family game;
/// base CG_PacketDistributed;
/// ids CG_MessageID none 0 size 111;
/// register client_first;          # or server_first
/// message CG_LOGIN = 1 {
///     required int32 GameVersion = 1;
///     repeated D_ItemData items = 9;
///     enum RESULT { OK = 1; FAILED = 2; }
/// }
/// record D_ItemData { optional int32 ItemId = 1; }
/// </code>
/// Comments run from "#" or "//" to the end of the line.
/// </summary>
public sealed class SchemaParser
{
    private readonly List<Token> _tokens;
    private readonly string _path;
    /// <summary>
    /// Index of the next unread token; it only moves forward, one token at a time, in Next.
    /// </summary>
    private int _pos;

    private SchemaParser(string path, string text)
    {
        _path = path;
        _tokens = Tokenize(path, text);
    }

    public static FamilySchema Parse(string path, string text)
    {
        var parser = new SchemaParser(path, text);
        return parser.ParseFile();
    }

    /// <summary>
    /// The family statement must come first, as the schema object needs its name. The others may
    /// follow in any order, and a repeated base, ids or register overwrites the earlier one. A
    /// missing ids leaves none and size both 0, which SchemaChecker rejects.
    /// </summary>
    private FamilySchema ParseFile()
    {
        Expect("family");
        var family = new FamilySchema { Name = Ident(), SourcePath = _path };
        Expect(";");
        while (!AtEnd)
        {
            Token t = Next();
            switch (t.Text)
            {
                case "base":
                    family.BaseClass = Ident();
                    Expect(";");
                    break;
                case "ids":
                    family.IdEnum = Ident();
                    Expect("none");
                    family.NoneId = Int();
                    Expect("size");
                    family.SizeId = Int();
                    Expect(";");
                    break;
                case "register":
                    string order = Ident();
                    family.RegisterServerFirst = order switch
                    {
                        "client_first" => false,
                        "server_first" => true,
                        _ => throw Error(t, $"expected client_first or server_first, got '{order}'"),
                    };
                    Expect(";");
                    break;
                case "message":
                case "record":
                    family.Classes.Add(ParseClass(t));
                    break;
                default:
                    throw Error(t, $"unexpected '{t.Text}'");
            }
        }
        return family;
    }

    /// <summary>
    /// The caller has already consumed the keyword, which decides whether an id is read and gives
    /// the class its line. A record keeps a null id, and that is how FamilySchema tells it from a
    /// message.
    /// </summary>
    private ClassDef ParseClass(Token keyword)
    {
        string name = Ident();
        int? id = null;
        if (keyword.Text == "message")
        {
            Expect("=");
            id = Int();
        }
        var def = new ClassDef { Name = name, Id = id, Line = keyword.Line };
        Expect("{");
        // Peek throws at the end of the tokens, so an unclosed brace gives an error rather than an
        // endless loop.
        while (Peek().Text != "}")
        {
            Token t = Next();
            if (t.Text == "enum")
            {
                def.Enums.Add(ParseEnum());
                continue;
            }
            FieldLabel label = t.Text switch
            {
                "required" => FieldLabel.Required,
                "optional" => FieldLabel.Optional,
                "repeated" => FieldLabel.Repeated,
                _ => throw Error(t, $"expected a label or 'enum', got '{t.Text}'"),
            };
            string type = Ident();
            string field = Ident();
            Expect("=");
            int number = Int();
            Expect(";");
            def.Fields.Add(new FieldDef { Label = label, Type = type, Name = field, Number = number, Line = t.Line });
        }
        Expect("}");
        return def;
    }

    /// <summary>
    /// Reads the part after the word enum. Each member needs its value written out; none is counted
    /// up from the one before.
    /// </summary>
    private EnumDef ParseEnum()
    {
        var def = new EnumDef { Name = Ident() };
        Expect("{");
        while (Peek().Text != "}")
        {
            string member = Ident();
            Expect("=");
            int value = Int();
            Expect(";");
            def.Members.Add((member, value));
        }
        Expect("}");
        return def;
    }

    private bool AtEnd => _pos >= _tokens.Count;

    /// <summary>
    /// Next, and through it Expect, Ident and Int, goes through here, so running out of tokens is
    /// reported in one place.
    /// </summary>
    private Token Peek() => AtEnd ? throw new FormatException($"{_path}: unexpected end of file") : _tokens[_pos];

    private Token Next()
    {
        Token t = Peek();
        _pos++;
        return t;
    }

    private void Expect(string text)
    {
        Token t = Next();
        if (t.Text != text)
        {
            throw Error(t, $"expected '{text}', got '{t.Text}'");
        }
    }

    /// <summary>
    /// Indexing the first character works because Tokenize never adds an empty token. Only that
    /// character is tested, which is enough to tell a name from a number or a punctuation mark.
    /// </summary>
    private string Ident()
    {
        Token t = Next();
        if (!(char.IsLetter(t.Text[0]) || t.Text[0] == '_'))
        {
            throw Error(t, $"expected a name, got '{t.Text}'");
        }
        return t.Text;
    }

    /// <summary>
    /// The invariant culture keeps the result independent of the machine's settings. Text such as
    /// 12a, or a value beyond the range of int, gives an error.
    /// </summary>
    private int Int()
    {
        Token t = Next();
        if (!int.TryParse(t.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw Error(t, $"expected a number, got '{t.Text}'");
        }
        return value;
    }

    private FormatException Error(Token t, string message) => new($"{_path}:{t.Line}: {message}");

    /// <summary>
    /// Cuts the text into punctuation marks and words, each with its line counted from 1, and drops
    /// white space and comments.
    /// </summary>
    private static List<Token> Tokenize(string path, string text)
    {
        var tokens = new List<Token>();
        int line = 1;
        // The header does not advance i: each branch must move it on or throw, or the loop would
        // not end.
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n')
            {
                line++;
                i++;
            }
            else if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (c == '#' || (c == '/' && i + 1 < text.Length && text[i + 1] == '/'))
            {
                // Stops in front of the newline, so that the next pass counts the line.
                while (i < text.Length && text[i] != '\n')
                {
                    i++;
                }
            }
            else if (c is '=' or ';' or '{' or '}')
            {
                tokens.Add(new Token(c.ToString(), line));
                i++;
            }
            else if (char.IsLetterOrDigit(c) || c == '_' || c == '-')
            {
                // A minus sign counts as part of a word, which makes -1 a single token that Int
                // can read.
                int start = i;
                while (i < text.Length && (char.IsLetterOrDigit(text[i]) || text[i] == '_' || text[i] == '-'))
                {
                    i++;
                }
                tokens.Add(new Token(text[start..i], line));
            }
            else
            {
                // A single slash also ends here, as only a double one starts a comment.
                throw new FormatException($"{path}:{line}: unexpected character '{c}'");
            }
        }
        return tokens;
    }

    private readonly record struct Token(string Text, int Line);
}
