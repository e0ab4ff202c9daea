using Game.Net.Gateway;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat;

/// <summary>
/// The buffs the server put on an entity, one entry per buff and source, each showing its looping effect and
/// sound until the server removes it (then its end effect and sound play). A re-established connection or the
/// entity being hidden clears them all; the listeners hear of every entry that goes, so no icon stays behind.
/// </summary>
public sealed partial class BuffControl : IControl
{
    public AddBuffCallBack? __addBuffCallBack;
    public RemoveBuffCallBack? __removeBuffCallBack;
    private ActiveBase? __base;
    private readonly Dictionary<(int BuffId, int SourceId), BuffItem> __buffItemMap = [];
    private readonly GameEventManager.EventHandler<TryReconnectEvent> _onTryReconnect;
    private readonly List<(int, int)> _keys = [];

    public BuffControl()
    {
        _onTryReconnect = OnTryReconnect;
    }

    public delegate void AddBuffCallBack(int __nBuffId, int __nTargetObjectId);

    public delegate void RemoveBuffCallBack(int __nBuffId, int __nTargetObjectId);

    public IReadOnlyDictionary<(int BuffId, int SourceId), BuffItem> BuffItemMap => __buffItemMap;

    public void Initial(object __o)
    {
        __base = __o as ActiveBase;
        GameEventManager.Instance.AddListener(_onTryReconnect);
    }

    /// <summary>A new entry starts its look and is told; a known one only takes the new count and time.</summary>
    public void AddBuff(int __nBuffId, int __nBuffTarId, int __nBuffLayCount, int __nBuffLastTime)
    {
        if (__buffItemMap.TryGetValue((__nBuffId, __nBuffTarId), out BuffItem? known))
        {
            known.nBuffLayCount = __nBuffLayCount;
            known.nBuffLastTime = __nBuffLastTime;
            return;
        }
        var item = new BuffItem(__nBuffId, __nBuffTarId, __nBuffLayCount, __nBuffLastTime, __base);
        item.Begin();
        __buffItemMap[(__nBuffId, __nBuffTarId)] = item;
        __addBuffCallBack?.Invoke(__nBuffId, __nBuffTarId);
    }

    public void RemoveBuff(int __nBuffId, int __nBuffTarId)
    {
        if (!__buffItemMap.Remove((__nBuffId, __nBuffTarId), out BuffItem? item))
        {
            return;
        }
        item.End();
        item.Destroy();
        __removeBuffCallBack?.Invoke(__nBuffId, __nBuffTarId);
    }

    public bool ContainsBuffId(int __nBuffId)
    {
        foreach ((int buff, int _) in __buffItemMap.Keys)
        {
            if (buff == __nBuffId)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every entry goes without its end look; the listeners are told of each, so the HUD drops its icons.</summary>
    public void ClearBuffs()
    {
        _keys.Clear();
        foreach (KeyValuePair<(int BuffId, int SourceId), BuffItem> entry in __buffItemMap)
        {
            entry.Value.Destroy();
            _keys.Add(entry.Key);
        }
        __buffItemMap.Clear();
        foreach ((int buff, int source) in _keys)
        {
            __removeBuffCallBack?.Invoke(buff, source);
        }
        _keys.Clear();
    }

    public void Tick(float __fTime)
    {
        foreach (BuffItem item in __buffItemMap.Values)
        {
            item.Tick(__fTime);
        }
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void OnTryReconnect(TryReconnectEvent e) => ClearBuffs();

    public void Destroy()
    {
        ClearBuffs();
        GameEventManager.Instance.RemoveListener(_onTryReconnect);
    }
}
