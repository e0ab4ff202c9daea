using Engine.Core;

namespace Game.Shell.Core;

/// <summary>A component that builds its own host object, kept across scene loads, on first use.</summary>
public abstract class SingletonComponent<T> : Behaviour
    where T : SingletonComponent<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                var host = new SceneObject(typeof(T).Name);
                SceneObject.KeepAcrossLoads(host);
                instance = host.AddComponent<T>();
            }
            return instance;
        }
    }
}
