using Engine.Core;

namespace Game.Shell.Core;

/// <summary>
/// Bookkeeping of a component singleton, kept by the current run (<see cref="SingletonBook{T}"/>): a new run starts
/// with no instance, no template and a count of 0.
/// </summary>
public static class VelmSingleton<T>
    where T : Component
{
    private static SingletonBook<T> Book => SingletonBook<T>.Current;

    public static int GlobalInstanceCount => Book.GlobalInstanceCount;

    public static void SetAutoCreatePrefab(SceneObject? template) => Book.SetAutoCreatePrefab(template);

    public static T? GetSingleton(bool throwErrorIfNotFound, bool autoCreate, bool searchInObjectHierarchy) =>
        Book.GetSingleton(throwErrorIfNotFound, autoCreate, searchInObjectHierarchy);

    public static void _Awake(T instance) => Book._Awake(instance);

    public static void _Destroy() => Book._Destroy();

    public static void _AwakeSingleton(T instance) => Book._AwakeSingleton(instance);
}
