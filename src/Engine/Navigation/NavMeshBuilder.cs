using System.Numerics;
using Engine.Maths;
using Engine.Terrain;

namespace Engine.Navigation;

/// <summary>Builds a grid navigation mesh over a heightfield.</summary>
public static class NavMeshBuilder
{
    /// <summary>
    /// One cell per <see cref="NavMeshBuildSettings.CellSize"/> over the whole field: ground steeper than the
    /// maximum slope is not walkable (area 1), ground under the water level is water (area 3) down to
    /// <see cref="NavMeshBuildSettings.MaxWaterDepth"/> (deeper has no mesh), the rest walkable (area 0); cells
    /// whose centres lie within the agent radius of a static obstacle box have no mesh.
    /// </summary>
    public static NavMeshData Build(Heightfield heightfield, ReadOnlySpan<Bounds> obstacles, NavMeshBuildSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(heightfield);
        settings ??= new NavMeshBuildSettings();
        float cs = settings.CellSize;
        int columns = Math.Max(1, (int)MathF.Ceiling(heightfield.Width / cs));
        int rows = Math.Max(1, (int)MathF.Ceiling(heightfield.Depth / cs));
        var data = new NavMeshData(columns, rows, cs, Vector2.Zero, settings.AgentRadius);
        float water = heightfield.WaterLevel;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                float x = (i + 0.5f) * cs;
                float z = (j + 0.5f) * cs;
                float h = heightfield.GetHeight(x, z);
                int area = h < water - settings.MaxWaterDepth ? NavMeshData.NoMesh
                    : heightfield.GetSlope(x, z) > settings.MaxSlope ? NavMesh.NotWalkableArea
                    : h < water ? NavMesh.WaterArea : NavMesh.WalkableArea;
                data.SetCell(i, j, area, h);
            }
        }
        float r = settings.AgentRadius;
        foreach (Bounds box in obstacles)
        {
            Vector3 min = box.Min - new Vector3(r, 0f, r);
            Vector3 max = box.Max + new Vector3(r, 0f, r);
            int i0 = Math.Max(0, (int)MathF.Floor(min.X / cs));
            int i1 = Math.Min(columns - 1, (int)MathF.Floor(max.X / cs));
            int j0 = Math.Max(0, (int)MathF.Floor(min.Z / cs));
            int j1 = Math.Min(rows - 1, (int)MathF.Floor(max.Z / cs));
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    float x = (i + 0.5f) * cs;
                    float z = (j + 0.5f) * cs;
                    if (x >= min.X && x <= max.X && z >= min.Z && z <= max.Z)
                    {
                        data.SetCell(i, j, NavMeshData.NoMesh, heightfield.GetHeight(x, z));
                    }
                }
            }
        }
        return data;
    }
}
