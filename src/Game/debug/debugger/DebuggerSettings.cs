using Engine.Storage;

namespace Game.Debug.Debugger;

/// <summary>The debugger's switches in the preferences store, each the whole number 1 or 0 under its key.</summary>
public sealed class DebuggerSettings
{
    public bool GetBool(string key, bool defaultValue) => Preferences.HasKey(key) ? Preferences.GetInt(key) != 0 : defaultValue;

    public void SetBool(string key, bool value)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        Preferences.SaveSoon();
    }
}
