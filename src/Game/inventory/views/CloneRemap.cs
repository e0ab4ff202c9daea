using Engine.Core;

namespace Game.Inventory.Views;

/// <summary>Points a cloned line's references at its own copies instead of the template's objects.</summary>
internal static class CloneRemap
{
    public static T? Map<T>(T? component, IReadOnlyDictionary<Transform, Transform> copies)
        where T : Component =>
        component is not null && copies.TryGetValue(component.Transform, out Transform? copy) ? copy.SceneObject.GetComponent<T>() : component;

    public static SceneObject? Map(SceneObject? obj, IReadOnlyDictionary<Transform, Transform> copies) =>
        obj is not null && copies.TryGetValue(obj.Transform, out Transform? copy) ? copy.SceneObject : obj;
}
