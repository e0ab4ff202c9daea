/*
 * Turns a model description into the bytes of one GLB file, with data passing once from spec to
 * glTF objects to binary. Write drives the order: materials and nodes come first because meshes,
 * the skin and the clips refer to them, and serialisation comes last. The node array it fills has
 * the same indices as the spec's node list, and the skin and clip steps rely on that match.
 * Geometry goes through raw byte buffers wrapped in accessors. What core glTF has no field for,
 * such as shader names, looping and clip events, travels as JSON extras.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Engine.Models;
using Engine.Rendering;
using ModelGen.Geometry;
using ModelGen.Spec;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace ModelGen;

/// <summary>Writes a <see cref="ModelSpec"/> as a glTF 2.0 binary with the glTF core calls, converting engine space to glTF's.</summary>
public static class GlbWriter
{
    public static byte[] Write(ModelSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        ModelRoot root = ModelRoot.CreateModel();
        Scene scene = root.UseScene("default");
        if (spec.SceneExtras.Count > 0)
        {
            // The clone gives the glTF scene its own JSON tree, so the spec stays independent of
            // the written model.
            scene.Extras = spec.SceneExtras.DeepClone();
        }

        var materials = spec.Materials.Select(m => WriteMaterial(root, m)).ToArray();

        var nodes = new Node[spec.Nodes.Count];
        for (int i = 0; i < spec.Nodes.Count; i++)
        {
            NodeSpec n = spec.Nodes[i];
            // A parent has to stand before its children in the spec's list, because its node is
            // looked up here in the array still being filled. A negative parent makes a scene
            // root.
            Node node = n.Parent < 0 ? scene.CreateNode(n.Name) : nodes[n.Parent].CreateNode(n.Name);
            node.LocalTransform = new AffineTransform(n.Scale, GltfSpace.Convert(n.Rotation), GltfSpace.Convert(n.Position));
            if (n.Extras is { } extras)
            {
                node.Extras = extras.DeepClone();
            }
            nodes[i] = node;
        }

        var meshes = new SharpGLTF.Schema2.Mesh?[spec.Meshes.Count];
        Skin? skin = null;
        // A second pass, since the skin may need joint nodes that come later in the list than the
        // first skinned node.
        for (int i = 0; i < spec.Nodes.Count; i++)
        {
            NodeSpec n = spec.Nodes[i];
            if (n.Mesh < 0)
            {
                continue;
            }
            // A mesh is written when the first node using it is met, and that node supplies both
            // its name and its Skinned flag. Nodes sharing a mesh must therefore agree on Skinned.
            // A mesh that no node uses is left out.
            meshes[n.Mesh] ??= WriteMesh(root, spec.Meshes[n.Mesh], $"{n.Name}", materials, n.Skinned);
            nodes[i].Mesh = meshes[n.Mesh];
            if (n.Skinned)
            {
                // One skin serves all skinned nodes; a model without any gets none.
                nodes[i].Skin = skin ??= WriteSkin(root, spec, nodes);
            }
        }

        foreach (ClipSpec clip in spec.Clips)
        {
            WriteClip(root, spec, nodes, clip);
        }
        return root.WriteGLB().ToArray();
    }

    private static SharpGLTF.Schema2.Material WriteMaterial(ModelRoot root, MaterialSpec spec)
    {
        SharpGLTF.Schema2.Material material = root.CreateMaterial(spec.Name);
        material.InitializePBRMetallicRoughness();
        // The channel lookups return a value only because the material was initialised as
        // metallic-roughness just before.
        MaterialChannel baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = GltfSpace.ToGltfColor(spec.Color);
        // Matte surfaces: no metal, full roughness.
        MaterialChannel surface = material.FindChannel("MetallicRoughness")!.Value;
        surface.SetFactor("MetallicFactor", 0f);
        surface.SetFactor("RoughnessFactor", 1f);
        var extras = new JsonObject();
        if (spec.Shader is { } shader)
        {
            extras[ModelExtras.Shader] = shader;
        }
        if (spec.Colors is { Count: > 0 } colors)
        {
            var o = new JsonObject();
            foreach ((string key, Engine.Maths.Color c) in colors)
            {
                o[key] = new JsonArray(c.R, c.G, c.B, c.A);
            }
            extras[ModelExtras.Colors] = o;
        }
        if (spec.Floats is { Count: > 0 } floats)
        {
            var o = new JsonObject();
            foreach ((string key, float value) in floats)
            {
                o[key] = value;
            }
            extras[ModelExtras.Floats] = o;
        }
        // A material with no shader, colours or floats carries no extras object at all.
        if (extras.Count > 0)
        {
            material.Extras = extras;
        }
        return material;
    }

    private static SharpGLTF.Schema2.Mesh WriteMesh(
        ModelRoot root, PartMesh part, string name, SharpGLTF.Schema2.Material[] materials, bool skinned)
    {
        int count = part.Positions.Count;
        // The vertex accessors are built once and shared by the primitives below, so each
        // material's triangle indices count from the start of the whole part, not from the
        // material's own first vertex.
        Accessor positions = Vertices(root, [.. part.Positions.Select(GltfSpace.Convert)], AttributeFormat.Float3);
        Accessor normals = Vertices(root, [.. part.Normals.Select(GltfSpace.Convert)], AttributeFormat.Float3);
        Accessor colors = Vertices(root, [.. part.Colors.Select(GltfSpace.ToGltfColor)], AttributeFormat.Float4);
        Accessor? joints = null;
        Accessor? weights = null;
        if (skinned)
        {
            var jointBytes = new byte[count * 4];
            var weightValues = new Vector4[count];
            for (int i = 0; i < count; i++)
            {
                // Bone numbers are positions in the spec's Joints list, the order in which
                // WriteSkin binds them, not node indices. Each takes one byte, so they must lie in
                // 0 to 255; vertex 2 fills bytes 8 to 11.
                BoneWeight w = part.Weights[i];
                jointBytes[(i * 4) + 0] = (byte)w.Bone0;
                jointBytes[(i * 4) + 1] = (byte)w.Bone1;
                jointBytes[(i * 4) + 2] = (byte)w.Bone2;
                jointBytes[(i * 4) + 3] = (byte)w.Bone3;
                weightValues[i] = new Vector4(w.Weight0, w.Weight1, w.Weight2, w.Weight3);
            }
            BufferView jointView = root.UseBufferView(jointBytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
            joints = root.CreateAccessor();
            joints.SetVertexData(jointView, 0, count, new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE));
            weights = Vertices(root, weightValues, AttributeFormat.Float4);
        }
        SharpGLTF.Schema2.Mesh mesh = root.CreateMesh(name);
        foreach ((int material, List<int> triangles) in part.Triangles)
        {
            MeshPrimitive primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", positions);
            primitive.SetVertexAccessor("NORMAL", normals);
            primitive.SetVertexAccessor("COLOR_0", colors);
            if (joints is not null && weights is not null)
            {
                primitive.SetVertexAccessor("JOINTS_0", joints);
                primitive.SetVertexAccessor("WEIGHTS_0", weights);
            }
            primitive.SetIndexAccessor(Indices(root, triangles, count));
            primitive.Material = materials[material];
        }
        return mesh;
    }

    /// <summary>
    /// Copies the values' memory as it lies, tightly packed, so the layout of T must match the
    /// format: a Vector3 is 12 bytes, as Float3 expects.
    /// </summary>
    private static Accessor Vertices<T>(ModelRoot root, T[] values, AttributeFormat format)
        where T : struct
    {
        byte[] bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        BufferView view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        Accessor accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, format);
        return accessor;
    }

    private static Accessor Indices(ModelRoot root, List<int> triangles, int vertexCount)
    {
        byte[] bytes;
        IndexEncodingType encoding;
        // With 65535 vertices the highest index is 65534, so the 16-bit value 65535, which glTF
        // reserves, never appears. One vertex more switches to 32 bits.
        if (vertexCount <= ushort.MaxValue)
        {
            ushort[] shorts = [.. triangles.Select(static i => (ushort)i)];
            bytes = MemoryMarshal.AsBytes(shorts.AsSpan()).ToArray();
            encoding = IndexEncodingType.UNSIGNED_SHORT;
        }
        else
        {
            uint[] ints = [.. triangles.Select(static i => (uint)i)];
            bytes = MemoryMarshal.AsBytes(ints.AsSpan()).ToArray();
            encoding = IndexEncodingType.UNSIGNED_INT;
        }
        // Buffer views are padded to four bytes.
        Array.Resize(ref bytes, (bytes.Length + 3) & ~3);
        // The view gets the unpadded length: three short indices take 6 bytes in an array padded
        // to 8, and the view covers 6.
        BufferView view = root.UseBufferView(bytes, 0, triangles.Count * (encoding == IndexEncodingType.UNSIGNED_SHORT ? 2 : 4), 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        Accessor accessor = root.CreateAccessor();
        accessor.SetIndexData(view, 0, triangles.Count, encoding);
        return accessor;
    }

    private static Skin WriteSkin(ModelRoot root, ModelSpec spec, Node[] nodes)
    {
        Skin skin = root.CreateSkin("skin");
        var world = RestWorld(spec);
        var joints = new (Node, Matrix4x4)[spec.Joints.Count];
        for (int j = 0; j < joints.Length; j++)
        {
            int index = spec.Joints[j];
            // The inverse rest placement carries a vertex from model space into the joint's own
            // space. For an unrotated, unscaled joint at height 2, a vertex at height 3 lands at
            // 1, and the joint's rest placement brings it back to 3, so the rest pose leaves the
            // mesh unchanged.
            Matrix4x4.Invert(world[index], out Matrix4x4 inverse);
            joints[j] = (nodes[index], GltfSpace.Convert(inverse));
        }
        skin.BindJoints(joints);
        // Needs at least one joint whenever a node is skinned; the first in the list becomes the
        // skeleton root.
        skin.Skeleton = nodes[spec.Joints[0]];
        return skin;
    }

    /// <summary>Each node's rest placement in the model's space (engine convention: local × parent).</summary>
    public static Matrix4x4[] RestWorld(ModelSpec spec)
    {
        var world = new Matrix4x4[spec.Nodes.Count];
        for (int i = 0; i < world.Length; i++)
        {
            NodeSpec n = spec.Nodes[i];
            Matrix4x4 local = Matrix4x4.CreateScale(n.Scale) * Matrix4x4.CreateFromQuaternion(n.Rotation) * Matrix4x4.CreateTranslation(n.Position);
            // Row vectors apply the left matrix first, hence local before parent. The parent's
            // entry must already be computed, so parents come first here too. An unrotated child
            // at height 1 under a parent at height 2 ends at 3.
            world[i] = n.Parent < 0 ? local : local * world[n.Parent];
        }
        return world;
    }

    private static void WriteClip(ModelRoot root, ModelSpec spec, Node[] nodes, ClipSpec clip)
    {
        SharpGLTF.Schema2.Animation animation = root.CreateAnimation(clip.Name);
        foreach ((string bone, SortedDictionary<float, Quaternion> keys) in clip.Rotations)
        {
            int index = spec.Find(bone);
            // Tracks for bones this model lacks are skipped, so a clip may name more bones than
            // the skeleton has.
            if (index >= 0)
            {
                // The final argument asks for linear interpolation between keys.
                animation.CreateRotationChannel(nodes[index], keys.ToDictionary(static k => k.Key, static k => GltfSpace.Convert(k.Value)), true);
            }
        }
        foreach ((string bone, SortedDictionary<float, Vector3> keys) in clip.Positions)
        {
            int index = spec.Find(bone);
            if (index >= 0)
            {
                animation.CreateTranslationChannel(nodes[index], keys.ToDictionary(static k => k.Key, static k => GltfSpace.Convert(k.Value)), true);
            }
        }
        var extras = new JsonObject { [ModelExtras.Loop] = clip.Loop };
        if (clip.Events.Count > 0)
        {
            var events = new JsonArray();
            // Events are written in time order whatever their order in the clip; the sort is
            // stable, so events at the same time keep their sequence.
            foreach (Engine.Animation.AnimationEvent e in clip.Events.OrderBy(static e => e.Time))
            {
                var o = new JsonObject { [ModelExtras.EventTime] = e.Time, [ModelExtras.EventFunction] = e.FunctionName };
                // A zero parameter is omitted, so a reader has to take a missing one as 0.
                if (e.IntParameter != 0)
                {
                    o[ModelExtras.EventInt] = e.IntParameter;
                }
                events.Add(o);
            }
            extras[ModelExtras.Events] = events;
        }
        animation.Extras = extras;
    }
}
