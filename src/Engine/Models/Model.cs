using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Models;

/// <summary>
/// A model as read from a glTF binary file: a node tree, meshes with a material per sub-mesh, skins, animation clips
/// and the controller its animator starts with. The asset is plain data, loaded once and shared: every
/// <see cref="Instantiate"/> makes a new tree of scene objects whose renderers share the same meshes and materials.
/// </summary>
public sealed class Model
{
    public Model(
        string name,
        IReadOnlyList<ModelNode> nodes,
        IReadOnlyList<ModelMesh> meshes,
        IReadOnlyList<Material> materials,
        IReadOnlyList<ModelSkin> skins,
        IReadOnlyList<AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Nodes = nodes;
        Meshes = meshes;
        Materials = materials;
        Skins = skins;
        Clips = clips;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Parent >= i)
            {
                throw new ArgumentException("Nodes must come after their parents.", nameof(nodes));
            }
        }
        Bounds = RestBounds();
        TriangleCount = meshes.Sum(static m => m.Mesh.Triangles.Count / 3);
    }

    public string Name { get; }

    /// <summary>Every node, parents before children, children in file order (so depth-first search order).</summary>
    public IReadOnlyList<ModelNode> Nodes { get; }

    public IReadOnlyList<ModelMesh> Meshes { get; }

    /// <summary>The materials the instances share.</summary>
    public IReadOnlyList<Material> Materials { get; }

    public IReadOnlyList<ModelSkin> Skins { get; }

    public IReadOnlyList<AnimationClip> Clips { get; }

    /// <summary>The controller a new instance's animator runs; none leaves it without one.</summary>
    public AnimatorController? Controller { get; init; }

    /// <summary>The node that carries the animator (a mount's display node); empty for the model's own root.</summary>
    public string AnimatorNode { get; init; } = "";

    /// <summary>Plays the first clip with the one-clip <see cref="LegacyAnimation"/> instead of an animator.</summary>
    public bool UsesLegacyAnimation { get; init; }

    /// <summary>The box around every mesh at rest, in the model's space.</summary>
    public Bounds Bounds { get; }

    public int TriangleCount { get; }

    /// <summary>The first node of that name in depth-first order, or -1.</summary>
    public int FindNode(string name)
    {
        // Parents come before children but siblings' subtrees interleave nowhere, so the first match in the depth
        // first walk is the first match of a walk of the tree, which the node order is.
        for (int i = 0; i < Nodes.Count; i++)
        {
            if (Nodes[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    public AnimationClip? FindClip(string name)
    {
        foreach (AnimationClip clip in Clips)
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }
        return null;
    }

    /// <summary>
    /// Builds a new instance under <paramref name="parent"/> (the scene's root when none), at the parent's origin: a
    /// root object named like the model with a child object per top node, renderers on the mesh nodes, an animator
    /// (or a legacy animation) with the model's clips, and a <see cref="ModelInstance"/> on the root.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var root = new SceneObject(Name);
        // Components wake once the whole tree stands where it belongs.
        root.SetActive(false);
        var transforms = new Transform[Nodes.Count];
        for (int i = 0; i < Nodes.Count; i++)
        {
            ModelNode node = Nodes[i];
            var obj = new SceneObject(node.Name);
            obj.Transform.SetParent(node.Parent < 0 ? root.Transform : transforms[node.Parent], false);
            obj.Transform.SetLocalPose(node.LocalPosition, node.LocalRotation, node.LocalScale);
            transforms[i] = obj.Transform;
        }
        for (int i = 0; i < Nodes.Count; i++)
        {
            AddRenderer(Nodes[i], transforms[i], transforms);
        }
        AddAnimation(root, transforms);
        root.AddComponent<ModelInstance>().Bind(this, transforms);
        root.Transform.SetParent(parent, false);
        root.SetActive(true);
        return root;
    }

    public override string ToString() => $"{Name} ({Nodes.Count} nodes, {TriangleCount} triangles, {Clips.Count} clips)";

    private void AddRenderer(ModelNode node, Transform at, Transform[] transforms)
    {
        if (node.Mesh < 0)
        {
            return;
        }
        ModelMesh mesh = Meshes[node.Mesh];
        Material[] materials = [.. mesh.Materials.Select(m => Materials[m])];
        if (node.Skin >= 0)
        {
            ModelSkin skin = Skins[node.Skin];
            var skinned = at.SceneObject.AddComponent<SkinnedMeshRenderer>();
            skinned.SharedMesh = mesh.Mesh;
            skinned.Bones = [.. skin.Joints.Select(j => transforms[j])];
            skinned.RootBone = skin.Skeleton >= 0 ? transforms[skin.Skeleton] : skin.Joints.Count > 0 ? transforms[skin.Joints[0]] : null;
            skinned.SharedMaterials = materials;
            return;
        }
        at.SceneObject.AddComponent<MeshFilter>().SharedMesh = mesh.Mesh;
        at.SceneObject.AddComponent<MeshRenderer>().SharedMaterials = materials;
    }

    private void AddAnimation(SceneObject root, Transform[] transforms)
    {
        if (Clips.Count == 0)
        {
            return;
        }
        SceneObject holder = root;
        if (AnimatorNode.Length > 0 && FindNode(AnimatorNode) is int index and >= 0)
        {
            holder = transforms[index].SceneObject;
        }
        if (UsesLegacyAnimation)
        {
            var legacy = holder.AddComponent<LegacyAnimation>();
            legacy.Clip = Clips[0];
            return;
        }
        var animator = holder.AddComponent<Animator>();
        animator.Clips = Clips;
        animator.SourceName = Name;
        animator.RuntimeAnimatorController = Controller;
    }

    private Bounds RestBounds()
    {
        var world = new Matrix4x4[Nodes.Count];
        Vector3 min = new(float.MaxValue);
        Vector3 max = new(float.MinValue);
        for (int i = 0; i < Nodes.Count; i++)
        {
            ModelNode node = Nodes[i];
            Matrix4x4 local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) *
                Matrix4x4.CreateTranslation(node.LocalPosition);
            world[i] = node.Parent < 0 ? local : local * world[node.Parent];
            if (node.Mesh < 0 || Meshes[node.Mesh].Mesh.VertexCount == 0)
            {
                continue;
            }
            // A skinned mesh is bound in the space of the model's root, whatever node carries it.
            Bounds box = Meshes[node.Mesh].Mesh.BoundingBox;
            Bounds placed = node.Skin >= 0 ? box : Maths.Bounds.Transform(box, world[i]);
            min = Vector3.Min(min, placed.Min);
            max = Vector3.Max(max, placed.Max);
        }
        return min.X > max.X ? default : Maths.Bounds.FromMinMax(min, max);
    }
}
