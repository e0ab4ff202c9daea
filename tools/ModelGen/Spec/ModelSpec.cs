using System.Text.Json.Nodes;
using ModelGen.Geometry;

namespace ModelGen.Spec;

/// <summary>
/// A model being generated, in engine space: nodes (parents first), materials, meshes, the skeleton's joints (node
/// indices) for skinned meshes, clips and the scene's extras.
/// </summary>
public sealed class ModelSpec(string name)
{
    public string Name { get; } = name;

    public List<NodeSpec> Nodes { get; } = [];

    public List<MaterialSpec> Materials { get; } = [];

    public List<PartMesh> Meshes { get; } = [];

    /// <summary>The joints of the skin, in bind-pose order; empty when nothing is skinned.</summary>
    public List<int> Joints { get; } = [];

    public List<ClipSpec> Clips { get; } = [];

    public JsonObject SceneExtras { get; } = [];

    public int AddNode(string name, int parent = -1, System.Numerics.Vector3 position = default)
    {
        Nodes.Add(new NodeSpec { Name = name, Parent = parent, Position = position });
        return Nodes.Count - 1;
    }

    public int Find(string name) => Nodes.FindIndex(n => n.Name == name);

    public int AddMaterial(MaterialSpec material)
    {
        int known = Materials.FindIndex(m => m.Name == material.Name);
        if (known >= 0)
        {
            return known;
        }
        Materials.Add(material);
        return Materials.Count - 1;
    }

    public int TriangleCount => Meshes.Sum(static m => m.TriangleCount);
}
