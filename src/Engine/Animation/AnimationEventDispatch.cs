/*
 * Routes one animation event to handler methods found by reflection. Dispatch walks the target's
 * components and asks ReceiverOf for a delegate matching the component's runtime type and the
 * event's function name. On a first request ReceiverOf searches the type and has Bind wrap the
 * method it finds; later requests read the shared static cache. That cache has no lock, so
 * dispatches must not overlap across threads.
 */
using System.Reflection;
using Engine.Core;
using Engine.Logging;

namespace Engine.Animation;

/// <summary>
/// Calls an event's method on every component of an object that has one by that name, taking (in this order of
/// preference) the event itself, an int, a float, a string or nothing. Methods are looked up once per component
/// type and called through typed delegates, so a call allocates nothing. An exception in a receiver is logged.
/// </summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// A null value records that the type has no usable method of that name, which differs from a
    /// key not yet looked up.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<object, AnimationEvent>?> _receivers = [];
    private static readonly MethodInfo _bind = typeof(AnimationEventDispatch).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Dispatch(SceneObject target, AnimationEvent e)
    {
        List<Component> components = target.ComponentList;
        // Indexing and re-reading Count lets a receiver change this list mid-loop, where an
        // enumerator would throw.
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Checked on each pass, since an earlier receiver may have destroyed this component.
            if (c.IsDestroyed || ReceiverOf(c.GetType(), e.FunctionName) is not { } receiver)
            {
                continue;
            }
            // The try sits inside the loop so one failing receiver does not keep the event from
            // the remaining components.
            try
            {
                receiver(c, e);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                EngineLog.Exception(ex);
            }
        }
    }

    private static Action<object, AnimationEvent>? ReceiverOf(Type type, string function)
    {
        if (_receivers.TryGetValue((type, function), out Action<object, AnimationEvent>? known))
        {
            return known;
        }
        Action<object, AnimationEvent>? receiver = null;
        foreach (Type parameter in (ReadOnlySpan<Type>)[typeof(AnimationEvent), typeof(int), typeof(float), typeof(string)])
        {
            MethodInfo? m = type.GetMethod(function, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
            // A method that returns a value is passed over, and the search goes on with the next
            // parameter type.
            if (m is not null && m.ReturnType == typeof(void))
            {
                receiver = (Action<object, AnimationEvent>)_bind.MakeGenericMethod(m.DeclaringType!, parameter).Invoke(null, [m])!;
                break;
            }
        }
        if (receiver is null && type.GetMethod(function, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } plain &&
            plain.ReturnType == typeof(void))
        {
            receiver = (Action<object, AnimationEvent>)_bind.MakeGenericMethod(plain.DeclaringType!, typeof(NoArgument)).Invoke(null, [plain])!;
        }
        // Misses are stored too, so a repeated event does not search the type again.
        _receivers[(type, function)] = receiver;
        return receiver;
    }

    private static Action<object, AnimationEvent> Bind<TTarget, TParameter>(MethodInfo method)
        where TTarget : class
    {
        if (typeof(TParameter) == typeof(NoArgument))
        {
            // The delegate is open over its instance: the component is passed at each call, so one
            // cached entry serves all components of the type.
            var call = method.CreateDelegate<Action<TTarget>>();
            return (o, _) => call((TTarget)o);
        }
        if (typeof(TParameter) == typeof(int))
        {
            var call = method.CreateDelegate<Action<TTarget, int>>();
            return (o, e) => call((TTarget)o, e.IntParameter);
        }
        if (typeof(TParameter) == typeof(float))
        {
            var call = method.CreateDelegate<Action<TTarget, float>>();
            return (o, e) => call((TTarget)o, e.FloatParameter);
        }
        if (typeof(TParameter) == typeof(string))
        {
            var call = method.CreateDelegate<Action<TTarget, string>>();
            return (o, e) => call((TTarget)o, e.StringParameter);
        }
        var whole = method.CreateDelegate<Action<TTarget, AnimationEvent>>();
        return (o, e) => whole((TTarget)o, e);
    }

    /// <summary>Stands for "no parameter" among the generic arguments.</summary>
    private readonly struct NoArgument;
}
