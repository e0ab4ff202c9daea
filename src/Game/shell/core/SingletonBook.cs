using Engine.Core;
using Engine.Logging;

namespace Game.Shell.Core;

/// <summary>
/// The bookkeeping of a component singleton in one run: the instance, a template to clone when none exists, the
/// count of living singleton components and the one-time "AwakeSingleton" notice. A list line per component class.
/// </summary>
public sealed class SingletonBook<T>
    where T : Component
{
    private T? _instance;
    private SceneObject? _autoCreatePrefab;
    private int _GlobalInstanceCount;
    private bool _awakeSingletonCalled;

    /// <summary>The book of <typeparamref name="T"/> in the current run.</summary>
    public static SingletonBook<T> Current => GameRun.Current.Get<SingletonBook<T>>();

    public int GlobalInstanceCount => _GlobalInstanceCount;

    public void SetAutoCreatePrefab(SceneObject? template) => _autoCreatePrefab = template;

    public T? GetSingleton(bool throwErrorIfNotFound, bool autoCreate, bool searchInObjectHierarchy)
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

    public void _Awake(T instance)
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

    public void _Destroy()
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

    public void _AwakeSingleton(T instance)
    {
        if (_awakeSingletonCalled)
        {
            return;
        }
        _awakeSingletonCalled = true;
        instance.SceneObject.SendMessage("AwakeSingleton");
    }
}
