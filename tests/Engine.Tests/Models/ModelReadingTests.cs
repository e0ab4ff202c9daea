/*
 * Checks the route from a generated model to a usable scene object: the catalog or a spec gives
 * GLB bytes, the reader turns them into a model, and the model instantiates objects with named
 * nodes, bones and renderers. Tests that instantiate open a headless host first, while those on
 * raw geometry or node data work on the model alone. The last tests pack bytes into an asset
 * bundle and load them back, covering broken input and repeated loads. The male model is shared
 * between tests, so they change instances and not the model itself.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Models;
using Engine.Rendering;
using ModelGen;
using ModelGen.Builders;
using ModelGen.Geometry;
using ModelGen.Spec;
using SharpGLTF.Schema2;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Tests.Models;

public sealed class ModelReadingTests
{
    /// <summary>
    /// Generated and read once, on first use. A test that altered its meshes or materials would
    /// affect the others that use it.
    /// </summary>
    private static readonly Lazy<Model> _male = new(() => GltfModelReader.Read(ModelCatalog.Generate("player_male_fab"), "player_male_fab"));

    [Fact]
    public void An_instantiated_body_is_searched_for_bones_and_mount_points_by_name_and_by_path()
    {
        using var host = new HeadlessHost();
        SceneObject body = _male.Value.Instantiate();
        var instance = body.GetComponent<ModelInstance>()!;

        Assert.Equal("player_male_fab", body.Name);
        foreach (string node in (string[])["Bip001", "Collider", "HH_HP", "HH_Top", "HH_End", "HH_Foot", "HH_Middle", "HH_Waist_L", "HH_Waist_R", "HH_Wing", "Bip001 R Hand", "Bip001 L Forearm"])
        {
            Assert.Equal(node, instance.FindNode(node)?.SceneObject.Name);
        }
        Assert.Same(instance.FindNode("Bip001 Spine"), instance.FindPath("Bip001/Bip001 Pelvis/Bip001 Spine"));
        // The pelvis is left out of this path. Each step must name a direct child, so nothing is
        // found even though both named nodes exist.
        Assert.Null(instance.FindPath("Bip001/Bip001 Spine"));
        Assert.Null(instance.FindNode("HH_ride"));
        // The head plate stands above the head of a body about 1.8 units tall.
        Assert.InRange(_male.Value.Bounds.Max.Y, 1.7f, 1.9f);
        Assert.True(instance.FindNode("HH_HP")!.Position.Y > _male.Value.Bounds.Max.Y);
        Assert.Contains("capsule", _male.Value.Nodes[_male.Value.FindNode("Collider")].Extras, StringComparison.Ordinal);
    }

    [Fact]
    public void Depth_first_search_takes_the_first_node_of_a_name()
    {
        var spec = new ModelSpec("twins");
        // Indices follow the order of adding: A is 0, its HH_Top 1, B 2, its HH_Top 3 and the
        // root-level HH_Top 4 (parent -1). The search goes down into A before looking at its
        // siblings, so it must return 1, at x = 1, and not the shallower node 4.
        int a = spec.AddNode("A");
        spec.AddNode("HH_Top", a, new Vector3(1f, 0f, 0f));
        int b = spec.AddNode("B");
        spec.AddNode("HH_Top", b, new Vector3(2f, 0f, 0f));
        spec.AddNode("HH_Top", -1, new Vector3(3f, 0f, 0f));
        Model model = GltfModelReader.Read(GlbWriter.Write(spec), "twins");
        using var host = new HeadlessHost();

        Transform found = model.Instantiate().GetComponent<ModelInstance>()!.FindNode("HH_Top")!;

        Assert.Equal(1f, found.Position.X, 4);
        Assert.Equal("A", found.Parent!.SceneObject.Name);
        Assert.Equal(1, model.FindNode("HH_Top"));
    }

    [Theory]
    [InlineData("player_male_fab")]
    [InlineData("player_female_fab")]
    [InlineData("body_shirt_f_fab")]
    [InlineData("arm_iron_helmet_m_other_fab")]
    public void A_skinned_part_at_rest_stands_where_it_was_bound(string name)
    {
        Model model = GltfModelReader.Read(ModelCatalog.Generate(name), name);
        using var host = new HeadlessHost();
        SceneObject obj = model.Instantiate();
        // The object is moved and turned on purpose: the skin pose must still be identity, which
        // shows that it is relative to the object and holds no world placement.
        obj.Transform.Position = new Vector3(10f, 0f, -4f);
        obj.Transform.Rotation = Maths.Rotations.Euler(0f, 90f, 0f);

        SkinnedMeshRenderer skinned = Assert.Single(obj.GetComponentsInChildren<SkinnedMeshRenderer>());
        Assert.True(skinned.SharedMesh!.IsSkinned);
        // Bind poses and bones are paired by index, so their counts have to agree.
        Assert.Equal(skinned.SharedMesh.BindPoses.Count, skinned.BoneCount);
        foreach (Matrix4x4 m in skinned.GetSkinPose())
        {
            Assert.True(Near(m, Matrix4x4.Identity), $"{name}: a bone does not stand at its bind pose: {m}");
        }
    }

    [Fact]
    public void Moving_a_bone_moves_the_vertices_it_carries_and_a_baked_copy_keeps_the_pose()
    {
        using var host = new HeadlessHost();
        SceneObject body = _male.Value.Instantiate();
        var instance = body.GetComponent<ModelInstance>()!;
        SkinnedMeshRenderer skinned = body.GetComponentInChildren<SkinnedMeshRenderer>()!;
        EngineMesh rest = skinned.SharedMesh!;

        // All the weighted bones hang below this node, so raising it by 0.5 must raise the whole
        // box by 0.5 and leave its shape alone. The triangles stay equal because baking changes
        // positions, not topology.
        instance.FindNode("Bip001")!.LocalPosition += new Vector3(0f, 0.5f, 0f);
        var baked = new EngineMesh();
        skinned.BakeMesh(baked);

        Assert.Equal(rest.VertexCount, baked.VertexCount);
        Assert.Equal(rest.BoundingBox.Center.Y + 0.5f, baked.BoundingBox.Center.Y, 3);
        Assert.Equal(rest.Triangles, baked.Triangles);
    }

    [Theory]
    [InlineData("player_female_fab")]
    [InlineData("srf_scout_hood_m_fab")]
    public void Faces_wind_clockwise_around_their_outward_normal(string name)
    {
        Model model = GltfModelReader.Read(ModelCatalog.Generate(name), name);
        foreach (ModelMesh m in model.Meshes)
        {
            IReadOnlyList<int> t = m.Mesh.Triangles;
            IReadOnlyList<Vector3> v = m.Mesh.Vertices;
            for (int i = 0; i < t.Count; i += 3)
            {
                // Indices come in threes. In the engine's left-handed space the cross product of
                // the two edges leaving the first corner points at the viewer who sees the corners
                // run clockwise, so it must agree with the stored normal. The test is strict: a
                // triangle without area gives a zero product and fails too.
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(face, m.Mesh.Normals[t[i]]) > 0f, $"{name}: triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void The_file_keeps_glTF_space_where_a_models_left_is_plus_x()
    {
        ModelRoot root = ModelRoot.ParseGLB(new ArraySegment<byte>(ModelCatalog.Generate("player_male_fab")));

        // The same side of the body has positive x in the file and negative x in the model, so
        // reading mirrors the x axis. That flip also reverses winding, which the test of face
        // winding guards.
        Assert.True(root.LogicalNodes.Single(n => n.Name == "Bip001 L UpperArm").WorldMatrix.Translation.X > 0f);
        Assert.True(_male.Value.Nodes[_male.Value.FindNode("Bip001 L Clavicle")].LocalPosition.X < 0f);
    }

    [Fact]
    public void Instances_share_meshes_and_materials_until_one_asks_for_its_own()
    {
        using var host = new HeadlessHost();
        SkinnedMeshRenderer first = _male.Value.Instantiate().GetComponentInChildren<SkinnedMeshRenderer>()!;
        SkinnedMeshRenderer second = _male.Value.Instantiate().GetComponentInChildren<SkinnedMeshRenderer>()!;

        Assert.Same(first.SharedMesh, second.SharedMesh);
        Assert.Equal(["skin", "hair", "eye", "underwear"], first.SharedMaterials.Select(m => m.Name));
        Assert.Equal(first.SharedMesh!.SubMeshCount, first.SharedMaterials.Length);
        Assert.Same(first.SharedMaterials[0], second.SharedMaterials[0]);
        Assert.Equal(Palette.Skin.R, first.SharedMaterials[0].GetColor("_Color").R, 2);

        // Reading Materials gives this renderer its own copies and puts them in its shared list,
        // so the sharing checks above have to run before this line. The other renderer keeps the
        // common material.
        Engine.Rendering.Material own = first.Materials[0];
        Assert.NotSame(second.SharedMaterials[0], own);
        Assert.Same(own, first.SharedMaterials[0]);
    }

    [Fact]
    public void A_cloned_instance_is_skinned_to_its_own_bones()
    {
        using var host = new HeadlessHost();
        SceneObject original = _male.Value.Instantiate();
        SceneObject clone = SceneObject.Instantiate(original);

        SkinnedMeshRenderer skinned = clone.GetComponentInChildren<SkinnedMeshRenderer>()!;
        // A clone whose bones still pointed into the source object would be deformed by the
        // source's movements, so bones, root bone and node list must all lie under the clone.
        Assert.All(skinned.Bones, bone => Assert.True(bone!.IsChildOf(clone.Transform)));
        Assert.True(skinned.RootBone!.IsChildOf(clone.Transform));
        Assert.All(clone.GetComponent<ModelInstance>()!.Nodes, node => Assert.True(node.IsChildOf(clone.Transform)));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("damaged")]
    [InlineData("empty")]
    [InlineData("not a model")]
    public void A_broken_file_logs_one_line_naming_the_asset_and_loads_as_nothing(string fault)
    {
        byte[] good = ModelCatalog.Generate("player_male_fab");
        // Each fault breaks reading at a different stage: half the data gone, intact headers
        // around unreadable JSON, no bytes at all, and text without the GLB signature.
        byte[] bytes = fault switch
        {
            "truncated" => good[..(good.Length / 2)],
            "damaged" => Damage(good),
            "empty" => [],
            _ => "glTF is not here"u8.ToArray(),
        };
        var builder = new AssetBundleBuilder("models");
        builder.Add("player_male_fab", "Assets/Arts/Models/Package_Models/player_male_fab.glb", AssetKinds.Mesh, bytes);
        AssetBundle bundle = AssetBundle.LoadFromMemory(builder.ToArray())!;
        using var log = new LogCapture();

        Assert.Null(bundle.LoadAsset<Model>("player_male_fab"));
        Assert.Contains("player_male_fab", Assert.Single(log.Errors), StringComparison.Ordinal);

        // Cleared so that the untyped load is counted alone. It must log its own single error, so
        // a failed load is reported again on the next request.
        log.Clear();
        Assert.Null(bundle.LoadAsset("player_male_fab", typeof(object)));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_packed_model_is_read_once_whatever_type_it_is_loaded_as(bool typedFirst)
    {
        var builder = new AssetBundleBuilder("models");
        builder.Add("node_rock_fab", "Assets/Arts/Models/Package_Models/node_rock_fab.glb", AssetKinds.Mesh, StaticRock());
        AssetBundle bundle = AssetBundle.LoadFromMemory(builder.ToArray())!;

        // The two loads swap order between the cases. Whichever comes first does the reading, and
        // the other must get the same object back, even when the request is only for object.
        object? first = typedFirst ? bundle.LoadAsset<Model>("node_rock_fab") : bundle.LoadAsset("node_rock_fab", typeof(object));
        object? second = typedFirst ? bundle.LoadAsset("node_rock_fab", typeof(object)) : bundle.LoadAsset<Model>("node_rock_fab");

        var model = Assert.IsType<Model>(first);
        Assert.Same(model, second);
        Assert.Equal("node_rock_fab", model.Name);
        // A box has 6 faces of 2 triangles each.
        Assert.Equal(12, model.TriangleCount);
    }

    private static byte[] StaticRock() => GlbWriter.Write(StaticModels.Single("node_rock_fab", new Rng(1), (m, spec) =>
    {
        m.Material = spec.Material("stone", Palette.Stone);
        m.Box(Vector3.Zero, Vector3.One);
    }));

    /// <summary>
    /// Overwrites bytes 20 to 59. A GLB file starts with a 12-byte header and an 8-byte chunk
    /// header, so byte 20 is where the JSON begins: the container still looks valid and only its
    /// content fails to parse. It works on a copy and needs at least 60 bytes of input.
    /// </summary>
    private static byte[] Damage(byte[] good)
    {
        byte[] bad = (byte[])good.Clone();
        for (int i = 20; i < 60; i++)
        {
            bad[i] = (byte)'{';
        }
        return bad;
    }

    /// <summary>
    /// Compares element by element with an absolute tolerance of 0.001, which absorbs the rounding
    /// left by multiplying bone and bind matrices.
    /// </summary>
    private static bool Near(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-3f)
                {
                    return false;
                }
            }
        }
        return true;
    }
}
