/*
 * Inspects a behaviour class by reflection for its update order and for the callbacks it
 * overrides. Runtime builds one instance per class, caches it, and uses the flags to decide which
 * phase lists a behaviour joins and leaves.
 */
using System.Reflection;

namespace Engine.Core;

/// <summary>Which callbacks a behaviour class overrides, found once per class so idle phases cost nothing.</summary>
internal sealed class BehaviourTraits
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public BehaviourTraits(Type type)
    {
        // A class without the attribute, own or inherited, gets order 0.
        Order = type.GetCustomAttribute<UpdateOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        // The three notices share one flag, so overriding any of them puts the behaviour on the
        // list for all three.
        HasApplicationNotices =
            Overrides(type, "OnApplicationPause", typeof(bool)) ||
            Overrides(type, "OnApplicationFocus", typeof(bool)) ||
            Overrides(type, "OnApplicationQuit");
    }

    public int Order { get; }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasApplicationNotices { get; }

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(name, Flags, null, parameters, null);
        // The first test rejects a method that merely hides the callback, the second one that is
        // still Behaviour's own. If A overrides Update and B derives from A without doing so, B's
        // method is declared by A, so B counts as overriding too.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) &&
            method.DeclaringType != typeof(Behaviour);
    }
}
