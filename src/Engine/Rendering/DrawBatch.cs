namespace Engine.Rendering;

/// <summary>
/// A run of consecutive items of a view that share mesh part and material. <see cref="Instanced"/> runs are drawn
/// in one call with one matrix per item; the others item by item.
/// </summary>
public readonly record struct DrawBatch(int First, int Count, DrawQueue Queue, bool Instanced);
