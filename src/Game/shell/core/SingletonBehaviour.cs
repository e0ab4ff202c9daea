using Engine.Core;

namespace Game.Shell.Core;

/// <summary>
/// A component whose one instance is found among the loaded objects, or cloned from a registered template;
/// duplicates are counted and reported.
/// </summary>
/// <remarks>
/// A component is uncounted in the run it was counted in, so one of a dropped run going away late leaves the new
/// run's count alone.
/// </remarks>
public abstract class SingletonBehaviour<T> : Behaviour, ISingletonBehaviour
    where T : SingletonBehaviour<T>
{
    private SingletonBook<T>? _countedIn;

    public static T? Instance => VelmSingleton<T>.GetSingleton(true, true, true);

    public virtual bool isSingletonObject => true;

    /// <summary>The instance, found by search if need be, or null; never creates one and never logs.</summary>
    public static T? DoesInstanceExist() => VelmSingleton<T>.GetSingleton(false, false, true);

    public static void ActivateSingletonInstance() => VelmSingleton<T>.GetSingleton(true, true, true);

    public static void SetSingletonAutoCreate(SceneObject template) => VelmSingleton<T>.SetAutoCreatePrefab(template);

    protected override void Awake()
    {
        if (isSingletonObject)
        {
            _countedIn = SingletonBook<T>.Current;
            _countedIn._Awake((T)this);
        }
    }

    protected override void OnDestroy()
    {
        if (isSingletonObject)
        {
            _countedIn?._Destroy();
            _countedIn = null;
        }
    }
}
