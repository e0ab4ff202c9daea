using Game.UI;

namespace Game.Hud.Menu;

/// <summary>Opens the resource counts of the short match.</summary>
public sealed class ResourceContext : BaseContext
{
    public ResourceContext()
        : base(UIType.Resource)
    {
    }
}
