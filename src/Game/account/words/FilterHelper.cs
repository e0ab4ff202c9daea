using System.Globalization;
using System.Text;

namespace Game.Account.Words;

/// <summary>
/// Masks listed words inside a text. A word's first code unit is found width- and case-insensitively; its later
/// units must follow as they stand in the lower-cased word, with any run of characters that are neither Chinese,
/// digits nor letters allowed (and masked) between them. One instance serves one <see cref="Filter"/> call.
/// </summary>
public sealed class FilterHelper
{
    /// <summary>One slot for every 16-bit code unit, U+FFFF included.</summary>
    public const int LexiconSize = 65536;

    private readonly WordGroup?[] MEMORYLEXICON = new WordGroup?[LexiconSize];
    private readonly string[] m_Words;
    private int cursor;
    private int wordlenght;
    private int nextCursor;

    public FilterHelper()
        : this([])
    {
    }

    public FilterHelper(string[] words) => m_Words = words ?? [];

    /// <summary>The text to filter.</summary>
    public string SourctText { get; set; } = "";

    /// <summary>The masked fragments, in the order found.</summary>
    public List<string> IllegalWords { get; } = [];

    /// <summary>Full-width to half-width (the ideographic space to a space, U+FF01..U+FF5E to U+0021..U+007E), lower-cased.</summary>
    public static string ToDBC(string input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return "";
        }
        char[] c = input.ToCharArray();
        for (int i = 0; i < c.Length; i++)
        {
            if (c[i] == '\u3000')
            {
                c[i] = ' ';
            }
            else if (c[i] is >= '\uFF01' and <= '\uFF5E')
            {
                c[i] = (char)(c[i] - 0xFEE0);
            }
        }
        // Lower-casing one code unit at a time keeps the length, so positions in the folded text match the text's.
        return new string(c).ToLowerInvariant();
    }

    /// <summary>Enters every word, folded, sorted and without repeats, into the slot of its first code unit.</summary>
    public void LoadDictionary()
    {
        if (m_Words.Length == 0)
        {
            return;
        }
        var folded = new List<string>(m_Words.Length);
        foreach (string word in m_Words)
        {
            folded.Add(ToDBC(word ?? ""));
        }
        folded.Sort(StringComparer.Create(CultureInfo.InvariantCulture, false));
        string? previous = null;
        foreach (string word in folded)
        {
            if (word == previous)
            {
                continue;
            }
            previous = word;
            if (word.Length == 0)
            {
                continue;
            }
            WordGroup group = MEMORYLEXICON[word[0]] ??= new WordGroup();
            group.Add(word[1..]);
        }
    }

    /// <summary>Whether the rest of a word follows the code unit at the cursor; sets the match's length.</summary>
    public bool Check(string blackWord)
    {
        wordlenght = 0;
        nextCursor = cursor + 1;
        bool found = false;
        string text = SourctText;
        foreach (char unit in blackWord)
        {
            if (nextCursor >= text.Length)
            {
                return found;
            }
            int skip = 0;
            while (!isCHS(text[nextCursor + skip]) && !isNum(text[nextCursor + skip]) && !isAlphabet(text[nextCursor + skip]))
            {
                skip++;
                if (nextCursor + skip >= text.Length)
                {
                    return found;
                }
                wordlenght++;
            }
            if (text[nextCursor + skip] != unit)
            {
                return false;
            }
            found = true;
            nextCursor += skip + 1;
            wordlenght++;
        }
        return found;
    }

    /// <summary>The text with every listed word replaced by <paramref name="replaceChar"/>, unit for unit.</summary>
    public string Filter(char replaceChar)
    {
        LoadDictionary();
        if (string.IsNullOrEmpty(SourctText))
        {
            return "";
        }
        char[] output = SourctText.ToCharArray();
        string lookup = ToDBC(SourctText);
        cursor = 0;
        for (int i = 0; i < lookup.Length; i++, cursor++)
        {
            if (MEMORYLEXICON[lookup[i]] is not { } group)
            {
                continue;
            }
            for (int j = 0; j < group.Count(); j++)
            {
                string rest = group.GetWord(j);
                bool match;
                if (rest.Length == 0)
                {
                    wordlenght = 0;
                    match = true;
                }
                else
                {
                    match = Check(rest);
                }
                if (!match)
                {
                    continue;
                }
                var fragment = new StringBuilder(wordlenght + 1);
                for (int k = cursor; k <= cursor + wordlenght; k++)
                {
                    fragment.Append(output[k]);
                    output[k] = replaceChar;
                }
                IllegalWords.Add(fragment.ToString());
                cursor += wordlenght;
                i += wordlenght;
            }
        }
        return new string(output);
    }

    public static bool isCHS(char c) => c is >= '\u4E00' and <= '\u9FA5';

    public static bool isNum(char c) => c is >= '0' and <= '9';

    public static bool isAlphabet(char c) => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z');
}
