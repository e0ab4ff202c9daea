using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>A view that does nothing of its own.</summary>
internal sealed class PlainView : BaseView
{
}
