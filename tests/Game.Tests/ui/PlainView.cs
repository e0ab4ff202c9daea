using Game.UI;

namespace Game.Tests.UI;

/// <summary>A view that does nothing of its own.</summary>
internal sealed class PlainView : BaseView
{
}
