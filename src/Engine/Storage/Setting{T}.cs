using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// A typed setting. Supported kinds: text, whole number, number, yes/no. A setting can narrow its kind to a form
/// (a range, a pattern): a value of the kind that is not of the form is refused like one that does not parse.
/// </summary>
public sealed class Setting<T> : Setting
{
    private readonly string? _form;
    private readonly Func<T, bool>? _accepts;

    /// <summary>
    /// A setting of <paramref name="key"/>; <paramref name="form"/> says what a value must be, as the messages and the
    /// help say it ("a whole number from 0 to 999"), and <paramref name="accepts"/> tells whether a parsed value is of it.
    /// </summary>
    public Setting(string key, T defaultValue, string description, bool secret = false, string? form = null, Func<T, bool>? accepts = null)
        : base(key, description, secret)
    {
        _form = form;
        _accepts = accepts;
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

    public override string FormText => _form ?? KindName;

    public override string DefaultText => IsSecret ? "(secret)" : Format(Default);

    public override bool TrySet(string text, out string expected)
    {
        expected = FormText;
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
        if (parsed is null || (_accepts is not null && !_accepts((T)parsed)))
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
