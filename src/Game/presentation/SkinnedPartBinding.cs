using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Presentation;

/// <summary>
/// Dressing a skinned body with separately made parts: a part's meshes are moved onto the body's own skeleton by
/// bone name (the part's skeleton is then dropped), and rigid pieces such as weapons hang on a named bone.
/// </summary>
public static class SkinnedPartBinding
{
    /// <summary>
    /// Moves every mesh onto <paramref name="body"/>: each bone is the body's bone of the same name; a bone the body
    /// lacks is kept, hung under the body's namesake of its parent, so extra bones (a cape's) still follow.
    /// </summary>
    public static void SetBones(SceneObject body, IEnumerable<SkinnedMeshRenderer> meshes)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(meshes);
        foreach (SkinnedMeshRenderer mesh in meshes)
        {
            Transform?[] bones = mesh.Bones;
            var rebound = new Transform?[bones.Length];
            for (int i = 0; i < bones.Length; i++)
            {
                if (bones[i] is not { } bone)
                {
                    continue;
                }
                if (body.Transform.FindDescendant(bone.SceneObject.Name) is { } same)
                {
                    rebound[i] = same;
                }
                else if (bone.Parent is { } parent && body.Transform.FindDescendant(parent.SceneObject.Name) is { } host)
                {
                    bone.SetParent(host, true);
                    rebound[i] = bone;
                }
                else
                {
                    Zorv.Debug.LogError("[CombineSkinnedMgr]SetBones: Couldn't find bone {0} attached to render {1}", bone.SceneObject.Name, mesh.SceneObject.Name);
                }
            }
            mesh.Bones = rebound;
            mesh.RootBone = null;
            mesh.SceneObject.Layer = body.Layer;
            mesh.UpdateWhenOffscreen = true;
        }
    }

    /// <summary>Hangs <paramref name="piece"/> on <paramref name="bone"/> at the bone's place, at scale one, on the bone's layer, and shows it.</summary>
    public static void MountWeapon(SceneObject piece, Transform bone)
    {
        ArgumentNullException.ThrowIfNull(piece);
        ArgumentNullException.ThrowIfNull(bone);
        piece.Transform.SetParent(bone, false);
        piece.Transform.LocalPosition = Vector3.Zero;
        piece.Transform.LocalEulerAngles = Vector3.Zero;
        piece.Transform.LocalScale = Vector3.One;
        EngineUtil.SetLayer(piece, bone.SceneObject.Layer);
        piece.SetActive(true);
    }
}
