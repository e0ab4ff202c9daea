namespace Engine.Rendering;

/// <summary>What a view's culling kept and dropped; each box a renderer asks about counts once.</summary>
public struct DrawStats
{
    public int Tested;

    public int CulledByMask;

    public int CulledByDistance;

    public int CulledByFrustum;

    /// <summary>Ground chunks that nearer ground hides.</summary>
    public int CulledByGround;

    public int Items;

    public int Triangles;
}
