using Engine.Core;

namespace Zorv.XAssets;

/// <summary>Marks an object that waits on bundle work; the flag is carried for the scenes that set it.</summary>
public sealed class AssetBundleHelper : Component
{
    public bool m_blocking;
}
