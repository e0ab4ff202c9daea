using System.Numerics;

namespace Game.Survival;

/// <summary>
/// The three verdicts on a preview's spot, as plain functions: level enough ground under every footprint point,
/// clear of other players' buildings, and nothing solid inside it.
/// </summary>
public static class PlacementRules
{
    /// <summary>
    /// The footprint rests on the ground when every point found terrain and no two hit distances differ by more
    /// than the allowed spread. <paramref name="hitDistances"/> holds the spread itself for a point that missed.
    /// </summary>
    public static bool GroundIsLevel(ReadOnlySpan<float> hitDistances, int rayHitCount, float buildingBaseHeight)
    {
        for (int i = 0; i < hitDistances.Length; i++)
        {
            for (int j = i + 1; j < hitDistances.Length; j++)
            {
                if (MathF.Abs(hitDistances[i] - hitDistances[j]) > buildingBaseHeight)
                {
                    return false;
                }
            }
        }
        return rayHitCount == hitDistances.Length;
    }

    /// <summary>Too close when the ground distance is strictly below the two buildings' clearances together.</summary>
    public static bool TooClose(Vector3 preview, float ownDis, Vector3 other, float otherDis)
    {
        float dx = preview.X - other.X;
        float dz = preview.Z - other.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz)) < ownDis + otherDis;
    }

    /// <summary>How an object on <paramref name="layer"/> inside the preview counts.</summary>
    /// <param name="layer">The object's collision layer.</param>
    /// <param name="knownNode">On the resource layer: whether the node manager knows the object.</param>
    /// <param name="removable">For a known node: whether building removes it.</param>
    public static PlacementOverlap Classify(int layer, bool knownNode, bool removable) =>
        (LayerId)layer switch
        {
            LayerId.Player or LayerId.Weapon or LayerId.UI3D => PlacementOverlap.Ignore,
            LayerId.Collection => knownNode && !removable ? PlacementOverlap.BlockingNode : PlacementOverlap.Ignore,
            _ => PlacementOverlap.BlockingObject,
        };
}
