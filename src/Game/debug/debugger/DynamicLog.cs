using System.Globalization;
using System.Numerics;
using Engine.Gui;
using Engine.Logging;
using Engine.Maths;
using Game.Shell.Core;

namespace Game.Debug.Debugger;

/// <summary>One entry of the on-screen log.</summary>
public readonly record struct DynamicLogData(LogType type, string content);

/// <summary>
/// An on-screen list of the recent log lines with type filters and a slider for how many are kept; the stack traces
/// of errors and exceptions follow their line, one entry a line.
/// </summary>
public sealed class DynamicLog
{
    public const string DYNAMIC_LOG_WINDOW_TITLE = "Dynamic Log";
    public const string MAX_LOG_TIP = "Max Log Amount:{0}";
    public const string CLOSE_BUTTON_LABEL = "Close";

    private readonly LinkedList<DynamicLogData> logList = new();
    private readonly object _gate = new();
    private Vector2 _scrollPos;

    public bool showDynamicLog { get; set; }

    public IReadOnlyList<string> logTypeGroup { get; } = ["All", "Error", "Warning", "Other"];

    public int logType { get; set; }

    public float MAX_LINE_COUNT { get; set; } = 400f;

    /// <summary>The run's one dynamic log.</summary>
    public static DynamicLog GetInstance() => GameRun.Current.Get<DynamicLog>();

    /// <summary>The entries, oldest first.</summary>
    public IReadOnlyList<DynamicLogData> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. logList];
            }
        }
    }

    /// <summary>Adds "[Type]message" and, for errors and exceptions, a "&gt;&gt;&gt;&gt;" entry per line of the stack trace.</summary>
    public void AddLog(string message, string stackTrace, LogType type)
    {
        lock (_gate)
        {
            Add(new DynamicLogData(type, "[" + type + "]" + message + "\n"));
            if (type is LogType.Error or LogType.Exception)
            {
                foreach (string piece in (stackTrace ?? "").Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
                {
                    Add(new DynamicLogData(type, ">>>>" + piece + "\n"));
                }
            }
        }
    }

    /// <summary>Hears the engine log (any thread).</summary>
    public void OnMessage(LogMessage message) => AddLog(message.Text, message.StackTrace, message.Level switch
    {
        LogLevel.Error => LogType.Error,
        LogLevel.Warning => LogType.Warning,
        _ => LogType.Log,
    });

    /// <summary>Whether an entry passes the chosen filter: all; errors, asserts and exceptions; warnings; asserts.</summary>
    public bool Passes(LogType type) => logType switch
    {
        1 => type is LogType.Error or LogType.Assert or LogType.Exception,
        2 => type == LogType.Warning,
        3 => type == LogType.Assert,
        _ => true,
    };

    private Action<ImmediateGui, float, float>? _draw;

    /// <summary>Draws the window while it is shown.</summary>
    public void ShowDynamicLogWindow(ImmediateGui gui)
    {
        ArgumentNullException.ThrowIfNull(gui);
        if (!showDynamicLog)
        {
            return;
        }
        ScreenSizedWindow.Draw(gui, _draw ??= Draw);
    }

    private void Draw(ImmediateGui gui, float w, float h)
    {
        gui.Window(2, new RectF(0, 0, w, h), DYNAMIC_LOG_WINDOW_TITLE, () =>
        {
            logType = gui.Toolbar(logType, logTypeGroup, w / 30f, w - 300f);
            _scrollPos = gui.BeginScrollView(_scrollPos, MathF.Max(100f, gui.AvailableHeight - (w / 30f) - 20f));
            foreach (DynamicLogData entry in Entries)
            {
                if (Passes(entry.type))
                {
                    string colour = entry.type is LogType.Error or LogType.Exception ? "ff0000ff" : entry.type == LogType.Warning ? "ffeb04ff" : "ffffffff";
                    gui.Label("<color=#" + colour + ">" + entry.content.TrimEnd('\n') + "</color>");
                }
            }
            gui.EndScrollView();
            gui.BeginHorizontal();
            if (gui.Button(CLOSE_BUTTON_LABEL, w / 4f, w / 30f))
            {
                showDynamicLog = false;
            }
            MAX_LINE_COUNT = gui.Slider(MAX_LINE_COUNT, 10f, 400f, w / 4f);
            gui.Label(string.Format(CultureInfo.InvariantCulture, MAX_LOG_TIP, (int)MAX_LINE_COUNT));
            gui.EndHorizontal();
        });
    }

    // The caller holds the lock. A lowered limit takes effect at the next entry.
    private void Add(DynamicLogData entry)
    {
        logList.AddLast(entry);
        while (logList.Count > MAX_LINE_COUNT)
        {
            logList.RemoveFirst();
        }
    }
}
