using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CullingTests : IDisposable
{
    // A square screen and a 90 degree view: the side planes are the diagonals x = ±z and y = ±z.
    private readonly HeadlessHost _host = new(new HostOptions { Width = 400, Height = 400 });
    private readonly Camera _camera;
    private readonly Plane[] _planes = new Plane[Frustum.PlaneCount];

    public CullingTests()
    {
        _camera = new SceneObject("camera").AddComponent<Camera>();
        _camera.FieldOfView = 90f;
        _camera.NearClip = 1f;
        _camera.FarClip = 100f;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Planes_come_left_right_bottom_top_near_far_with_inward_unit_normals()
    {
        _camera.Transform.Position = new Vector3(10f, 0f, 0f);
        _camera.CalculateFrustumPlanes(_planes);

        float s = MathF.Sqrt(0.5f);
        Vector3[] normals = [new(s, 0, s), new(-s, 0, s), new(0, s, s), new(0, -s, s), Vector3.UnitZ, -Vector3.UnitZ];
        for (int i = 0; i < Frustum.PlaneCount; i++)
        {
            Assert.True(Vector3.Distance(normals[i], _planes[i].Normal) < 1e-5f, $"plane {i}: {_planes[i].Normal}");
        }
        // Every plane has the centre of the view volume on its inside.
        Vector3 centre = new(10f, 0f, 50f);
        Assert.All(_planes, p => Assert.True(Plane.DotCoordinate(p, centre) > 0f));
        Assert.Equal(-1f, Plane.DotCoordinate(_planes[Frustum.Near], new Vector3(10f, 0f, 0f)), 1e-5f);
        Assert.Equal(100f, Plane.DotCoordinate(_planes[Frustum.Far], new Vector3(10f, 0f, 0f)), 1e-4f);
    }

    [Theory]
    // Boxes of half size 1 in front of a camera at the origin looking along +z.
    [InlineData(0f, 0f, 50f, true)] // well inside
    [InlineData(-22f, 0f, 20f, true)] // touches the left plane with one edge
    [InlineData(-22.1f, 0f, 20f, false)] // just beyond the left plane
    [InlineData(22.1f, 0f, 20f, false)] // just beyond the right plane
    [InlineData(0f, 20.9f, 20f, true)] // crosses the top plane
    [InlineData(0f, -30f, 20f, false)] // below
    [InlineData(0f, 0f, -0.1f, false)] // behind the near plane
    [InlineData(0f, 0f, 0f, true)] // reaches the near plane exactly
    [InlineData(0f, 0f, 101f, true)] // reaches the far plane exactly
    [InlineData(0f, 0f, 101.5f, false)] // beyond the far plane
    public void Boxes_are_culled_at_the_plane_boundaries(float x, float y, float z, bool visible)
    {
        _camera.CalculateFrustumPlanes(_planes);

        Assert.Equal(visible, Frustum.TestPlanesAABB(_planes, new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void A_turned_camera_turns_its_planes_and_a_moved_far_plane_comes_closer()
    {
        _camera.Transform.Rotation = Rotations.Euler(0f, 90f, 0f); // looks along +x
        _camera.CalculateFrustumPlanes(_planes);

        var ahead = new Bounds(new Vector3(50f, 0f, 0f), Vector3.One);
        Assert.True(Frustum.TestPlanesAABB(_planes, ahead));
        Assert.False(Frustum.TestPlanesAABB(_planes, new Bounds(new Vector3(0f, 0f, 50f), Vector3.One)));

        _planes[Frustum.Far] = Frustum.MovePlane(_planes[Frustum.Far], 60f);
        Assert.False(Frustum.TestPlanesAABB(_planes, ahead));
        Assert.True(Frustum.TestPlanesAABB(_planes, new Bounds(new Vector3(39.5f, 0f, 0f), Vector3.One)));
    }

    [Theory]
    [InlineData(0, 0f, 60f, true)] // 0 keeps the far clip
    [InlineData(1, 70f, 60f, true)]
    [InlineData(1, 70f, 72f, false)]
    [InlineData(27, 30f, 31f, true)] // the nearest face, not the centre, counts
    [InlineData(17, 1000f, 99f, true)] // never beyond the far clip
    [InlineData(17, 1000f, 102f, false)]
    public void Per_layer_cull_distances_hide_far_objects(int layer, float cull, float z, bool visible)
    {
        float[] distances = new float[32];
        distances[layer] = cull;
        _camera.LayerCullDistances = distances;
        _camera.CalculateFrustumPlanes(_planes);

        Assert.Equal(visible, _camera.IsVisible(_planes, new Bounds(new Vector3(0f, 0f, z), Vector3.One), layer));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(0.9f, 0.25f)]
    public void A_viewport_ray_passes_through_the_points_that_project_back_to_it(float vx, float vy)
    {
        _camera.Transform.Position = new Vector3(3f, 4f, 5f);
        _camera.Transform.Rotation = Rotations.Euler(20f, 30f, 0f);

        Ray ray = _camera.ViewportPointToRay(new Vector2(vx, vy));

        Assert.Equal(1f, _camera.WorldToViewportPoint(ray.Origin).Z, 1e-4f);
        Vector3 back = _camera.WorldToViewportPoint(ray.GetPoint(37f));
        Assert.Equal(vx, back.X, 1e-4f);
        Assert.Equal(vy, back.Y, 1e-4f);
    }

    [Fact]
    public void A_screen_point_counts_pixels_from_the_bottom_left()
    {
        Ray centre = _camera.ScreenPointToRay(new Vector2(200f, 200f));
        Ray upperRight = _camera.ScreenPointToRay(new Vector2(400f, 400f));

        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.Direction) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 1f, 1f)), upperRight.Direction) < 1e-5f);
    }
}
