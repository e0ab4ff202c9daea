using Engine.Core;

namespace Game.Shell.Core;

/// <summary>A component that builds its own host object, kept across scene loads, on first use in a run.</summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>, new()
{
    private static T? instance => Seat<T>.Current.Value;

    public static T Instance
    {
        get
        {
            if (instance is { } held && held.IsAlive())
            {
                return held;
            }
            var host = new SceneObject(typeof(T).Name);
            SceneObject.KeepAcrossLoads(host);
            T made = host.AddComponent<T>();
            Seat<T>.Current.Take(made);
            return made;
        }
    }
}
