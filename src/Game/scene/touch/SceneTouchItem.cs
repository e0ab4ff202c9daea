using Engine.Core;
using Game.Shell.Core;

namespace Game.Scene.Touch;

/// <summary>
/// A scene object that reacts to a finger: a ride button, a gathering button, a loot bag, a building. It sits on
/// the object that carries the collider and is known by that object's instance id from its start to its
/// destruction. The notices do nothing here.
/// </summary>
public class SceneTouchItem : Behaviour
{
    private int _registeredId = -1;

    // The run's register this item went into; it leaves that one, not a later run's.
    private Dictionary<int, SceneTouchItem>? _registeredIn;

    /// <summary>The item is being pressed.</summary>
    public bool isDown;

    /// <summary>Every touchable item, by its object's instance id; shared by every scene of a run.</summary>
    public static IReadOnlyDictionary<int, SceneTouchItem> ItemDict => Items;

    private static Dictionary<int, SceneTouchItem> Items => GameRun.Current.Get<SceneTouchItems>().Items;

    public static SceneTouchItem? GetItem(int instance_id) =>
        Items.TryGetValue(instance_id, out SceneTouchItem? item) && item.IsAlive() ? item : null;

    /// <summary>A tap: pressed and released on this item.</summary>
    public virtual void OnTouch_event()
    {
    }

    public virtual void OnTouch_down()
    {
    }

    public virtual void OnTouch_up()
    {
    }

    /// <summary>The finger dragged away from the item.</summary>
    public virtual void On_Swipe_Start()
    {
    }

    protected override void Start()
    {
        _registeredId = SceneObject.InstanceId;
        _registeredIn = Items;
        _registeredIn.TryAdd(_registeredId, this);
    }

    protected override void OnDestroy()
    {
        if (_registeredIn is { } items && items.TryGetValue(_registeredId, out SceneTouchItem? held) && held == this)
        {
            items.Remove(_registeredId);
        }
    }
}
