namespace Game.Inventory.Lobby.Dye;

/// <summary>One dye part of a surface: the dye item that colours it and how many of it one dyeing takes.</summary>
public readonly record struct DyePart(int Part, int DyeId, int Need);

/// <summary>Why a dye request may not go out; <see cref="Ok"/> when it may.</summary>
public enum DyeRefusal
{
    Ok = 0,
    NoSurface = 1,
    ShortOfSilver = 2,
    NothingChosen = 3,
    ShortOfDye = 4,
    NothingToDye = 5,
}

/// <summary>
/// The sums of a dye choice: dye counts, the silver cost, the count line and the check made before a request,
/// from the chosen parts in creation order and the pack's counts.
/// </summary>
public static class DyeNeeds
{
    /// <summary>The item whose price is the silver cost of one dye unit.</summary>
    public const int PriceItem = 70001;

    public const string CountWithNeed = "{0} <color=#EE1F22>-{1}</color>";

    /// <summary>The dye units the chosen parts take together.</summary>
    public static int Total(IEnumerable<DyePart> chosen) => chosen.Where(static p => p.Need > 0).Sum(static p => p.Need);

    /// <summary>The silver the chosen parts cost: their dye units times the unit price.</summary>
    public static int Cost(IEnumerable<DyePart> chosen, int unitPrice) => Total(chosen) * unitPrice;

    /// <summary>The count line: with parts chosen, the first one's dye held and the units taken; else the held count of the price item.</summary>
    public static string CountText(IReadOnlyList<DyePart> chosen, Func<int, int> held) =>
        chosen.Count == 0
            ? string.Format("{0}", held(PriceItem))
            : string.Format(CountWithNeed, held(chosen[0].DyeId), Total(chosen));

    /// <summary>Whether one more part needing <paramref name="need"/> of <paramref name="dyeId"/> fits beside the parts already chosen.</summary>
    public static bool CanAdd(int dyeId, int need, IEnumerable<DyePart> chosen, Func<int, int> held) =>
        held(dyeId) >= need + chosen.Where(p => p.DyeId == dyeId).Sum(static p => p.Need);

    /// <summary>
    /// The check before a request. Every chosen part must be covered, and parts that share a dye take their
    /// needs together, so a request never goes out with fewer dyes than it uses.
    /// </summary>
    public static DyeRefusal Check(bool hasSurface, int partCount, IReadOnlyList<DyePart> chosen, Func<int, int> held, long silver, int cost)
    {
        if (!hasSurface)
        {
            return DyeRefusal.NoSurface;
        }
        if (partCount == 0)
        {
            return DyeRefusal.NothingToDye;
        }
        if (chosen.Count == 0)
        {
            return DyeRefusal.NothingChosen;
        }
        foreach (IGrouping<int, DyePart> dye in chosen.GroupBy(static p => p.DyeId))
        {
            int need = dye.Sum(static p => Math.Max(p.Need, 0));
            if (need < 1 || held(dye.Key) < need)
            {
                return DyeRefusal.ShortOfDye;
            }
        }
        return silver < cost ? DyeRefusal.ShortOfSilver : DyeRefusal.Ok;
    }
}
