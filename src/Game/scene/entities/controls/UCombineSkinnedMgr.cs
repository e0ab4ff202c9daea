using Engine.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>Mounts objects (weapons, tools) under a named bone of an entity's model and takes them off again.</summary>
public static partial class UCombineSkinnedMgr
{
    /// <summary>Puts the object under the owner model's bone of that name, at the bone's place.</summary>
    public static void CombineWeapon(ActiveBase? owner, SceneObject obj, string boneName)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Bone(owner, boneName) is not { } bone)
        {
            Zorv.Debug.LogError("[CombineSkinnedMgr]CombineWeapon: Bone {0} not found under GameObject {1}!", boneName, owner?.avatarGo?.Name);
            return;
        }
        obj.Transform.SetParent(bone.Transform, false);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        obj.SetActive(true);
    }

    /// <summary>
    /// Destroys what is mounted under the owner model's bone of that name. The skeleton's own bones under it stay (a
    /// forearm holds the hand): without them every later outfit piece would hang a copy of the lost bone there.
    /// </summary>
    public static void DestroyWeapon(ActiveBase? owner, string boneName)
    {
        if (Bone(owner, boneName) is not { } bone)
        {
            Zorv.Debug.LogError("[CombineSkinnedMgr]DestroyWeapon: Bone {0} not found under GameObject {1}!", boneName, owner?.avatarGo?.Name);
            return;
        }
        ModelBehaviour? body = owner?.avatarGo?.GetComponent<ModelBehaviour>();
        foreach (Transform child in bone.Transform.Children.ToArray())
        {
            if (body?.GetBoneFromName(child.SceneObject.Name) is { } own && own.Transform == child)
            {
                continue;
            }
            EngineObject.DestroyImmediate(child.SceneObject);
        }
    }

    private static SceneObject? Bone(ActiveBase? owner, string boneName) =>
        owner?.avatarGo is { } model ? model.GetComponent<ModelBehaviour>()?.GetBoneFromName(boneName) ?? model.Transform.FindDescendant(boneName)?.SceneObject : null;
}
