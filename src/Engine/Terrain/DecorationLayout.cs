/*
 * Converts a terrain block's decoration layout between objects and a compact JSON text. Parse and
 * ToJson are two halves of one format and must change together: each group's placements lie in one
 * flat number array, six to a placement, in the order model index, x, y, z, yaw, scale. Parse
 * answers bad content with null and a reason, never with a partly filled layout.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Terrain;

/// <summary>
/// Where the static decorations of one terrain block stand: groups (each with a name, a layer and the names of
/// the models it uses) of placements (model, position, yaw in degrees, uniform scale). A map generator writes it as
/// JSON; the game builds the block's decoration objects from it.
/// </summary>
public sealed class DecorationLayout
{
    /// <summary>
    /// Parse accepts this version alone, so a change to the meaning or order of the numbers needs a
    /// new value here.
    /// </summary>
    public const int Format = 1;

    /// <summary>
    /// The stride of the flat array; it must match what Parse reads and ToJson writes for one
    /// placement.
    /// </summary>
    private const int NumbersPerItem = 6;

    public string Name { get; init; } = "";

    public List<DecorationGroup> Groups { get; init; } = [];

    /// <summary>The layout in a file, or null (with the reason) when it is not one.</summary>
    public static DecorationLayout? Parse(string json, out string error)
    {
        error = "";
        try
        {
            if (JsonNode.Parse(json) is not JsonObject root)
            {
                error = "not a JSON object";
                return null;
            }
            // A missing "format" gives null, which also differs from the number and is refused
            // here.
            if (root["format"]?.GetValue<int>() != Format)
            {
                error = "unknown format";
                return null;
            }
            var layout = new DecorationLayout { Name = root["name"]?.GetValue<string>() ?? "" };
            // A missing "groups", or one that is not an array, counts as empty; "models" and
            // "items" are treated alike.
            foreach (JsonNode? node in root["groups"] as JsonArray ?? [])
            {
                if (node is not JsonObject g)
                {
                    error = "a group is not an object";
                    return null;
                }
                var group = new DecorationGroup
                {
                    Name = g["name"]?.GetValue<string>() ?? "",
                    Layer = g["layer"]?.GetValue<int>() ?? 0,
                };
                // Models are read before the items, because each item's index is checked against
                // this list.
                foreach (JsonNode? model in g["models"] as JsonArray ?? [])
                {
                    // A null name still takes a slot, so the indices of later models stay right.
                    group.Models.Add(model?.GetValue<string>() ?? "");
                }
                JsonArray items = g["items"] as JsonArray ?? [];
                // 12 numbers make two placements; 13 leave a remainder of 1 and refuse the whole
                // layout.
                if (items.Count % NumbersPerItem != 0)
                {
                    error = $"group {group.Name}: {items.Count} numbers are no whole placements";
                    return null;
                }
                for (int i = 0; i < items.Count; i += NumbersPerItem)
                {
                    int model = items[i]!.GetValue<int>();
                    // The cast folds both bounds into one test: -1 becomes 4294967295, which is
                    // beyond any list.
                    if ((uint)model >= (uint)group.Models.Count)
                    {
                        error = $"group {group.Name}: model {model} is not listed";
                        return null;
                    }
                    group.Items.Add(new DecorationPlacement(model,
                        new Vector3(Number(items[i + 1]), Number(items[i + 2]), Number(items[i + 3])),
                        Number(items[i + 4]), Number(items[i + 5])));
                }
                layout.Groups.Add(group);
            }
            // Reached only when every group passed, with error still empty.
            return layout;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException)
        {
            // Values of the wrong JSON kind end up here, as does a null model index.
            error = e.Message;
            return null;
        }
    }

    /// <summary>The layout as JSON, numbers rounded to centimetres and tenths of a degree.</summary>
    public string ToJson()
    {
        var text = new StringBuilder();
        // Serialize adds the quotes and escapes a name needs.
        text.Append("{\"format\":").Append(Format).Append(",\"name\":").Append(JsonSerializer.Serialize(Name)).Append(",\"groups\":[");
        for (int g = 0; g < Groups.Count; g++)
        {
            DecorationGroup group = Groups[g];
            text.Append(g == 0 ? "" : ",").Append("\n{\"name\":").Append(JsonSerializer.Serialize(group.Name))
                .Append(",\"layer\":").Append(group.Layer).Append(",\"models\":[");
            for (int m = 0; m < group.Models.Count; m++)
            {
                text.Append(m == 0 ? "" : ",").Append(JsonSerializer.Serialize(group.Models[m]));
            }
            text.Append("],\"items\":[");
            for (int i = 0; i < group.Items.Count; i++)
            {
                DecorationPlacement p = group.Items[i];
                // One placement per line; the parser skips the line breaks.
                text.Append(i == 0 ? "\n" : ",\n").Append(p.Model).Append(',')
                    .Append(Round(p.Position.X, 2)).Append(',').Append(Round(p.Position.Y, 2)).Append(',')
                    .Append(Round(p.Position.Z, 2)).Append(',').Append(Round(p.Yaw, 1)).Append(',').Append(Round(p.Scale, 2));
            }
            text.Append("]}");
        }
        return text.Append("]}\n").ToString();
    }

    /// <summary>
    /// Throws rather than defaulting to 0; Parse turns the exception into its error text.
    /// </summary>
    private static float Number(JsonNode? node) => node?.GetValue<float>() ?? throw new FormatException("a placement number is missing");

    /// <summary>
    /// Rounds as a double, so 1.1f is written "1.1". The invariant culture matters: a decimal comma
    /// would split one number into two.
    /// </summary>
    private static string Round(float value, int digits) => Math.Round(value, digits).ToString(CultureInfo.InvariantCulture);
}
