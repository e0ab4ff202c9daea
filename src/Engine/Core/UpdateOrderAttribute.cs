namespace Engine.Core;

/// <summary>
/// Orders a behaviour class within each per-frame phase: lower runs first; equal orders run in creation order.
/// The default order is 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class UpdateOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
