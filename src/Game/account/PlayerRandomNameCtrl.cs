using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>
/// Random character names from the name table: a first-name word followed by a last-name word of the gender's
/// lists, within <see cref="PlayerNameMaxCharacterCount"/> characters, never the previous pair while another exists.
/// </summary>
/// <remarks>
/// The draw is bounded: a table whose words cannot be paired within the length, or a run of bad luck, ends in the
/// shortest fitting pair or word instead of drawing for ever on the main thread.
/// </remarks>
public sealed class PlayerRandomNameCtrl
{
    public const int PlayerNameMaxCharacterCount = 6;

    /// <summary>Random draws before the fallback picks a pair itself.</summary>
    public const int MaxDraws = 32;

    private const int None = -2;

    public readonly List<PlayerRandomNameData> maleFirstName = [];
    public readonly List<PlayerRandomNameData> femaleFirstName = [];
    public readonly List<PlayerRandomNameData> maleLastName = [];
    public readonly List<PlayerRandomNameData> femaleLastName = [];
    public readonly Dictionary<int, PlayerRandomNameData> randomNameDict = [];

    private readonly Random _random;
    private Seat<PlayerRandomNameCtrl>? _seat;

    public int preRandomLastNameIndex = -1;
    public int preRandomFirstNameIndex = -1;

    public PlayerRandomNameCtrl(Random? random = null)
    {
        _random = random ?? new Random();
    }

    /// <summary>The run's generator, made when there is none.</summary>
    public static PlayerRandomNameCtrl Get()
    {
        Seat<PlayerRandomNameCtrl> seat = Seat<PlayerRandomNameCtrl>.Current;
        if (seat.Value is { } ctrl)
        {
            return ctrl;
        }
        ctrl = new PlayerRandomNameCtrl();
        ctrl._seat = seat.Take(ctrl);
        return ctrl;
    }

    /// <summary>Fills the lists from the table manager's name table; nothing when either is missing.</summary>
    public void Init() => Init(DataTableManager.Instance?.GetPlayerRandomNameTb()?.dataArray);

    /// <summary>Fills the lists from <paramref name="rows"/>, in their order.</summary>
    public void Init(IEnumerable<PlayerRandomNameData>? rows)
    {
        Clear();
        foreach (PlayerRandomNameData row in rows ?? [])
        {
            if (row is null || row.Id <= 0 || string.IsNullOrEmpty(row.Name))
            {
                continue;
            }
            randomNameDict[row.Id] = row;
            (List<PlayerRandomNameData> male, List<PlayerRandomNameData> female) = row.Nametype switch
            {
                1 => (maleLastName, femaleLastName),
                2 => (maleFirstName, femaleFirstName),
                _ => (null!, null!),
            };
            if (male is null)
            {
                continue;
            }
            if (row.Sex is 1 or 3)
            {
                male.Add(row);
            }
            if (row.Sex is 2 or 3)
            {
                female.Add(row);
            }
        }
    }

    /// <summary>A random name for <paramref name="gender"/>; empty when its lists are.</summary>
    public string GetRandomName(PlayerGender gender)
    {
        (List<PlayerRandomNameData>? first, List<PlayerRandomNameData>? last) = gender switch
        {
            PlayerGender.MALE => (maleFirstName, maleLastName),
            PlayerGender.FEMALE => (femaleFirstName, femaleLastName),
            _ => (null, null),
        };
        int firstCount = first?.Count ?? 0;
        int lastCount = last?.Count ?? 0;
        // With one pair at most there is nothing else to draw, so the previous pair is taken again.
        bool avoidPrevious = Math.Max(firstCount, 1) * Math.Max(lastCount, 1) > 1;

        (int l, int f) = (None, None);
        bool found = false;
        for (int draw = 0; draw < MaxDraws && !found; draw++)
        {
            l = lastCount > 0 ? _random.Next(lastCount) : None;
            f = firstCount > 0 ? _random.Next(firstCount) : None;
            bool repeated = avoidPrevious && l == preRandomLastNameIndex && f == preRandomFirstNameIndex;
            found = !repeated && Fits(Row(first, f), Row(last, l));
        }
        if (!found)
        {
            (l, f) = Fallback(first, last, avoidPrevious);
        }
        preRandomLastNameIndex = l;
        preRandomFirstNameIndex = f;
        return (Row(first, f)?.Name ?? "") + (Row(last, l)?.Name ?? "");
    }

    /// <summary>Empties the lists and the id map and leaves the run's seat.</summary>
    public void Destroy()
    {
        Clear();
        _seat?.Leave(this);
        _seat = null;
    }

    private void Clear()
    {
        maleFirstName.Clear();
        femaleFirstName.Clear();
        maleLastName.Clear();
        femaleLastName.Clear();
        randomNameDict.Clear();
    }

    private static PlayerRandomNameData? Row(List<PlayerRandomNameData>? list, int index) =>
        list is not null && index >= 0 && index < list.Count ? list[index] : null;

    private static bool Fits(PlayerRandomNameData? first, PlayerRandomNameData? last) =>
        first is null || last is null || first.Wordnumber + last.Wordnumber <= PlayerNameMaxCharacterCount;

    /// <summary>
    /// The pair of the shortest words when it fits and is new; else the shortest word that fits alone (a first name
    /// before a last name of the same length); else no name.
    /// </summary>
    private (int Last, int First) Fallback(List<PlayerRandomNameData>? first, List<PlayerRandomNameData>? last, bool avoidPrevious)
    {
        int f = Shortest(first);
        int l = Shortest(last);
        PlayerRandomNameData? fr = Row(first, f);
        PlayerRandomNameData? lr = Row(last, l);
        bool repeated = avoidPrevious && l == preRandomLastNameIndex && f == preRandomFirstNameIndex;
        if (fr is not null && lr is not null && Fits(fr, lr) && !repeated)
        {
            return (l, f);
        }
        bool firstAlone = fr is not null && fr.Wordnumber <= PlayerNameMaxCharacterCount;
        bool lastAlone = lr is not null && lr.Wordnumber <= PlayerNameMaxCharacterCount;
        if (firstAlone && (!lastAlone || fr!.Wordnumber <= lr!.Wordnumber))
        {
            return (None, f);
        }
        return lastAlone ? (l, None) : (None, None);
    }

    private static int Shortest(List<PlayerRandomNameData>? list)
    {
        int best = None;
        for (int i = 0; list is not null && i < list.Count; i++)
        {
            if (best == None || list[i].Wordnumber < list[best].Wordnumber)
            {
                best = i;
            }
        }
        return best;
    }
}
