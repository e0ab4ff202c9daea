using System.Numerics;
using Game.UI;

namespace Game.Tutorial.Novice;

/// <summary>What a hint does when it is raised, by what the HUD shows at that moment.</summary>
public enum NoviceAnchorState
{
    /// <summary>The HUD lacks what the hint needs: nothing changes.</summary>
    None,

    /// <summary>The hint counts as raised, but its control is out of sight: no page.</summary>
    MarkOnly,

    /// <summary>The hint's page shows on its control.</summary>
    Show,
}

/// <summary>The HUD's controls the hints point at: the compose button, the mini map, the two near-death buttons.</summary>
public interface INoviceAnchors
{
    /// <summary>What <paramref name="step"/> does now, and the world position of its control when it shows.</summary>
    NoviceAnchorState Find(NoviceGameStep step, out Vector3 position);
}
