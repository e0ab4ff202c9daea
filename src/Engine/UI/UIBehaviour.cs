using Engine.Core;

namespace Engine.UI;

/// <summary>A behaviour of the UI: told when its rectangle, its parent or the canvases above it change.</summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rect transform, or null when the object has a plain transform.</summary>
    public RectTransform? RectTransform => Transform as RectTransform;

    public virtual bool IsActive() => IsActiveAndEnabled;

    /// <summary>Whether the object is destroyed (or being destroyed at the end of the frame).</summary>
    public bool IsDestroyedOrPending => IsDestroyed || !this.IsAlive();

    internal void CallRectTransformDimensionsChange() => OnRectTransformDimensionsChange();

    internal void CallTransformParentChanged() => OnTransformParentChanged();

    internal void CallCanvasHierarchyChanged() => OnCanvasHierarchyChanged();

    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>A canvas above this object appeared, went or changed its sorting.</summary>
    protected virtual void OnCanvasHierarchyChanged()
    {
    }
}
