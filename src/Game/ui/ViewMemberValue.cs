using System.Reflection;

namespace Game.UI;

/// <summary>
/// A value a description gives a component member: a plain value, the node named by a reference, or, for an array
/// or list member, the nodes named by a list of references (<see cref="RefNames"/>, elements of <see cref="MemberType"/>).
/// </summary>
internal sealed record ViewMemberValue(MemberInfo Member, Type MemberType, object? Value, string? RefName, IReadOnlyList<string>? RefNames = null);
