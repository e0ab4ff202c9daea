namespace Game.Debug.Debugger;

/// <summary>A debugger window that holds windows, one of them selected; drawn as one toolbar row.</summary>
public interface IDebuggerWindowGroup : IDebuggerWindow
{
    int DebuggerWindowCount { get; }

    int SelectedIndex { get; set; }

    IDebuggerWindow? SelectedWindow { get; }

    string[] GetDebuggerWindowNames();

    IDebuggerWindow? GetDebuggerWindow(string? path);

    void RegisterDebuggerWindow(string path, IDebuggerWindow window);
}
