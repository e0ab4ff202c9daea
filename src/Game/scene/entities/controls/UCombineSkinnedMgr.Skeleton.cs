using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Scene.Entities.Controls;

// Binding separately made skinned parts onto a skeleton object, and mounting weapons on its named bones.
public static partial class UCombineSkinnedMgr
{
    /// <summary>Binds the parts onto the skeleton (see <see cref="ChanageModel"/>); no meshes are merged, whatever the flag.</summary>
    public static void CombineObject(SceneObject? skeleton, List<SkinnedMeshRenderer>? parts, bool mergeSubMeshes = false) =>
        ChanageModel(skeleton, parts);

    /// <summary>
    /// Binds each part onto the skeleton by bone name. A part the skeleton shows already (its parent named exactly
    /// like one of the skeleton's parts) is only switched on and leaves the list; the skeleton's parts of the same
    /// slot (the name without its digits) are hidden.
    /// </summary>
    public static void ChanageModel(SceneObject? skeleton, List<SkinnedMeshRenderer>? parts)
    {
        if (skeleton is null || parts is null || parts.Count == 0)
        {
            return;
        }
        var present = new List<SkinnedMeshRenderer>();
        var hide = new List<SceneObject>();
        foreach (SkinnedMeshRenderer shown in skeleton.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            string name = shown.SceneObject.Name;
            foreach (SkinnedMeshRenderer part in parts)
            {
                string partName = part.IsAlive() && part.Transform.Parent is { } p ? p.SceneObject.Name : "";
                if (string.Equals(name, partName, StringComparison.Ordinal))
                {
                    Zorv.Debug.Log("ChanageModel :" + partName + " is already exist");
                    present.Add(part);
                }
                else if (string.Equals(RemoveNumber(name), RemoveNumber(partName), StringComparison.Ordinal))
                {
                    hide.Add(shown.SceneObject);
                    Zorv.Debug.Log("ChanageModel :" + name + " SetActive(false);");
                }
            }
        }
        foreach (SkinnedMeshRenderer part in present)
        {
            parts.Remove(part);
            if (part.IsAlive())
            {
                part.SceneObject.SetActive(true);
            }
            else
            {
                Zorv.Debug.LogError("ChanageModel skinms[i] is null");
            }
        }
        foreach (SceneObject obj in hide)
        {
            if (obj.IsAlive())
            {
                obj.SetActive(false);
            }
        }
        foreach (SkinnedMeshRenderer part in parts)
        {
            if (!part.IsAlive())
            {
                Zorv.Debug.LogError("ChanageModel skin == null || skin.transform == null");
                continue;
            }
            SetBones(part, skeleton);
            part.UpdateWhenOffscreen = true;
            part.BonesPerVertex = 4;
            part.CastShadows = false;
            part.ReceiveShadows = false;
        }
    }

    /// <summary>
    /// Re-binds a part's bones to the skeleton's of the same names; a bone the skeleton lacks hangs under the
    /// skeleton's namesake of its parent and is kept; one matching neither is dropped.
    /// </summary>
    public static void SetBones(SkinnedMeshRenderer renderer, SceneObject skeleton)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(skeleton);
        ModelBehaviour? model = skeleton.GetComponent<ModelBehaviour>();
        var bones = new List<Transform?>();
        foreach (Transform? bone in renderer.Bones)
        {
            if (bone is null)
            {
                continue;
            }
            if (BoneOf(model, skeleton, bone.SceneObject.Name) is { } same)
            {
                bones.Add(same);
            }
            else if (bone.Parent is { } parent && BoneOf(model, skeleton, parent.SceneObject.Name) is { } host)
            {
                bone.SetParent(host, true);
                bones.Add(bone);
            }
            else
            {
                Zorv.Debug.LogError("[CombineSkinnedMgr]SetBones: Couldn't find bone {0} attached to render {1}", bone.SceneObject.Name, renderer.SceneObject.Name);
            }
        }
        renderer.Bones = [.. bones];
    }

    /// <summary>The text with every decimal digit taken out (a part's slot from its name).</summary>
    public static string RemoveNumber(string? text) => string.IsNullOrEmpty(text) ? "" : string.Concat(text.Where(static c => !char.IsAsciiDigit(c)));

    /// <summary>Mounts the weapon on the skeleton's bone of that name, found by searching its whole tree.</summary>
    public static void CombineWeapon(SceneObject? skeleton, SceneObject? weapon, string? boneName)
    {
        if (skeleton is null || weapon is null || string.IsNullOrEmpty(boneName))
        {
            return;
        }
        if (EngineUtil.FindObjectRecursively(skeleton, boneName) is { } bone)
        {
            MountWeapon(bone, weapon);
        }
        else
        {
            Zorv.Debug.LogError("[CombineSkinnedMgr]CombineWeapon: Bone {0} not found under GameObject {1}!", boneName, skeleton.Name);
        }
    }

    /// <summary>Hangs the weapon on the bone at the bone's own place, at scale one, on the bone's layer.</summary>
    public static void MountWeapon(SceneObject bone, SceneObject weapon)
    {
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentNullException.ThrowIfNull(weapon);
        weapon.Transform.SetParent(bone.Transform, false);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalEulerAngles = Vector3.Zero;
        weapon.Transform.LocalScale = Vector3.One;
        EngineUtil.SetLayer(weapon, bone.Layer);
    }

    private static Transform? BoneOf(ModelBehaviour? model, SceneObject skeleton, string name) =>
        model is not null ? model.GetBoneFromName(name)?.Transform : skeleton.Transform.FindDescendant(name);
}
