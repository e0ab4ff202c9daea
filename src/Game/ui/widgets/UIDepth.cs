using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Gives a piece of UI a fixed sorting order through a canvas of its own.</summary>
public sealed class UIDepth : Behaviour
{
    public int order;
    public bool isUI = true;

    public void SetDepth(int depth)
    {
        order = depth;
        if (!isUI)
        {
            // Our scene renderers draw in one pass without sorting orders: there is nothing to set.
            return;
        }
        Canvas canvas = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = depth;
    }

    protected override void Start() => SetDepth(order);
}
