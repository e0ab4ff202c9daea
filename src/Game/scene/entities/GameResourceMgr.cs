using Engine.Resources;
using Engine.Timing;

namespace Game.Scene.Entities;

/// <summary>
/// A cache of built-in resources by name: a resource untouched for more than 60 s goes at the next eviction
/// pass, and passes run every 10 s of ticks. A failed load is cached too and answers null until evicted.
/// </summary>
public sealed class GameResourceMgr
{
    public const float __F__CLEAR__RESOUCE__TIME = 10f;
    public const float __F__RESOUCE__LIFE__TIME = 60f;

    private static GameResourceMgr? _instance;

    private readonly Dictionary<string, ResourceItem> __loadedResourcesMap = [];
    private readonly List<string> __oldResouceName = [];
    private float __fClearResouceRunningTime;

    public static GameResourceMgr Instance => _instance ??= new GameResourceMgr();

    internal static bool IsReset => _instance is null;

    internal static void ResetInstance() => _instance = null;

    /// <summary>How a resource is loaded by name; the built-in resources' bytes unless set otherwise.</summary>
    public static Func<string, object?> Loader { get; set; } = static name => BuiltInResources.LoadBytes(name);

    /// <summary>Asks the engine to let go of resources nothing refers to any more.</summary>
    public static Action UnloadUnused { get; set; } = static () => BuiltInResources.UnloadUnused();

    public int Count => __loadedResourcesMap.Count;

    public object? GetResouceObjectByName(string __strResName)
    {
        float now = (float)Time.RealtimeSinceStartup;
        if (__loadedResourcesMap.TryGetValue(__strResName, out ResourceItem? item))
        {
            item.__fLastUseTime = now;
            return item.__resouceObj;
        }
        object? resource = Loader(__strResName);
        __loadedResourcesMap[__strResName] = new ResourceItem(__strResName, now, resource);
        return resource;
    }

    public void Tick(float __fTime)
    {
        __fClearResouceRunningTime += __fTime;
        if (__fClearResouceRunningTime >= __F__CLEAR__RESOUCE__TIME)
        {
            __fClearResouceRunningTime = 0f;
            ClearOldResouce();
        }
    }

    public void ClearOldResouce()
    {
        if (__loadedResourcesMap.Count == 0)
        {
            return;
        }
        float now = (float)Time.RealtimeSinceStartup;
        foreach (ResourceItem item in __loadedResourcesMap.Values)
        {
            if (now - item.__fLastUseTime > __F__RESOUCE__LIFE__TIME)
            {
                __oldResouceName.Add(item.__strResourceName);
            }
        }
        foreach (string name in __oldResouceName)
        {
            __loadedResourcesMap[name].Destroy();
            __loadedResourcesMap.Remove(name);
        }
        __oldResouceName.Clear();
    }

    public void Destroy()
    {
        foreach (ResourceItem item in __loadedResourcesMap.Values)
        {
            item.Destroy();
        }
        __loadedResourcesMap.Clear();
    }
}
