using System.Numerics;
using System.Text;

namespace Engine.Terrain;

/// <summary>
/// A map's ground on disk: the heightfield (heights as 16-bit steps between the lowest and highest sample), its
/// water level and named points (where a scene puts its actors). Little-endian: "ZHF1", cells x and z, cell size,
/// water level, lowest height, step, the samples row by row (z outer), then the point count and each point's name
/// and position.
/// </summary>
public static class HeightfieldFile
{
    private static readonly byte[] Magic = "ZHF1"u8.ToArray();

    /// <summary>Largest side a file may give, so a damaged header cannot ask for gigabytes.</summary>
    private const int MaxCells = 8192;

    public static byte[] Write(Heightfield field, IReadOnlyList<(string Name, Vector3 Position)>? points = null)
    {
        ArgumentNullException.ThrowIfNull(field);
        float min = field.MinHeight;
        float max = field.MaxHeight;
        float step = max > min ? (max - min) / ushort.MaxValue : 1f;
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(field.CellsX);
            writer.Write(field.CellsZ);
            writer.Write(field.CellSize);
            writer.Write(field.WaterLevel);
            writer.Write(min);
            writer.Write(step);
            foreach (float h in field.Samples)
            {
                writer.Write((ushort)Math.Clamp(MathF.Round((h - min) / step), 0f, ushort.MaxValue));
            }
            writer.Write(points?.Count ?? 0);
            foreach ((string name, Vector3 p) in points ?? [])
            {
                writer.Write(name);
                writer.Write(p.X);
                writer.Write(p.Y);
                writer.Write(p.Z);
            }
        }
        return stream.ToArray();
    }

    /// <summary>The ground of a file, or null with the reason when the bytes are no such file or are cut short.</summary>
    public static Heightfield? Read(ReadOnlySpan<byte> bytes, out Dictionary<string, Vector3> points, out string error)
    {
        points = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        error = "";
        try
        {
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            using var reader = new BinaryReader(stream, Encoding.UTF8);
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                error = "not a heightfield file";
                return null;
            }
            int cellsX = reader.ReadInt32();
            int cellsZ = reader.ReadInt32();
            float cellSize = reader.ReadSingle();
            float water = reader.ReadSingle();
            float min = reader.ReadSingle();
            float step = reader.ReadSingle();
            if (cellsX is < 1 or > MaxCells || cellsZ is < 1 or > MaxCells || !(cellSize > 0f) || !float.IsFinite(cellSize) ||
                !float.IsFinite(min) || !float.IsFinite(step))
            {
                error = $"bad header ({cellsX} x {cellsZ} cells of {cellSize})";
                return null;
            }
            var field = new Heightfield(cellsX, cellsZ, cellSize) { WaterLevel = water };
            int samplesX = cellsX + 1;
            for (int j = 0; j <= cellsZ; j++)
            {
                for (int i = 0; i < samplesX; i++)
                {
                    field[i, j] = min + (reader.ReadUInt16() * step);
                }
            }
            int count = reader.ReadInt32();
            for (int n = 0; n < count; n++)
            {
                string name = reader.ReadString();
                points[name] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            return field;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException)
        {
            error = "the file is cut short or damaged";
            return null;
        }
    }
}
