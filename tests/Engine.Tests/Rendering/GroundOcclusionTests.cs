using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using Engine.Terrain;

namespace Engine.Tests.Rendering;

/// <summary>
/// Ground chunks that nearer ground hides are left out of the draw list; a chunk any point of which can be seen
/// never is. The reference: a ray from the eye to every sample of the chunk, cast against the heights.
/// </summary>
public sealed class GroundOcclusionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();

    public void Dispose() => _host.Dispose();

    public enum Ground
    {
        /// <summary>Flat ground with a ridge across it, 30 high, at x 40 to 56.</summary>
        Ridge,

        /// <summary>A bowl whose rim stands round a low middle, as an island's shore does.</summary>
        Bowl,

        /// <summary>Rolling hills of many heights.</summary>
        Hills,

        /// <summary>A step up of 3 at x 26 onto a plateau, with a bump of 8 on it at x 75.</summary>
        Step,

        /// <summary>Flat: nothing hides anything.</summary>
        Flat,
    }

    /// <summary>Views of the grounds: ground, eye, the point looked at, and how many chunks at least are left out.</summary>
    public static TheoryData<Ground, float, float, float, float, float, float, int> Views => new()
    {
        // Before the ridge, looking over it and along it; on it; behind it looking back; high above it.
        { Ground.Ridge, 20f, 5f, 64f, 100f, 0f, 64f, 8 },
        { Ground.Ridge, 20f, 2f, 20f, 120f, 0f, 110f, 8 },
        { Ground.Ridge, 20f, 5f, 64f, 20f, 0f, 127f, 1 },
        { Ground.Ridge, 48f, 33f, 64f, 120f, 0f, 64f, 0 },
        { Ground.Ridge, 110f, 3f, 64f, 0f, 0f, 64f, 4 },
        { Ground.Ridge, 20f, 90f, 64f, 100f, 0f, 64f, 0 },
        { Ground.Bowl, 64f, 6f, 64f, 128f, 0f, 100f, 0 },
        { Ground.Bowl, 64f, 6f, 64f, 0f, 0f, 10f, 0 },
        { Ground.Hills, 30f, 8f, 30f, 120f, 0f, 120f, 0 },
        { Ground.Hills, 100f, 6f, 20f, 10f, 0f, 120f, 0 },
        { Ground.Hills, 64f, 4f, 64f, 64f, 0f, 0f, 0 },
        { Ground.Step, 20f, 2f, 64f, 100f, 3f, 64f, 0 },
        { Ground.Step, 20f, 2f, 64f, 100f, 3f, 30f, 0 },
        { Ground.Flat, 10f, 3f, 10f, 120f, 0f, 120f, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void Only_chunks_that_nearer_ground_hides_wholly_are_left_out(
        Ground ground, float x, float y, float z, float lookX, float lookY, float lookZ, int atLeast)
    {
        Heightfield field = Field(ground);
        TerrainRenderer terrain = Terrain(field, opaque: true);
        Camera camera = CameraAt(new Vector3(x, y, z), new Vector3(lookX, lookY, lookZ));

        // The same view of see-through ground: nothing can hide behind it.
        terrain.SharedMaterials = [GroundMaterial(opaque: false)];
        HashSet<(float, float)> all = Drawn();
        terrain.SharedMaterials = [GroundMaterial(opaque: true)];
        HashSet<(float, float)> drawn = Drawn();

        Assert.Subset(all, drawn);
        (float X, float Z)[] left = [.. all.Except(drawn)];
        Assert.Equal(left.Length, _frame.ScreenView!.Stats.CulledByGround);
        Assert.True(left.Length >= atLeast, $"{left.Length} chunks left out, expected at least {atLeast}");
        foreach ((float cx, float cz) in left)
        {
            Assert.False(AnySampleSeen(field, camera.Transform.Position, (int)cx, (int)cz), $"the chunk at {cx}, {cz} can be seen");
        }
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Only_facets_that_nearer_ground_hides_are_left_out(
        Ground ground, float x, float y, float z, float lookX, float lookY, float lookZ, int chunks)
    {
        Heightfield field = Field(ground);
        TerrainRenderer terrain = Terrain(field, opaque: true);
        Camera camera = CameraAt(new Vector3(x, y, z), new Vector3(lookX, lookY, lookZ));

        terrain.SharedMaterials = [GroundMaterial(opaque: false)];
        Dictionary<(int, int, int), (string Chunk, Vector3[] Corners)> all = Facets();
        terrain.SharedMaterials = [GroundMaterial(opaque: true)];
        Dictionary<(int, int, int), (string Chunk, Vector3[] Corners)> drawn = Facets();

        Assert.Subset(all.Keys.ToHashSet(), drawn.Keys.ToHashSet());
        var chunksDrawn = drawn.Values.Select(f => f.Chunk).ToHashSet();
        (string Chunk, Vector3[] Corners)[] left = [.. all.Where(f => !drawn.ContainsKey(f.Key)).Select(f => f.Value)];
        // Where whole chunks are hidden, others are so in part: some of their facets are left out too.
        int inPart = left.Count(f => chunksDrawn.Contains(f.Chunk));
        Assert.True(chunks == 0 || inPart > 0, $"{left.Length} facets left out, none of a chunk drawn");
        Vector3 eye = camera.Transform.Position;
        foreach ((_, Vector3[] facet) in left)
        {
            // The corners and points across the facet, a quarter of its sides apart.
            for (int u = 0; u <= 4; u++)
            {
                for (int v = 0; u + v <= 4; v++)
                {
                    Vector3 point = facet[0] + ((facet[1] - facet[0]) * (u / 4f)) + ((facet[2] - facet[0]) * (v / 4f));
                    Vector3 way = point - eye;
                    float length = way.Length();
                    Assert.True(field.Raycast(new Ray(eye, way / length), length * 0.999f, out _, out _),
                        $"the facet at {point} can be seen");
                }
            }
        }
    }

    /// <summary>The ground's facets drawn, by their middle.</summary>
    private Dictionary<(int, int, int), (string Chunk, Vector3[] Corners)> Facets()
    {
        _frame.Build();
        Dictionary<(int, int, int), (string, Vector3[])> facets = [];
        foreach (DrawItem item in _frame.ScreenView!.Items.ToArray())
        {
            IReadOnlyList<Vector3> v = item.Mesh.Vertices;
            for (int k = 0; k + 2 < v.Count; k += 3)
            {
                Vector3 middle = (v[k] + v[k + 1] + v[k + 2]) / 3f;
                facets[((int)MathF.Round(middle.X * 100f), (int)MathF.Round(middle.Y * 100f), (int)MathF.Round(middle.Z * 100f))] = (item.Mesh.Name, [v[k], v[k + 1], v[k + 2]]);
            }
        }
        return facets;
    }

    [Theory]
    // The last column: how high up the view the line stands on the whole, at least (it follows the ridge closely).
    [InlineData(Ground.Ridge, 20f, 5f, 64f, 100f, 10f, 64f, true, 0.47f)]
    [InlineData(Ground.Ridge, 20f, 5f, 64f, 100f, 25f, 90f, true, 0.135f)]
    [InlineData(Ground.Ridge, 110f, 3f, 64f, 0f, 8f, 64f, true, 0.24f)]
    [InlineData(Ground.Bowl, 64f, 6f, 64f, 128f, 8f, 100f, true, 0.135f)]
    [InlineData(Ground.Hills, 30f, 8f, 30f, 120f, 2f, 120f, false, -1f)]
    [InlineData(Ground.Ridge, 20f, 90f, 64f, 100f, 0f, 64f, true, -0.55f)]
    public void The_sky_is_left_out_only_where_every_ray_under_its_line_meets_the_ground(
        Ground ground, float x, float y, float z, float lookX, float lookY, float lookZ, bool raised, float meanAtLeast)
    {
        Heightfield field = Field(ground);
        Terrain(field, opaque: true);
        Camera camera = CameraAt(new Vector3(x, y, z), new Vector3(lookX, lookY, lookZ));

        _frame.Build();
        DrawList3D view = _frame.ScreenView!;
        float[] line = view.GroundLine.ToArray();

        Assert.Equal(Sky.Columns + 1, line.Length);
        Assert.Equal(raised, line.Any(h => h > -0.9f));
        Assert.True(line.Average() >= meanAtLeast, $"the line stands at {line.Average()} on the whole, expected at least {meanAtLeast}");
        float b = MathF.Tan(view.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float a = b * view.Aspect;
        for (int s = 0; s < Sky.Columns; s++)
        {
            for (float across = 0f; across <= 1f; across += 0.125f)
            {
                float sx = -1f + ((s + across) * 2f / Sky.Columns);
                float top = line[s] + ((line[s + 1] - line[s]) * across);
                for (float sy = -1f; sy < top; sy += 0.02f)
                {
                    Vector3 way = Vector3.Normalize(Vector3.Transform(new Vector3(sx * a, sy * b, 1f), view.Rotation));
                    Assert.True(field.Raycast(new Ray(view.Position, way), camera.FarClip, out _, out _),
                        $"the ray through ({sx}, {sy}) under the line at {top} meets no ground");
                }
            }
        }
    }

    [Theory]
    // The flat ground round the ridge under water: behind the ridge, along it, from behind it, from high above it.
    [InlineData(Ground.Ridge, 1f, 20f, 5f, 64f, 100f, 0f, 64f, 60)]
    [InlineData(Ground.Ridge, 1f, 20f, 2f, 20f, 120f, 0f, 110f, 30)]
    [InlineData(Ground.Ridge, 1f, 110f, 3f, 64f, 0f, 0f, 64f, 40)]
    [InlineData(Ground.Ridge, 1f, 20f, 90f, 64f, 100f, 0f, 64f, 0)]
    // Lakes between hills, and shores behind hills; the step's low side.
    [InlineData(Ground.Hills, 3f, 30f, 8f, 30f, 120f, 0f, 120f, 0)]
    [InlineData(Ground.Hills, 3f, 100f, 6f, 20f, 10f, 0f, 120f, 0)]
    [InlineData(Ground.Step, 1f, 80f, 6f, 64f, 0f, 0f, 64f, 0)]
    // Shores whose ground rises into sight while the water over their low part lies behind nearer hills.
    [InlineData(Ground.Hills, 6f, 20f, 5f, 64f, 100f, 0f, 64f, 97)]
    // Ground drawn only up to x 64: the water past its edge, behind the ridge, and seen from that side.
    [InlineData(Ground.Ridge, 1f, 20f, 5f, 64f, 100f, 0f, 64f, 40, 64)]
    [InlineData(Ground.Ridge, 1f, 20f, 5f, 64f, 120f, 0f, 10f, 20, 64)]
    [InlineData(Ground.Ridge, 1f, 30f, 5f, 64f, 0f, 0f, 64f, 0, 64)]
    public void Water_squares_that_nearer_ground_hides_wholly_are_left_out(
        Ground ground, float level, float x, float y, float z, float lookX, float lookY, float lookZ, int atLeast, int groundCells = 128)
    {
        Heightfield field = Field(ground);
        field.WaterLevel = level;
        TerrainRenderer terrain = Terrain(field, opaque: true);
        terrain.SetHeightfield(field, 0, 0, groundCells, 128);
        WaterPlane water = new SceneObject("water").AddComponent<WaterPlane>();
        water.FitTo(field);
        Camera camera = CameraAt(new Vector3(x, y, z), new Vector3(lookX, lookY, lookZ));

        terrain.SharedMaterials = [GroundMaterial(opaque: false)];
        HashSet<(int, int)> all = WaterSquares();
        terrain.SharedMaterials = [GroundMaterial(opaque: true)];
        HashSet<(int, int)> drawn = WaterSquares();

        Assert.Subset(all, drawn);
        (int Column, int Row)[] left = [.. all.Except(drawn)];
        Assert.True(left.Length >= atLeast, $"{left.Length} water squares left out, expected at least {atLeast}");
        AssertUnseen(field, level, camera.Transform.Position, left);
    }

    [Fact]
    public void A_second_view_of_the_water_in_one_frame_keeps_what_it_can_see()
    {
        Heightfield field = Field(Ground.Ridge);
        field.WaterLevel = 1f;
        Terrain(field, opaque: true);
        WaterPlane water = new SceneObject("water").AddComponent<WaterPlane>();
        water.FitTo(field);
        // One looks over the ridge from one side into a texture, the screen from the other side.
        Camera other = CameraAt(new Vector3(110f, 3f, 64f), new Vector3(0f, 0f, 64f));
        other.TargetTexture = new RenderTexture(64, 64);
        Camera screen = CameraAt(new Vector3(20f, 5f, 64f), new Vector3(100f, 0f, 64f));

        _frame.Build();
        HashSet<(int, int)> all = [.. Enumerable.Range(0, 16).SelectMany(c => Enumerable.Range(0, 16).Select(r => (c, r)))];
        foreach ((Camera camera, DrawList3D view) in new[] { (other, _frame.Views[0]), (screen, _frame.ScreenView!) })
        {
            AssertUnseen(field, 1f, camera.Transform.Position, [.. all.Except(WaterSquares(view))]);
        }
        Assert.NotEmpty(all.Except(WaterSquares(_frame.ScreenView!)));
    }

    /// <summary>That no point of the water over these squares can be seen from the eye.</summary>
    private static void AssertUnseen(Heightfield field, float level, Vector3 eye, (int Column, int Row)[] squares)
    {
        foreach ((int column, int row) in squares)
        {
            for (float i = column * 8f; i <= (column + 1) * 8f; i += 0.5f)
            {
                for (float j = row * 8f; j <= (row + 1) * 8f; j += 0.5f)
                {
                    Vector3 way = new Vector3(i, level, j) - eye;
                    float length = way.Length();
                    Assert.True(field.Raycast(new Ray(eye, way / length), length * 0.999f, out _, out _),
                        $"the water at {i}, {j} of the square {column}, {row} can be seen");
                }
            }
        }
    }

    [Theory]
    // Under the ground, off its edge, and so low over it that the near plane could cut the ground that hides.
    [InlineData(20f, -2f, 64f)]
    [InlineData(-10f, 5f, 64f)]
    [InlineData(20f, 0.2f, 64f)]
    public void An_eye_the_ground_cannot_be_relied_on_from_hides_nothing(float x, float y, float z)
    {
        Heightfield field = Field(Ground.Ridge);
        TerrainRenderer terrain = Terrain(field, opaque: false);
        Camera camera = CameraAt(new Vector3(x, y, z), new Vector3(100f, y, 64f));
        int all = Facets().Count;
        terrain.SharedMaterials = [GroundMaterial(opaque: true)];
        // First from an eye that hides much, as a camera coming down to the ground would be.
        camera.Transform.Position = new Vector3(20f, 5f, 64f);
        camera.Transform.LookAt(new Vector3(100f, 0f, 64f));
        _frame.Build();
        Assert.True(_frame.ScreenView!.Stats.CulledByGround > 0);
        camera.Transform.Position = new Vector3(x, y, z);
        camera.Transform.LookAt(new Vector3(100f, y, 64f));

        int drawn = Facets().Count;

        Assert.Equal(0, _frame.ScreenView!.Stats.CulledByGround);
        Assert.Equal(all, drawn);
    }

    [Fact]
    public void Ground_past_the_cull_distance_hides_nothing()
    {
        Heightfield field = Field(Ground.Ridge);
        Terrain(field, opaque: true);
        Camera camera = CameraAt(new Vector3(20f, 5f, 64f), new Vector3(100f, 0f, 64f));
        float[] distances = new float[Camera.LayerCount];
        distances[0] = 20f;
        camera.LayerCullDistances = distances;

        _frame.Build();

        Assert.Equal(0, _frame.ScreenView!.Stats.CulledByGround);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(-1f, 1f, 1.5f)]
    [InlineData(-1f, 0f, 2f)]
    [InlineData(-1f, -1f, 2.5f)]
    [InlineData(0f, -1f, 3f)]
    [InlineData(1f, -1f, 3.5f)]
    public void Directions_are_numbered_round_the_eye_in_step_with_their_angle(float x, float z, float expected)
    {
        Assert.Equal(expected, TerrainHorizon.DiamondAngle(x, z), 5);
        // A little further round is a little more, up to the full turn.
        float angle = MathF.Atan2(z, x) + 0.01f;
        float next = TerrainHorizon.DiamondAngle(MathF.Cos(angle), MathF.Sin(angle));
        Assert.True(next > expected || (expected >= 3.5f && next < 0.01f), $"{next} after {expected}");
    }

    private HashSet<(float, float)> Drawn()
    {
        _frame.Build();
        // By the chunk's corner, which its name gives: a chunk drawn in part may lack its corner's facets.
        return [.. _frame.ScreenView!.Items.ToArray().Select(i => i.Mesh.Name.Split(' ')[1].Split(',')).Select(c => (float.Parse(c[0]), float.Parse(c[1])))];
    }

    /// <summary>The 8-unit squares of the map (column, row) the view's water covers.</summary>
    private HashSet<(int, int)> WaterSquares()
    {
        _frame.Build();
        return WaterSquares(_frame.ScreenView!);
    }

    private static HashSet<(int, int)> WaterSquares(DrawList3D view)
    {
        HashSet<(int, int)> squares = [];
        foreach (DrawItem item in view.Items.ToArray().Where(i => i.Material.Shader.Name == WaterPlane.ShaderName))
        {
            IReadOnlyList<Vector3> v = item.Mesh.Vertices;
            for (int r = 0; r < v.Count; r += 4)
            {
                Vector3 min = Vector3.Transform(Vector3.Min(v[r], v[r + 2]), item.LocalToWorld);
                Vector3 max = Vector3.Transform(Vector3.Max(v[r], v[r + 2]), item.LocalToWorld);
                for (int row = (int)MathF.Round(min.Z / 8f); row < (int)MathF.Round(max.Z / 8f); row++)
                {
                    for (int column = (int)MathF.Round(min.X / 8f); column < (int)MathF.Round(max.X / 8f); column++)
                    {
                        Assert.True(squares.Add((column, row)), $"the square {column}, {row} is drawn twice");
                    }
                }
            }
        }
        return squares;
    }

    /// <summary>Whether a ray from the eye reaches any sample of the 32-cell chunk whose corner is (i0, j0).</summary>
    private static bool AnySampleSeen(Heightfield field, Vector3 eye, int i0, int j0)
    {
        for (int j = j0; j <= Math.Min(j0 + 32, field.CellsZ); j++)
        {
            for (int i = i0; i <= Math.Min(i0 + 32, field.CellsX); i++)
            {
                var point = new Vector3(i, field[i, j], j);
                Vector3 way = point - eye;
                float length = way.Length();
                if (!field.Raycast(new Ray(eye, way / length), length * 0.999f, out _, out _))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static Heightfield Field(Ground ground)
    {
        var field = new Heightfield(128, 128);
        field.SetHeights(ground switch
        {
            Ground.Ridge => (x, _) => 30f * MathF.Max(0f, 1f - (MathF.Abs(x - 48f) / 8f)),
            Ground.Bowl => (x, z) => MathF.Min(12f, 0.004f * (((x - 64f) * (x - 64f)) + ((z - 64f) * (z - 64f)))),
            Ground.Step => (x, _) => (x < 26f ? 0f : 3f) + (5f * MathF.Max(0f, 1f - (MathF.Abs(x - 75f) / 6f))),
            Ground.Hills => (x, z) => (6f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f)) + (4f * MathF.Sin((x + z) * 0.05f)) + 6f,
            _ => (_, _) => 0f,
        });
        return field;
    }

    private static TerrainRenderer Terrain(Heightfield field, bool opaque)
    {
        var terrain = new SceneObject("terrain").AddComponent<TerrainRenderer>();
        terrain.SetHeightfield(field);
        terrain.SharedMaterials = [GroundMaterial(opaque)];
        return terrain;
    }

    private static Material GroundMaterial(bool opaque)
    {
        var material = new Material(Shader.Find("Standard")!) { Name = "Ground" };
        material.SetColor("_Color", opaque ? Color.White : new Color(1f, 1f, 1f, 0.5f));
        return material;
    }

    private static Camera CameraAt(Vector3 position, Vector3 target)
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.LookAt(target);
        camera.FarClip = 400f;
        return camera;
    }
}
