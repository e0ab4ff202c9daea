using System.Globalization;
using System.Text;
using Engine.Storage;
using Game.Shell.Core;

namespace Game.Inventory.Lobby;

// The "new" marks: a set of guids in marking order, stored per player under the session's login name.
public sealed partial class KnapsackModel
{
    public const string NotReadedNewCardSuffix = "_notReadedNewCardKey";
    public const string PlayedCardVideoSuffix = "_PlayedCardVideo";

    private readonly Func<string> _loginName;
    private readonly List<ulong> _newGottonKnapsackList = [];
    private readonly HashSet<ulong> _newGottonKnapsackSet = [];
    // The login name whose marks are in memory; the marks follow the player who is logged in now.
    private string? _marksOwner;
    private StringBuilder? _stringBuilder;

    /// <summary>The preference key of the marks, under the login name of the session.</summary>
    public string notReadedNewCardKey => _loginName() + NotReadedNewCardSuffix;

    /// <summary>The preference key of the card-rule video flag.</summary>
    public string hasPlayedCardVideoKey => _loginName() + PlayedCardVideoSuffix;

    /// <summary>The marked guids, in marking order.</summary>
    public IReadOnlyList<ulong> newGottonKnapsackList
    {
        get
        {
            EnsureMarksLoaded();
            return _newGottonKnapsackList;
        }
    }

    public bool CheckIsNewGettonKnapsackItemData(ulong guid)
    {
        EnsureMarksLoaded();
        return _newGottonKnapsackSet.Contains(guid);
    }

    /// <summary>Unmarks the guid and saves the marks at once; an unmarked guid changes nothing.</summary>
    public void RemoveFromNewGottonKnapsackList(ulong guid)
    {
        EnsureMarksLoaded();
        if (!_newGottonKnapsackSet.Remove(guid))
        {
            return;
        }
        _newGottonKnapsackList.Remove(guid);
        _snapshots.Clear();
        SaveIntoLocalNewGottonKnapsack();
    }

    public bool CheckHasPlayedVideo() => Preferences.HasKey(hasPlayedCardVideoKey) && Preferences.GetInt(hasPlayedCardVideoKey) == 1;

    private static string CurrentLoginName() => Global.Exists ? Global.Instance!.LoginName ?? "" : "";

    /// <summary>Loads the marks of the player logged in now, when they are not the ones in memory.</summary>
    private void EnsureMarksLoaded()
    {
        string name = _loginName();
        if (string.Equals(name, _marksOwner, StringComparison.Ordinal))
        {
            return;
        }
        _newGottonKnapsackList.Clear();
        _newGottonKnapsackSet.Clear();
        _snapshots.Clear();
        _marksOwner = name;
        LoadLocalNewGottonKnapsack();
    }

    private void LoadLocalNewGottonKnapsack()
    {
        _marksOwner = _loginName();
        string key = notReadedNewCardKey;
        string text = Preferences.HasKey(key) ? Preferences.GetString(key) : "";
        if (text.Length == 0)
        {
            return;
        }
        bool repeated = false;
        foreach (string piece in text.Split('_'))
        {
            ulong guid = ulong.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out ulong g) ? g : 0;
            if (guid == 0)
            {
                continue;
            }
            if (!_newGottonKnapsackSet.Add(guid))
            {
                repeated = true;
                Zorv.Debug.LogError("_newGottonKnapsackList already contains guid : " + guid.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            _newGottonKnapsackList.Add(guid);
        }
        if (_newGottonKnapsackList.Count > 0 || repeated)
        {
            SaveIntoLocalNewGottonKnapsack();
        }
    }

    /// <summary>Marks a guid once; true when it was not marked.</summary>
    private bool AddNewMark(ulong guid)
    {
        if (!_newGottonKnapsackSet.Add(guid))
        {
            return false;
        }
        _newGottonKnapsackList.Add(guid);
        _snapshots.Clear();
        return true;
    }

    /// <summary>Drops the marks of guids the pack does not hold; true when any went.</summary>
    private bool PruneMarks()
    {
        int removed = _newGottonKnapsackList.RemoveAll(g => !_knapsackGuidDic.ContainsKey(g));
        if (removed == 0)
        {
            return false;
        }
        _newGottonKnapsackSet.Clear();
        _newGottonKnapsackSet.UnionWith(_newGottonKnapsackList);
        _snapshots.Clear();
        return true;
    }

    private void SaveIntoLocalNewGottonKnapsack()
    {
        _stringBuilder ??= new StringBuilder();
        _stringBuilder.Clear();
        for (int i = 0; i < _newGottonKnapsackList.Count; i++)
        {
            if (i > 0)
            {
                _stringBuilder.Append('_');
            }
            _stringBuilder.Append(_newGottonKnapsackList[i]);
        }
        Preferences.SetString(notReadedNewCardKey, _stringBuilder.ToString());
    }
}
