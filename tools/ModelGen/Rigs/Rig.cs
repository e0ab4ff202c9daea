using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Rendering;
using ModelGen.Geometry;
using ModelGen.Spec;

namespace ModelGen.Rigs;

/// <summary>
/// Puts a skeleton into a model: its bones as nodes (rest rotations are identity, so a bone's frame is the model's),
/// the skin's joints in bone order, and helpers to build skinned parts in a bone's frame.
/// </summary>
public static class Rig
{
    /// <summary>Adds the bones under <paramref name="parent"/> (-1 for the top) and makes them the skin's joints.</summary>
    public static void AddSkeleton(ModelSpec model, IReadOnlyList<BoneDef> bones, int parent = -1)
    {
        foreach (BoneDef bone in bones)
        {
            int p = bone.Parent is null ? parent : model.Find(bone.Parent);
            int index = model.AddNode(bone.Name, p, bone.Offset);
            model.Joints.Add(index);
        }
    }

    /// <summary>Adds a mount point (not a joint) under the named bone or node.</summary>
    public static int AddPoint(ModelSpec model, string name, string parent, Vector3 offset, JsonObject? extras = null)
    {
        int index = model.AddNode(name, model.Find(parent), offset);
        model.Nodes[index].Extras = extras;
        return index;
    }

    /// <summary>The rest position of a node in the model's space.</summary>
    public static Vector3 WorldOf(ModelSpec model, string node) => GlbWriter.RestWorld(model)[model.Find(node)].Translation;

    /// <summary>
    /// Builds part of a skinned mesh in <paramref name="bone"/>'s frame (origin at the bone, axes of the model),
    /// moved by that bone alone.
    /// </summary>
    public static void OnBone(this PartMesh mesh, ModelSpec model, string bone, Action build)
    {
        int node = model.Find(bone);
        int joint = model.Joints.IndexOf(node);
        if (joint < 0)
        {
            throw new ArgumentException($"{bone} is no joint of {model.Name}");
        }
        BoneWeight? saved = mesh.Weight;
        mesh.Weight = BoneWeight.Single(joint);
        mesh.At(Matrix4x4.CreateTranslation(WorldOf(model, bone)), build);
        mesh.Weight = saved;
    }

    /// <summary>A capsule collider described on a node, for the physics to build.</summary>
    public static JsonObject Capsule(float radius, float height, Vector3 centre, int direction = 1) => new()
    {
        ["collider"] = new JsonObject
        {
            ["shape"] = "capsule",
            ["radius"] = radius,
            ["height"] = height,
            ["center"] = new JsonArray(centre.X, centre.Y, centre.Z),
            ["direction"] = direction,
        },
    };
}
