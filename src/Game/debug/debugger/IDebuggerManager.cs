namespace Game.Debug.Debugger;

/// <summary>The debugger's registry of windows under slash-separated paths.</summary>
public interface IDebuggerManager
{
    bool ActiveWindow { get; set; }

    IDebuggerWindowGroup DebuggerWindowRoot { get; }

    void RegisterDebuggerWindow(string path, IDebuggerWindow window, params object[] args);

    IDebuggerWindow? GetDebuggerWindow(string? path);
}
