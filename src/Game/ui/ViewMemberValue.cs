using System.Reflection;

namespace Game.UI;

/// <summary>
/// A value a description gives a component member: a plain value, the node named by a reference, or (for an array
/// member) the nodes named by a list of references, of the array's element type <paramref name="MemberType"/>.
/// </summary>
internal sealed record ViewMemberValue(MemberInfo Member, Type MemberType, object? Value, string? RefName, string[]? RefNames = null)
{
    /// <summary>Every name the value refers to.</summary>
    public IEnumerable<string> Names => RefNames ?? (RefName is null ? [] : [RefName]);
}
