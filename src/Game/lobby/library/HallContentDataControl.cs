using System.Globalization;
using Game.Data.Tables;
using Game.Shell.Core;

namespace Game.Lobby.Library;

/// <summary>
/// The hall-content table by id: its rows form a tree, a page row naming its entry rows in its "contain" column
/// ("11|12|13"). The item library and the equipment pages read it.
/// </summary>
public sealed class HallContentDataControl
{
    private readonly Dictionary<int, HallContentData> _hallContentDic = [];

    /// <summary>The run's lookup, made and loaded on first use.</summary>
    public static HallContentDataControl GetInstance()
    {
        Seat<HallContentDataControl> seat = Seat<HallContentDataControl>.Current;
        if (seat.Value is { } made)
        {
            return made;
        }
        var lookup = new HallContentDataControl();
        seat.Take(lookup);
        lookup.LoadData();
        return lookup;
    }

    public void Init() => LoadData();

    public void LoadData() => LoadData(DataTableManager.Instance?.GetHallContent());

    /// <summary>Reads <paramref name="table"/>; a repeated id keeps its first row.</summary>
    public void LoadData(HallContent? table)
    {
        _hallContentDic.Clear();
        if (table is not { dataArray: { } rows })
        {
            Zorv.Debug.LogError("hallContent data error");
            return;
        }
        foreach (HallContentData row in rows)
        {
            if (!_hallContentDic.TryAdd(row.Id, row))
            {
                Zorv.Debug.LogError("_hallContentDic already contains key : " + row.Id.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    public HallContentData? GetHallContentDataByHallID(int id) => _hallContentDic.GetValueOrDefault(id);

    /// <summary>The entry rows of page row <paramref name="id"/> in their order; none when the page is missing or empty.</summary>
    public List<HallContentData>? GetHallContentDataListByHallContent(int id)
    {
        if (GetHallContentDataByHallID(id) is not { Contain.Length: > 0 } page)
        {
            Zorv.Debug.LogError("[HallContentDataControl]GetHallContentDataListByHallContent: Fail to get HallContentData with id {0}", id);
            return null;
        }
        return Children(page);
    }

    /// <summary>The child rows of <paramref name="row"/> (the weapon preview's skills).</summary>
    public List<HallContentData> GetSkillDataByHallContentData(HallContentData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return Children(row);
    }

    // A piece that is no id is logged with the page's id; an id without a row is left out.
    private List<HallContentData> Children(HallContentData page)
    {
        var found = new List<HallContentData>();
        foreach (string piece in page.Contain.Split('|'))
        {
            int id = int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : -1;
            if (id < 1)
            {
                Zorv.Debug.LogError("HallContentData error hallID is : " + page.Id.ToString(CultureInfo.InvariantCulture));
                continue;
            }
            if (GetHallContentDataByHallID(id) is { } child)
            {
                found.Add(child);
            }
        }
        return found;
    }
}
