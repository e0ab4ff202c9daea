/*
 * Checks nearest-point queries on NavMesh against small hand-made meshes. NavMesh is static, so
 * its triangles are shared by everything in the process, and creating a HeadlessHost empties it.
 * The test runner builds a new instance of the class for each case, so the _host field gives every
 * case a clean mesh before its body adds triangles and samples them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavMeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2f, 1f, 2f, 2f, 0f, 2f)]
    [InlineData(-1f, 0f, -1f, 0f, 0f, 0f)]
    [InlineData(12f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(6f, 0f, 6f, 5f, 0f, 5f)]
    [InlineData(3f, 0f, -1f, 3f, 0f, 0f)]
    public void SamplePosition_finds_the_nearest_point_of_a_triangle(float x, float y, float z, float hx, float hy, float hz)
    {
        // The triangle lies in the plane y = 0 with its long side along x + z = 10. So (12, 0, 0)
        // ends at a corner, while (6, 0, 6) drops squarely onto the long side at (5, 0, 5), about
        // 1.414 away.
        NavMesh.AddTriangles([new(0, 0, 0), new(10, 0, 0), new(0, 0, 10)], [0, 1, 2]);

        Assert.True(NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit hit, 5f, NavMesh.AllAreas));

        Assert.True(Vector3.Distance(new Vector3(hx, hy, hz), hit.Position) < 1e-4f, hit.Position.ToString());
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 1e-4f);
    }

    [Fact]
    public void SamplePosition_takes_the_nearest_piece_within_range_and_area_mask()
    {
        Vector3[] quad = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        int low = NavMesh.AddTriangles(quad, [0, 1, 2, 0, 2, 3], area: 0);
        NavMesh.AddTriangles([new(0, 3, 0), new(1, 3, 0), new(0, 3, 1)], [0, 1, 2], area: 2);

        // From y = 2 the upper piece is 1 away and the lower one 2, so the upper wins until the
        // mask admits area 0 only. A range of 0.5 reaches neither.
        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 2f, 0.2f), out NavMeshHit hit, 5f, NavMesh.AllAreas));
        Assert.Equal((3f, 2), (hit.Position.Y, hit.Area));
        Assert.True(NavMesh.SamplePosition(new Vector3(0.2f, 2f, 0.2f), out hit, 5f, 1 << 0));
        Assert.Equal((0f, 0), (hit.Position.Y, hit.Area));
        Assert.False(NavMesh.SamplePosition(new Vector3(0.2f, 2f, 0.2f), out _, 0.5f, NavMesh.AllAreas));

        NavMesh.Remove(low);
        Assert.False(NavMesh.SamplePosition(new Vector3(0.2f, 2f, 0.2f), out _, 5f, 1 << 0));
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_mesh()
    {
        NavMesh.AddTriangles([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], [0, 1, 2]);

        using var next = new HeadlessHost();

        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f, NavMesh.AllAreas));
    }

    [Fact]
    public void Bad_mesh_data_is_refused()
    {
        // Two indices cannot form a triangle. Assert.Throws wants the exact exception type, so the
        // two refusals are not interchangeable.
        Assert.Throws<ArgumentException>(() => NavMesh.AddTriangles([Vector3.Zero], [0, 0]));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMesh.AddTriangles([Vector3.Zero], [0, 0, 0], area: 32));
    }
}
