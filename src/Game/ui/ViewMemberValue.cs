using System.Reflection;

namespace Game.UI;

/// <summary>A value a description gives a component member: a plain value, or the node named by a reference.</summary>
internal sealed record ViewMemberValue(MemberInfo Member, Type MemberType, object? Value, string? RefName);
