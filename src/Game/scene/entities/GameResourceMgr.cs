using Engine.Timing;
using Game.Shell.Core;

namespace Game.Scene.Entities;

/// <summary>
/// A cache of built-in resources by name: a resource untouched for more than 60 s goes at the next eviction
/// pass, and passes run every 10 s of ticks. A failed load is cached too and answers null until evicted. One per run:
/// <paramref name="loader"/> loads a resource by name, <paramref name="unloadUnused"/> asks the engine to let go of
/// resources nothing refers to any more.
/// </summary>
public sealed class GameResourceMgr(Func<string, object?> loader, Action unloadUnused)
{
    public const float __F__CLEAR__RESOUCE__TIME = 10f;
    public const float __F__RESOUCE__LIFE__TIME = 60f;

    private readonly Dictionary<string, ResourceItem> __loadedResourcesMap = [];
    private readonly List<string> __oldResouceName = [];
    private float __fClearResouceRunningTime;

    public static GameResourceMgr Instance => GameRun.Current.Get<GameResourceMgr>();

    public int Count => __loadedResourcesMap.Count;

    public object? GetResouceObjectByName(string __strResName)
    {
        float now = (float)Time.RealtimeSinceStartup;
        if (__loadedResourcesMap.TryGetValue(__strResName, out ResourceItem? item))
        {
            item.__fLastUseTime = now;
            return item.__resouceObj;
        }
        object? resource = loader(__strResName);
        __loadedResourcesMap[__strResName] = new ResourceItem(__strResName, now, resource, unloadUnused);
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
