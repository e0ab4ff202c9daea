/*
 * Passes conversions to the single converter held in a static field, so SetJsonHelper has to run
 * before the first one. Without a converter the calls log an error and give null or default
 * instead of throwing. The byte forms go through the text forms and so share these checks.
 */
using Engine.Logging;

namespace M.Utility;

/// <summary>A JSON facade over a converter set once at start; adds UTF-8 byte forms.</summary>
public static class Json
{
    private static IJsonHelper? s_JsonHelper;

    /// <summary>A JSON converter: object to text and text to object.</summary>
    public interface IJsonHelper
    {
        string ToJson(object obj);

        T ToObject<T>(string json);
    }

    public static void SetJsonHelper(IJsonHelper? jsonHelper)
    {
        if (jsonHelper is null)
        {
            EngineLog.Error("JSON helper is invalid.");
        }
        s_JsonHelper = jsonHelper;
    }

    public static string? ToJson(object obj)
    {
        if (s_JsonHelper is null)
        {
            EngineLog.Error("JSON helper is invalid.");
            return null;
        }
        return s_JsonHelper.ToJson(obj);
    }

    public static byte[]? ToJsonData(object obj)
    {
        string? json = ToJson(obj);
        return json is null ? null : Converter.GetBytesFromString(json);
    }

    public static T? ToObject<T>(string? json)
    {
        if (s_JsonHelper is null)
        {
            EngineLog.Error("JSON helper is invalid.");
            return default;
        }
        // Null text gives default without reaching the converter; for a value type such as int
        // that is 0, the same as a parsed 0.
        return json is null ? default : s_JsonHelper.ToObject<T>(json);
    }

    public static T? ToObject<T>(byte[]? jsonData) => ToObject<T>(Converter.GetStringFromBytes(jsonData));
}
