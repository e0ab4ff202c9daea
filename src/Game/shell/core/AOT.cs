/*
 * Finds GetEnumerator by reflection on the requested interface and invokes it; callers get null
 * when the object is null, lacks that interface or throws while making its enumerator.
 */
using System.Collections;
using System.Reflection;

namespace Zorv;

/// <summary>Enumerates any collection through its non-generic interface, without naming its element type.</summary>
public static class AOT
{
    public static IEnumerator? GetEnumerator(object? obj) => Call(obj, typeof(IEnumerable)) as IEnumerator;

    public static IDictionaryEnumerator? GetDictionaryEnumerator(object? obj) =>
        Call(obj, typeof(IDictionary)) as IDictionaryEnumerator;

    private static object? Call(object? obj, Type iface)
    {
        if (obj is null)
        {
            return null;
        }
        Type? found = Array.Find(obj.GetType().GetInterfaces(), t => t == iface);
        // Taken from the interface rather than the object's class, so an explicitly implemented
        // GetEnumerator is found too.
        MethodInfo? method = found?.GetMethod("GetEnumerator", Type.EmptyTypes);
        if (method is null)
        {
            return null;
        }
        try
        {
            return method.Invoke(obj, null);
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }
}
