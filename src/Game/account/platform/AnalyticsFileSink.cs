using System.Text.Json;

namespace Game.Account.Platform;

/// <summary>
/// Analytics kept in a file of the data folder, one JSON object a line ("time", "library", "method", "args"), for
/// whoever looks at this machine. A write that fails is said once in the log and the calls after it are dropped.
/// </summary>
/// <param name="path">The file; lines are appended.</param>
/// <param name="clock">The time of each line.</param>
public sealed class AnalyticsFileSink(string path, TimeProvider clock) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private bool _failed;

    public string Path { get; } = path;

    /// <summary>The sink the settings ask for: this file in the data folder, or none.</summary>
    public static IAnalyticsSink FromSettings(TimeProvider clock) =>
        PlatformSettings.AnalyticsFile.Value && Engine.Platform.Application.PersistentDataPath.Length > 0
            ? new AnalyticsFileSink(System.IO.Path.Combine(Engine.Platform.Application.PersistentDataPath, FileName), clock)
            : new NoAnalyticsSink();

    public void Record(string library, string method, params object?[] args)
    {
        if (_failed)
        {
            return;
        }
        string line = JsonSerializer.Serialize(new Line(clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture), library, method, args.Select(Plain).ToArray()));
        try
        {
            File.AppendAllText(Path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Zorv.Debug.LogWarning("[AnalyticsFileSink]Record: cannot write {0}, analytics stay off for this run: {1}", Path, e.Message);
        }
    }

    // Enumerations as their numbers, as the libraries are given them.
    private static object? Plain(object? arg) => arg switch
    {
        Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
        IDictionary<string, string> map => AnalyticsUtility.GetString(map),
        _ => arg,
    };

    private sealed record Line(string time, string library, string method, object?[] args);
}
