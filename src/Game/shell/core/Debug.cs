using System.Collections;
using System.Globalization;
using System.Text.Json;
using Engine.Logging;

namespace Zorv;

/// <summary>
/// The client's logger. Lines go to the engine log (console, in-game console, log files) as plain, warning and
/// error lines; messages use composite format placeholders and are formatted by <see cref="Format"/>.
/// </summary>
public static class Debug
{
    private static readonly FormatProvider _provider = new();

    public static void Log(object? message, params object?[] args) => Write(LogLevel.Info, message, args);

    public static void LogWarning(object? message, params object?[] args) => Write(LogLevel.Warning, message, args);

    public static void LogError(object? message, params object?[] args) => Write(LogLevel.Error, message, args);

    public static void LogIf(bool condition, object? message, params object?[] args)
    {
        if (condition)
        {
            Write(LogLevel.Info, message, args);
        }
    }

    public static void LogTrace() => Write(LogLevel.Info, Environment.StackTrace, []);

    public static void Dump(Hashtable? table)
    {
        if (table is null)
        {
            return;
        }
        foreach (DictionaryEntry entry in table)
        {
            Write(LogLevel.Info, "{0} = {1}", [entry.Key, entry.Value]);
        }
    }

    /// <summary>
    /// The message's text with its placeholders filled: a missing argument reads "null", a collection reads as its
    /// JSON text, anything else as its plain text form (format specifiers in a placeholder are not applied).
    /// </summary>
    public static string Format(object? message, params object?[] args)
    {
        string text = message?.ToString() ?? "null";
        if (args is null || args.Length == 0)
        {
            return text;
        }
        try
        {
            return string.Format(_provider, text, args);
        }
        catch (FormatException)
        {
            // A broken placeholder must not lose the line: keep the text and append the arguments.
            var parts = new string[args.Length];
            for (int i = 0; i < args.Length; i++)
            {
                parts[i] = _provider.Format(null, args[i], _provider);
            }
            return text + " | " + string.Join(", ", parts);
        }
    }

    private static void Write(LogLevel level, object? message, object?[] args) => EngineLog.Write(level, Format(message, args), "");

    /// <summary>Formats every argument by its plain text form; collections as JSON.</summary>
    public sealed class FormatProvider : IFormatProvider, ICustomFormatter
    {
        public object? GetFormat(Type? formatType) => this;

        public string Format(string? format, object? arg, IFormatProvider? formatProvider)
        {
            switch (arg)
            {
                case null:
                    return "null";
                case string s:
                    return s;
                case IEnumerable collection:
                    return ToJson(collection) ?? Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "";
                default:
                    return Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "";
            }
        }

        private static string? ToJson(IEnumerable collection)
        {
            try
            {
                return JsonSerializer.Serialize(collection, collection.GetType());
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
            {
                return null;
            }
        }
    }
}
