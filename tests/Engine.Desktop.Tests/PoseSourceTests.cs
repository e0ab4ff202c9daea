/*
 * Checks the processor's posing of skinned meshes against Skinning.Apply and against values worked
 * out by hand. A test builds a small mesh with Triangle, turns it into a PoseSource and, where
 * posing is wanted, calls the Pose helper, which hands back the arrays filled for one sub-mesh.
 * The matrices in _skin are shared and only read, and they make bone indices 0 to 2 the valid
 * ones.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Desktop.Tests;

public sealed class PoseSourceTests
{
    /// <summary>
    /// A shift, a quarter turn with a lift, and a doubling: bones different enough that taking the
    /// wrong one shows in the result. With row vectors the left factor acts first, so the second
    /// bone turns before it lifts.
    /// </summary>
    private static readonly Matrix4x4[] _skin =
    [
        Matrix4x4.CreateTranslation(1f, 0f, 0f),
        Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 2f, 0f),
        Matrix4x4.CreateScale(2f),
    ];

    /// <summary>
    /// The weights of each case add up to 1. The last case names bone 0 in two slots, 0.2 and 0.1,
    /// so that bone must pull with 0.3 in total.
    /// </summary>
    public static TheoryData<BoneWeight> Weights => new()
    {
        BoneWeight.Single(0),
        BoneWeight.Single(1),
        new BoneWeight(0, 1, 0, 0, 0.5f, 0.5f, 0f, 0f),
        new BoneWeight(2, 1, 0, 0, 0.25f, 0.25f, 0.5f, 0f),
        new BoneWeight(0, 1, 2, 0, 0.2f, 0.3f, 0.4f, 0.1f),
    };

    // The processor's posing must put vertices and normals where the engine's own skinning does.
    [Theory]
    [MemberData(nameof(Weights))]
    public void Posed_vertices_and_normals_match_the_engines_skinning(BoneWeight weight)
    {
        Mesh mesh = Triangle(weight);
        var expected = new Vector3[3];
        var expectedNormals = new Vector3[3];
        Skinning.Apply(mesh, _skin, expected, expectedNormals);

        (Vector3[] positions, Vector3[] normals, _) = Pose(PoseSource.Build(mesh), 0, _skin, Vector4.One);

        for (int i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(expected[i], positions[i]) < 1e-4f, $"vertex {i}: {positions[i]} instead of {expected[i]}");
            // Only the posed normal's direction is compared: it is normalised here, while the
            // expected one is used as Skinning.Apply leaves it.
            Assert.True(Vector3.Distance(expectedNormals[i], Vector3.Normalize(normals[i])) < 1e-4f, $"normal {i}: {normals[i]}");
        }
    }

    [Fact]
    public void A_bone_past_the_skin_takes_the_first_one_as_the_gpu_path_does()
    {
        Mesh mesh = Triangle(BoneWeight.Single(9));

        (Vector3[] positions, _, _) = Pose(PoseSource.Build(mesh), 0, _skin, Vector4.One);

        // Vertex 0 is the origin, so the result tells the bones apart: bone 0 gives (1, 0, 0),
        // bone 1 would give (0, 2, 0) and bone 2 would leave it at zero.
        Assert.Equal(new Vector3(1f, 0f, 0f), positions[0]);
    }

    [Fact]
    public void Each_sub_mesh_has_its_own_vertices_and_colour_times_the_vertex_colour()
    {
        Mesh mesh = Triangle(BoneWeight.Single(0));
        mesh.SetVertices([new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f), new(5f, 0f, 0f)]);
        mesh.SetColors([Color.White, Color.White, new Color(1f, 0f, 0f, 1f), new Color(0f, 0f, 1f, 1f)]);
        mesh.SetBoneWeights([BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)]);
        mesh.SubMeshCount = 2;
        mesh.SetTriangles((int[])[0, 1, 2], 0);
        mesh.SetTriangles((int[])[2, 1, 3], 1);
        PoseSource source = PoseSource.Build(mesh);

        (Vector3[] positions, _, Vector4[] colours) = Pose(source, 1, _skin, new Vector4(0.5f, 0.5f, 0.5f, 1f));

        Assert.Equal(3, source.VertexCount(1));
        // Vertices are renumbered in the order the sub-mesh's triangles name them, so 2, 1, 3
        // become 0, 1, 2. The positions and colours below follow that order: mesh vertex 2 at (1,
        // 0, 0) comes first, shifted to (2, 0, 0), its red halved.
        Assert.Equal([0, 1, 2], source.Indices(1).ToArray().Select(i => (int)i));
        Assert.Equal([new(2f, 0f, 0f), new(1f, 1f, 0f), new(6f, 0f, 0f)], positions);
        Assert.Equal([new(0.5f, 0f, 0f, 1f), new(0.5f, 0.5f, 0.5f, 1f), new(0f, 0f, 0.5f, 1f)], colours);
    }

    [Fact]
    public void A_mesh_with_an_index_past_its_vertices_is_left_to_the_gpu_path()
    {
        Mesh mesh = Triangle(BoneWeight.Single(0));
        mesh.SetTriangles((int[])[0, 1, 7], 0);

        Assert.False(PoseSource.Build(mesh).IsUsable);
    }

    private static Mesh Triangle(BoneWeight weight)
    {
        var mesh = new Mesh { Name = "triangle" };
        mesh.SetVertices([new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 1f)]);
        mesh.SetNormals([Vector3.UnitZ, Vector3.UnitX, Vector3.Normalize(new Vector3(1f, 1f, 0f))]);
        mesh.SetTriangles((int[])[0, 1, 2], 0);
        mesh.SetBoneWeights([weight, weight, weight]);
        return mesh;
    }

    private static (Vector3[] Positions, Vector3[] Normals, Vector4[] Colours) Pose(PoseSource source, int part, Matrix4x4[] skin, Vector4 colour)
    {
        int n = source.VertexCount(part);
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var uvs = new Vector2[n];
        var colours = new Vector4[n];
        source.Pose(part, skin, Matrix4x4.Identity, colour, vertexColours: true, positions, normals, uvs, colours);
        return (positions, normals, colours);
    }
}
