using ModelGen.Geometry;
using ModelGen.Spec;

namespace ModelGen.Builders;

/// <summary>Models of one unskinned mesh at their root: props, gear, plants and rocks.</summary>
public static class StaticModels
{
    /// <summary>A model named <paramref name="name"/> whose one mesh node <paramref name="build"/> fills.</summary>
    public static ModelSpec Single(string name, Rng rng, Action<PartMesh, ModelSpec> build)
    {
        var model = new ModelSpec(name);
        var mesh = new PartMesh(rng);
        build(mesh, model);
        AddMesh(model, "mesh", mesh);
        return model;
    }

    /// <summary>Adds a mesh node under <paramref name="parent"/> (-1 for the top).</summary>
    public static int AddMesh(ModelSpec model, string nodeName, PartMesh mesh, int parent = -1, System.Numerics.Vector3 position = default)
    {
        model.Meshes.Add(mesh);
        int node = model.AddNode(nodeName, parent, position);
        model.Nodes[node].Mesh = model.Meshes.Count - 1;
        return node;
    }

    public static int Material(this ModelSpec model, string name, Engine.Maths.Color color) =>
        model.AddMaterial(new MaterialSpec(name, color));
}
