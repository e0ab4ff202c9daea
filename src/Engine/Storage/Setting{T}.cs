using System.Globalization;

namespace Engine.Storage;

/// <summary>A typed setting. Supported kinds: text, whole number, number, yes/no.</summary>
public sealed class Setting<T> : Setting
{
    public Setting(string key, T defaultValue, string description, bool secret = false)
        : base(key, description, secret)
    {
        if (typeof(T) != typeof(string) && typeof(T) != typeof(int) && typeof(T) != typeof(float) &&
            typeof(T) != typeof(bool))
        {
            throw new NotSupportedException($"Setting {key}: kind {typeof(T).Name} is not supported.");
        }
        Default = defaultValue;
        Value = defaultValue;
    }

    public T Default { get; }

    public T Value { get; set; }

    public override string KindName => Value switch
    {
        int => "whole number",
        float => "number",
        bool => "yes or no",
        _ => "text",
    };

    public override string DefaultText => IsSecret ? "(secret)" : Format(Default);

    public override bool TrySet(string text, out string expected)
    {
        expected = KindName;
        object? parsed = null;
        if (typeof(T) == typeof(string))
        {
            parsed = text;
        }
        else if (typeof(T) == typeof(int))
        {
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i))
            {
                parsed = i;
            }
        }
        else if (typeof(T) == typeof(float))
        {
            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            {
                parsed = f;
            }
        }
        else if (typeof(T) == typeof(bool))
        {
            parsed = text.ToLowerInvariant() switch
            {
                "yes" or "true" or "on" or "1" => true,
                "no" or "false" or "off" or "0" => false,
                _ => null,
            };
        }
        if (parsed is null)
        {
            return false;
        }
        Value = (T)parsed;
        IsSet = true;
        return true;
    }

    public override void ResetToDefault()
    {
        Value = Default;
        IsSet = false;
    }

    public override string ToString() => $"{Key} = {(IsSecret ? "(secret)" : Format(Value))}";

    private static string Format(T value) => value switch
    {
        null => "",
        bool b => b ? "yes" : "no",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
