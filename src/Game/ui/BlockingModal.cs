using Engine.Core;

namespace Game.UI;

/// <summary>Makes its view modal while it is shown: above the block panel, input below it blocked.</summary>
public sealed class BlockingModal : Behaviour
{
    /// <summary>Whether the block behind the view dims the screen.</summary>
    public bool ShowBlockingPanel;

    protected override void OnEnable() => UIManager.Instance?.PutOnTopWithBlock(Transform, ShowBlockingPanel);

    protected override void OnDisable() => UIManager.Instance?.RemoveFromTop(Transform);
}
