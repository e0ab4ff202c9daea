namespace Game.UI;

/// <summary>A component a described node carries, with the members its description sets.</summary>
internal sealed record ViewComponentEntry(Type Type, IReadOnlyList<ViewMemberValue> Values);
