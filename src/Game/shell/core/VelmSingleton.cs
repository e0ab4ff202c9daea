using Engine.Core;
using Engine.Logging;

namespace Game.Shell.Core;

/// <summary>
/// Bookkeeping of a component singleton: the instance, a template to clone when none exists, the count of living
/// singleton components and the one-time "AwakeSingleton" notice.
/// </summary>
public static class VelmSingleton<T>
    where T : Component
{
    private static T? _instance;
    private static SceneObject? _autoCreatePrefab;
    private static int _GlobalInstanceCount;
    private static bool _awakeSingletonCalled;

    public static int GlobalInstanceCount => _GlobalInstanceCount;

    public static void SetAutoCreatePrefab(SceneObject? template) => _autoCreatePrefab = template;

    public static T? GetSingleton(bool throwErrorIfNotFound, bool autoCreate, bool searchInObjectHierarchy)
    {
        if (_instance.IsAlive())
        {
            return _instance;
        }
        if (searchInObjectHierarchy)
        {
            foreach (T candidate in SceneObject.FindObjectsOfType<T>())
            {
                if (candidate is ISingletonBehaviour { isSingletonObject: true })
                {
                    _AwakeSingleton(candidate);
                    _instance = candidate;
                    return candidate;
                }
            }
        }
        if (autoCreate && _autoCreatePrefab.IsAlive())
        {
            // Templates are kept inactive so they stay out of the scene; their clones live.
            SceneObject clone = SceneObject.Instantiate(_autoCreatePrefab);
            clone.Name = _autoCreatePrefab.Name;
            clone.SetActive(true);
            T? found = SceneObject.FindObjectOfType<T>();
            if (found is null)
            {
                EngineLog.Error("Auto created object does not have component " + typeof(T).Name);
                return null;
            }
            _instance = found;
            return found;
        }
        if (throwErrorIfNotFound)
        {
            EngineLog.Error("No singleton component " + typeof(T).Name + " found in the scene.");
        }
        return null;
    }

    public static void _Awake(T instance)
    {
        _GlobalInstanceCount++;
        if (_GlobalInstanceCount >= 2)
        {
            EngineLog.Error("More than one instance of singleton component " + typeof(T).Name);
        }
        else
        {
            _instance = instance;
        }
        _AwakeSingleton(instance);
    }

    public static void _Destroy()
    {
        if (_GlobalInstanceCount < 1)
        {
            return;
        }
        _GlobalInstanceCount--;
        if (_GlobalInstanceCount == 0)
        {
            _awakeSingletonCalled = false;
            _instance = null;
        }
    }

    public static void _AwakeSingleton(T instance)
    {
        if (_awakeSingletonCalled)
        {
            return;
        }
        _awakeSingletonCalled = true;
        instance.SceneObject.SendMessage("AwakeSingleton");
    }

    internal static void Reset()
    {
        _instance = null;
        _autoCreatePrefab = null;
        _GlobalInstanceCount = 0;
        _awakeSingletonCalled = false;
    }
}
