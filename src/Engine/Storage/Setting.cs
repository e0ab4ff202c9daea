namespace Engine.Storage;

/// <summary>
/// One entry of the settings file: a key, a default and a description, declared once where it is used.
/// </summary>
public abstract class Setting
{
    protected Setting(string key, string description, bool secret)
    {
        Key = key;
        Description = description;
        IsSecret = secret;
    }

    public string Key { get; }

    public string Description { get; }

    /// <summary>Secrets (keys shared with servers) are never printed or logged.</summary>
    public bool IsSecret { get; }

    /// <summary>Whether the value came from a settings file rather than the default.</summary>
    public bool IsSet { get; protected set; }

    public abstract string KindName { get; }

    /// <summary>What a value must be: the kind, or the narrower form the setting asks for.</summary>
    public abstract string FormText { get; }

    public abstract string DefaultText { get; }

    /// <summary>Parses and stores a value; on failure returns what was expected.</summary>
    public abstract bool TrySet(string text, out string expected);

    public abstract void ResetToDefault();
}
