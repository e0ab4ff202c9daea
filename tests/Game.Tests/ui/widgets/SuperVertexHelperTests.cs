/*
 * Tests SuperVertexHelper, which collects vertices and indices in pooled lists and writes them to
 * a mesh, together with the pools that lend those lists. Most tests add vertices, then read them
 * back through PopulateUIVertex, the vertex stream or a filled Mesh to see what survives the trip.
 * The pool tests follow objects through Get and Release, including a refused second release. A
 * helper owns its lists until it is disposed, after which the next helper can take them over.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class SuperVertexHelperTests
{
    /// <summary>
    /// The two rows sit on either side of the limit: 64999 is the largest count that is written,
    /// and 65000 is already refused.
    /// </summary>
    [Theory]
    [InlineData(64999, true)]
    [InlineData(65000, false)]
    public void The_mesh_takes_at_most_64999_vertices_and_is_left_empty_above(int count, bool fills)
    {
        using var helper = new SuperVertexHelper();
        for (int i = 0; i < count; i++)
        {
            helper.AddVert(new Vector3(i, 0f, 0f), Color32.White, Vector2.Zero);
        }
        helper.AddTriangle(0, 1, 2);
        var mesh = new Mesh();
        // The mesh starts with one vertex, so a count of 0 after the exception shows that the old
        // content was dropped and not merely left unfilled.
        mesh.SetVertices([Vector3.One]);

        if (fills)
        {
            helper.FillMesh(mesh);
            Assert.Equal(count, mesh.VertexCount);
            Assert.Equal([0, 1, 2], mesh.Triangles);
        }
        else
        {
            ArgumentException e = Assert.Throws<ArgumentException>(() => helper.FillMesh(mesh));
            Assert.Equal("Mesh can not have more than 65000 vertices", e.Message);
            Assert.Equal(0, mesh.VertexCount);
            // A refused fill leaves the helper's own vertices as they were.
            Assert.Equal(count, helper.currentVertCount);
        }
    }

    [Fact]
    public void The_stream_is_the_vertices_in_storage_order_and_writes_back_as_quads()
    {
        using var helper = new SuperVertexHelper();
        for (int i = 0; i < 8; i++)
        {
            // X holds the index and Y ten times the index, so a vertex that is moved or swapped
            // can be recognised after the round trip.
            helper.AddVert(new Vector3(i, 10 * i, 0f), new Color32((byte)i, 0, 0, 255), new Vector2(i, 0f));
        }
        // The indices are not read: the stream follows storage order whatever they say.
        helper.AddTriangle(7, 3, 1);
        var stream = new List<UIVertex>();
        helper.GetUIVertexStream(stream);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => (float)i), stream.Select(v => v.Position.X));

        // The helper must be emptied first, because the stream is added to what it already holds
        // and the count below would be 16.
        helper.Clear();
        // A trailing group of fewer than four is ignored.
        stream.Add(stream[0]);
        helper.AddUIVertexTriangleStream(stream);

        Assert.Equal(8, helper.currentVertCount);
        var mesh = new Mesh();
        helper.FillMesh(mesh);
        // Nine vertices give two whole quads. A quad starting at b is written as b, b+1, b+2, b+2,
        // b+3, b, so the second, starting at 4, becomes 4, 5, 6, 6, 7, 4.
        Assert.Equal([0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4], mesh.Triangles);
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 10f * i), mesh.Vertices.Select(v => v.Y));
        // Both stream methods must accept null; there is no assertion because an exception would
        // fail the test.
        helper.GetUIVertexStream(null);
        helper.AddUIVertexTriangleStream(null);
    }

    [Fact]
    public void A_ui_vertex_loses_uv2_and_uv3_and_keeps_every_byte_colour()
    {
        using var helper = new SuperVertexHelper();
        // Red and alpha rise while green falls, so each byte value passes through the stored
        // colour in several channels. Step 3 uses 3, 252, 10, 3. A conversion that lost even one
        // unit for some value would show here.
        for (int b = 0; b < 256; b++)
        {
            UIVertex v = UIVertex.Simple;
            v.Color = new Color32((byte)b, (byte)(255 - b), 10, (byte)b);
            v.Uv1 = new Vector2(1f, 2f);
            // Non-zero values are needed here, or the zeros read back later would not prove that
            // these two channels are dropped.
            v.Uv2 = new Vector2(3f, 4f);
            v.Uv3 = new Vector2(5f, 6f);
            helper.AddVert(v);
        }
        var read = default(UIVertex);
        for (int b = 0; b < 256; b++)
        {
            helper.PopulateUIVertex(ref read, b);
            Assert.Equal(new Color32((byte)b, (byte)(255 - b), 10, (byte)b), read.Color);
            Assert.Equal(new Vector2(1f, 2f), read.Uv1);
            Assert.Equal(Vector2.Zero, read.Uv2);
            Assert.Equal(Vector2.Zero, read.Uv3);
        }
        // The short overload takes no normal or tangent, so this vertex, at index 256 after the
        // 256 above, shows the defaults that are filled in.
        helper.AddVert(Vector3.Zero, new Color32(10, 20, 30, 40), Vector2.Zero);
        helper.PopulateUIVertex(ref read, 256);
        Assert.Equal(new Color32(10, 20, 30, 40), read.Color);
        Assert.Equal(new Vector3(0f, 0f, -1f), read.Normal);
        Assert.Equal(new Vector4(1f, 0f, 0f, -1f), read.Tangent);
    }

    [Fact]
    public void A_helper_made_from_a_drawn_widget_mesh_fills_the_channels_the_mesh_lacks()
    {
        using var scene = new MeshWidgetScene();
        SuperImage image = scene.Image("plain", 80, 40);
        scene.Host.Step(2);

        using var helper = new SuperVertexHelper(image.workerMesh);
        Assert.Equal(4, helper.currentVertCount);
        Assert.Equal(6, helper.currentIndexCount);
        var v = default(UIVertex);
        helper.PopulateUIVertex(ref v, 3);
        // An 80 by 40 image is centred on its origin, so its last vertex, the bottom right corner,
        // lies at half the width and minus half the height.
        Assert.Equal(new Vector3(40f, -20f, 0f), v.Position);
        Assert.Equal(new Vector3(0f, 0f, -1f), v.Normal);
        Assert.Equal(Vector2.Zero, v.Uv1);
    }

    [Fact]
    public void A_second_release_is_reported_and_never_hands_one_list_to_two_owners()
    {
        // The host supplies the clock that is moved forward below, on which the log's holding back
        // of repeated lines depends.
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // There is no action on Get; the second argument runs on Release, which is why the list is
        // empty once it has been returned.
        var pool = new SuperObjectPool<List<int>>(null, static l => l.Clear());
        List<int> a = pool.Get();
        List<int> b = pool.Get();
        Assert.Equal((2, 2, 0), (pool.countAll, pool.countActive, pool.countInactive));

        a.Add(1);
        pool.Release(a);
        Assert.Empty(a);
        pool.Release(a);
        Assert.Single(log.Errors, "Internal error. Trying to destroy object that is already released to pool.");
        pool.Release(b);
        // a is no longer on top, and is still refused (a second later, so its line is no held-back repeat).
        host.AdvanceRealTime(1.5);
        pool.Release(a);
        Assert.Equal(2, log.Errors.Count());
        // Two refused releases add nothing: a and b are each stored once. A duplicate entry would
        // make this 3 and let two later calls to Get return the same list.
        Assert.Equal(2, pool.countInactive);

        List<int> first = pool.Get();
        List<int> second = pool.Get();
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.countAll);
        // Both stored lists are out again, so this call has to create a third.
        Assert.NotSame(first, pool.Get());
        Assert.Equal(3, pool.countAll);
    }

    [Fact]
    public void Disposing_a_helper_returns_its_lists_for_the_next_helper()
    {
        // Creating and disposing one helper first ensures that a colour list is waiting in the
        // static pool, so the next helper should not raise the created count.
        new SuperVertexHelper().Dispose();
        int created = SuperListPool<Color>.CountAll;
        var helper = new SuperVertexHelper();
        Assert.Equal(created, SuperListPool<Color>.CountAll);
        helper.AddVert(Vector3.Zero, Color32.White, Vector2.Zero);
        helper.Dispose();
        // Disposing twice must be harmless.
        helper.Dispose();
        Assert.True(SuperListPool<Color>.CountInactive >= 1);
        List<Color> reused = SuperListPool<Color>.Get();
        // The helper had one colour in its list, so an empty list here shows that content is
        // cleared before reuse.
        Assert.Empty(reused);
        SuperListPool<Color>.Release(reused);
    }
}
