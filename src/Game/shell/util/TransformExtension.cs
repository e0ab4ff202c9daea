using Engine.Core;

namespace Game.Shell.Util;

public static class TransformExtension
{
    /// <summary>Destroys every child object; they go at the end of the frame.</summary>
    public static void DestroyChildren(this Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        foreach (Transform child in trans.Children.ToArray())
        {
            EngineObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>
    /// A clone of the template under <paramref name="trans"/>, keeping its local placement; renamed when a name is
    /// given.
    /// </summary>
    public static SceneObject AddChildFromPrefab(this Transform trans, SceneObject prefab, string? name)
    {
        ArgumentNullException.ThrowIfNull(trans);
        ArgumentNullException.ThrowIfNull(prefab);
        SceneObject go = SceneObject.Instantiate(prefab, trans, worldPositionStays: false);
        if (name is not null)
        {
            go.Name = name;
        }
        return go;
    }
}
