using System.Numerics;

namespace Game.Hud.Result;

/// <summary>
/// The result screen's five-axis score (rank, kills, damage, resources, survival), each a ratio 0..1, and the
/// pentagon its polygon is drawn in.
/// </summary>
public static class CompleteScore
{
    public const float angleInCenter = 72.0f;
    public const float MaxScore = 100.0f;
    private const float Sin72 = 0.95105654f;
    private const float Cos72 = 0.30901697f;
    private const float Sin36 = 0.58778524f;
    private const float Cos36 = 0.809017f;

    /// <summary>The rank score 0..100+: 100 for the winner, falling towards 1; 0 without a rank.</summary>
    public static float RankScore(int rank) => rank == 0 ? 0 : (rank + 889f) / (rank + 7.9f);

    public static float RankRatio(int rank) => Ratio(RankScore(rank));

    public static float KillRatio(int kills) => Ratio(Math.Min(10f, 10f * kills) + (8f * kills));

    public static float DamageRatio(int damage) => damage <= -1000 ? 0 : Ratio(110f * damage / (damage + 1000f));

    /// <summary>
    /// The resources gathered, each capped by its row; items without a row count nothing, and lists of unequal
    /// length give 0.
    /// </summary>
    public static float ResourceRatio(IReadOnlyList<int> itemIds, IReadOnlyList<int> counts, Func<int, (float Ratio, float Maxvalue)?> rowOf)
    {
        if (itemIds.Count != counts.Count)
        {
            return 0;
        }
        float sum = 0;
        for (int i = 0; i < itemIds.Count; i++)
        {
            if (rowOf(itemIds[i]) is { } row)
            {
                sum += Math.Min(counts[i] * row.Ratio, row.Maxvalue);
            }
        }
        return Ratio(sum);
    }

    /// <summary>A high rank fills the survival axis by itself; below 80 the time survived counts, a sixth a second.</summary>
    public static float SurvivalRatio(int rank, int surviveTime)
    {
        float s = RankScore(rank);
        return Ratio(s >= 80 ? s : Math.Min(surviveTime / 6f, 80f));
    }

    /// <summary>The five target ratios in axis order.</summary>
    public static float[] TargetRatios(CompleteDataControl data, Func<int, (float Ratio, float Maxvalue)?> rowOf) =>
    [
        RankRatio(data.GetRank()),
        KillRatio(data.GetKillNum()),
        DamageRatio(data.GetHurtValue()),
        ResourceRatio(data.GetResourceItemIDList(), data.GetResourceNumList(), rowOf),
        SurvivalRatio(data.GetRank(), data.GetSurviveTime()),
    ];

    /// <summary>
    /// The backdrop's radius R and the drop d from the image centre to the pentagon's centre, for a backdrop
    /// of <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static (float R, float D) Pentagon(float width, float height)
    {
        float r = width / 2 / Sin72;
        return (r, r - (height / 2));
    }

    /// <summary>The backdrop's vertices relative to the image centre: top, upper right, lower right, lower left, upper left.</summary>
    public static Vector3[] BackVertices(float width, float height)
    {
        (float r, float d) = Pentagon(width, height);
        return
        [
            new Vector3(0, r - d, 0),
            new Vector3(width / 2, (r * Cos72) - d, 0),
            new Vector3(r * Sin36, (-r * Cos36) - d, 0),
            new Vector3(-r * Sin36, (-r * Cos36) - d, 0),
            new Vector3(-width / 2, (r * Cos72) - d, 0),
        ];
    }

    /// <summary>The polygon's points for the ratios, relative to the pentagon's centre.</summary>
    public static void PolygonPoints(IReadOnlyList<Vector3> backVertices, float r, float d, IReadOnlyList<float> ratios, List<Vector3> points)
    {
        points.Clear();
        for (int i = 0; i < backVertices.Count && i < ratios.Count; i++)
        {
            Vector3 direction = backVertices[i] + new Vector3(0, d, 0);
            float length = direction.Length();
            Vector3 unit = length < 1e-6f ? Vector3.Zero : direction / length;
            points.Add(unit * r * ratios[i]);
        }
    }

    /// <summary>The bonus percentage of a rate: shown only from 2 on, as rate × 100 − 100.</summary>
    public static int? BonusPercent(int rate) => rate >= 2 ? (rate * 100) - 100 : null;

    private static float Ratio(float score) => Math.Clamp(score / MaxScore, 0, 1);
}
