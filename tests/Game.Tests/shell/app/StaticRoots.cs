/*
 * Searches breadth-first from the static fields of the types in the Game and Engine assemblies,
 * along object references, until it meets a given object, and words the path as text. ChainsTo
 * repeats that search, and after each hit it bars the static field the path began at, so the next
 * path must start elsewhere. Find keeps one entry per object reached, which serves both as the
 * visited set and as the trail ChainOf follows back. Children supplies the references going out of
 * an object, and Walkable decides which values are worth visiting.
 */
using System.Reflection;

namespace Game.Tests.Shell.App;

/// <summary>
/// Why an object is still alive: the chains of fields from static fields of the game's and the engine's types
/// (closed generic bases included) to it, shortest first, one chain per static. Slow (it walks everything the
/// statics reach); a test calls it only to say what went wrong.
/// </summary>
internal static class StaticRoots
{
    /// <summary>
    /// Gives an empty list when no static leads to the target. Barring roots can only take paths
    /// away, so a later chain is never shorter than an earlier one.
    /// </summary>
    public static List<string> ChainsTo(object target, int most = 8)
    {
        var found = new List<string>();
        // If A.x and B.y both lead to the target, round one reports one of them, round two skips
        // it and reports the other, and round three finds nothing and ends the loop.
        var cut = new HashSet<FieldInfo>();
        while (found.Count < most && Find(target, cut) is { } hit)
        {
            found.Add(hit.Chain);
            cut.Add(hit.Root);
        }
        return found;
    }

    private static IEnumerable<Type> TypesWithStatics()
    {
        // A set, because several classes can share one closed generic base and its fields should
        // be read once.
        var types = new HashSet<Type>();
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies().Where(static a => a.GetName().Name is "Game" or "Engine"))
        {
            foreach (Type type in assembly.GetTypes())
            {
                // A type with open parameters has no static storage of its own to read.
                if (!type.ContainsGenericParameters)
                {
                    types.Add(type);
                }
                // GetTypes lists a generic class only in its open form, so a closed one such as
                // Base<X> is found here, as the base of a listed type.
                for (Type? b = type.BaseType; b is not null; b = b.BaseType)
                {
                    if (b.IsConstructedGenericType && !b.ContainsGenericParameters)
                    {
                        types.Add(b);
                    }
                }
            }
        }
        return types;
    }

    private static (FieldInfo Root, string Chain)? Find(object target, HashSet<FieldInfo> cut)
    {
        // Compared by reference, so that objects which override Equals are not merged and their
        // code is not run.
        var parent = new Dictionary<object, (object? From, string Edge, FieldInfo Root)>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<object>();
        foreach (Type type in TypesWithStatics())
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A barred field is skipped only as a starting point; the object it holds can
                // still be reached from another static.
                if (field.IsLiteral || cut.Contains(field) || field.FieldType.IsPrimitive || field.FieldType.IsPointer)
                {
                    continue;
                }
                object? value = field.GetValue(null);
                if (value is not null && Walkable(value) && parent.TryAdd(value, (null, type.Name + "." + field.Name, field)))
                {
                    queue.Enqueue(value);
                }
            }
        }
        while (queue.TryDequeue(out object? current))
        {
            // The queue hands out objects in order of distance, so the first match has the fewest
            // steps.
            if (ReferenceEquals(current, target))
            {
                return (parent[current].Root, ChainOf(parent, current));
            }
            FieldInfo root = parent[current].Root;
            foreach ((object child, string edge) in Children(current))
            {
                if (Walkable(child) && parent.TryAdd(child, (current, edge, root)))
                {
                    queue.Enqueue(child);
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Strings and plain values lead nowhere, and reflection objects would draw the search into the
    /// runtime's own data. A target of these kinds is therefore never found.
    /// </summary>
    private static bool Walkable(object value) =>
        value is not (string or Type or MemberInfo or Assembly or Pointer) && !value.GetType().IsPrimitive && !value.GetType().IsEnum;

    private static IEnumerable<(object Child, string Edge)> Children(object current)
    {
        switch (current)
        {
            case Array array when !array.GetType().GetElementType()!.IsPrimitive:
                int i = 0;
                foreach (object? element in array)
                {
                    if (element is not null)
                    {
                        yield return (element, "[" + i + "]");
                    }
                    // Counted for null elements too, so the number shown is the element's real
                    // position.
                    i++;
                }
                yield break;
            case Delegate callback:
                foreach (Delegate single in callback.GetInvocationList())
                {
                    // A delegate to a static method normally has no Target and so keeps no owner
                    // alive.
                    if (single.Target is { } owner)
                    {
                        yield return (owner, " calls " + single.Method.DeclaringType?.Name + "." + single.Method.Name + " on");
                    }
                }
                yield break;
        }
        // Private fields of a base class are not returned for the derived type, so each level is
        // asked for its own.
        for (Type? type = current.GetType(); type is not null; type = type.BaseType)
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A struct comes back as a fresh box, which is then walked for the references
                // inside it.
                if (!field.FieldType.IsPrimitive && !field.FieldType.IsPointer && !field.FieldType.IsByRefLike && field.GetValue(current) is { } value)
                {
                    yield return (value, "." + field.Name);
                }
            }
        }
    }

    private static string ChainOf(Dictionary<object, (object? From, string Edge, FieldInfo Root)> parent, object end)
    {
        var steps = new List<string>();
        // Runs from the target back to the root, whose From is null, so the steps must be reversed
        // to read from the static onwards.
        for (object? at = end; at is not null; at = parent[at].From)
        {
            steps.Add(parent[at].Edge + " (" + at.GetType().Name + ")");
        }
        steps.Reverse();
        return string.Join(" -> ", steps);
    }
}
