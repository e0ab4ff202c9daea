/*
 * Decides which compass markers give way to others. CalItemOverlap compares candidates pair by
 * pair and writes the verdict into each marker's overlap flag; RankNearest writes the separate
 * other-reason flag. Since a candidate must already pass the other-reason and distance checks,
 * those verdicts have to be up to date before the overlap pass.
 */
using System.Numerics;

namespace Game.Hud.Compass;

/// <summary>
/// Thins out compass markers that would cover each other: a flagged marker beats an unflagged one, otherwise the
/// nearer one wins and a tie goes to the one earlier in the list.
/// </summary>
public static class CompassOverlap
{
    public static void CalItemOverlap<T>(IReadOnlyList<T> items, List<int> hidden)
        where T : ICompassMarker
    {
        hidden.Clear();
        if (items.Count == 0)
        {
            return;
        }
        // Verdicts of the previous pass are cleared first, so a marker can come back once its
        // rival has moved away.
        foreach (T item in items)
        {
            item.SetCanShowForOverlap(true);
        }
        for (int i = 0; i < items.Count; i++)
        {
            if (!IsCandidate(items[i], i, hidden))
            {
                continue;
            }
            T a = items[i];
            for (int j = i + 1; j < items.Count; j++)
            {
                T b = items[j];
                if (!IsCandidate(b, j, hidden))
                {
                    continue;
                }
                float gap = MathF.Abs(a.GetIconPosX() - b.GetIconPosX());
                // Two icons 20 wide need a gap above 20; at exactly 20 they count as overlapping.
                if (gap > (a.GetIconWidth() / 2) + (b.GetIconWidth() / 2))
                {
                    a.SetCanShowForOverlap(true);
                    b.SetCanShowForOverlap(true);
                    continue;
                }
                if (a.isFirstShow != b.isFirstShow)
                {
                    a.SetCanShowForOverlap(a.isFirstShow);
                    b.SetCanShowForOverlap(b.isFirstShow);
                    // The unflagged a has lost and is compared no further; later rounds start past
                    // i, so it needs no entry in hidden.
                    if (!a.isFirstShow)
                    {
                        break;
                    }
                    hidden.Add(j);
                    continue;
                }
                // At 80 against 50 a is hidden; at equal distances the later b is.
                if (a.GetDistancePlayerToTarget() > b.GetDistancePlayerToTarget())
                {
                    a.SetCanShowForOverlap(false);
                    b.SetCanShowForOverlap(true);
                    hidden.Add(i);
                    break;
                }
                a.SetCanShowForOverlap(true);
                b.SetCanShowForOverlap(false);
                hidden.Add(j);
            }
        }
    }

    /// <summary>
    /// Sorts the player markers nearest first (by ground distance from the player) and lets only the first
    /// <paramref name="showCount"/> show.
    /// </summary>
    public static void RankNearest<T>(List<T> items, Vector3 player, Func<T, Vector3> targetOf, int showCount)
        where T : ICompassMarker
    {
        // Only the player's height is zeroed, so targetOf has to give positions on the ground
        // plane.
        player.Y = 0;
        // The caller's list itself is reordered.
        for (int a = 0; a < items.Count; a++)
        {
            for (int b = a + 1; b < items.Count; b++)
            {
                if (Vector3.Distance(player, targetOf(items[a])) > Vector3.Distance(player, targetOf(items[b])))
                {
                    (items[a], items[b]) = (items[b], items[a]);
                }
            }
        }
        for (int i = 0; i < items.Count; i++)
        {
            items[i].SetCanShowForOtherReason(i < showCount);
        }
    }

    private static bool IsCandidate<T>(T item, int index, List<int> hidden)
        where T : ICompassMarker =>
        item.CanShowForOtherReason() && item.CanShowForDistance() && !hidden.Contains(index);
}
