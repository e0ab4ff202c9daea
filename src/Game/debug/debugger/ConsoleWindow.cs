/*
 * Shows the engine log inside the debugger. Initialize loads the saved switches and registers
 * OnMessage, which stamps each line and puts it into a concurrent queue on whichever thread logged
 * it. Pump moves waiting lines into the linked list, which has no lock and so belongs to the main
 * thread. OnDraw pumps, recounts and then draws the filters, the list and the chosen line, while
 * OnUpdate saves switches that changed. Shutdown unregisters the listener before it empties both
 * stores.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using Engine.Gui;
using Engine.Logging;
using Engine.UI;
using Game.Shell.Util;

namespace Game.Debug.Debugger;

/// <summary>Kinds of a console line.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    /// <summary>
    /// Counted, coloured and filtered as "Fatal". OnMessage does not produce it, so such a line
    /// comes only from a direct call to OnLogMessageReceived.
    /// </summary>
    Exception = 4,
}

/// <summary>One line the console received.</summary>
public sealed class LogNode(DateTime logTime, LogType logType, string logMessage, string stackTrack)
{
    /// <summary>
    /// Already local time, converted on arrival, so LogString prints it as it is.
    /// </summary>
    public DateTime LogTime { get; } = logTime;

    public LogType LogType { get; } = logType;

    public string LogMessage { get; } = logMessage;

    public string StackTrack { get; } = stackTrack;
}

/// <summary>
/// The debugger's log window: the newest lines of the engine log with their time, coloured by kind, four kind
/// filters with counts, a switch that keeps the list at its newest line, and the chosen line with its stack trace.
/// </summary>
public sealed class ConsoleWindow(DebuggerContext context) : IDebuggerWindow
{
    /// <summary>
    /// The settings keys are shared by Initialize and OnUpdate; renaming one leaves the choice
    /// saved under the old key unread.
    /// </summary>
    public const string LockScrollKey = "Debugger.Console.LockScroll";
    public const string InfoFilterKey = "Debugger.Console.InfoFilter";
    public const string WarningFilterKey = "Debugger.Console.WarningFilter";
    public const string ErrorFilterKey = "Debugger.Console.ErrorFilter";
    public const string FatalFilterKey = "Debugger.Console.FatalFilter";

    /// <summary>
    /// A linked list drops its oldest line cheaply, and its nodes keep their identity while others
    /// come and go, which the selection relies on.
    /// </summary>
    private readonly LinkedList<LogNode> m_Logs = new();
    // Lines come from any thread; the main thread takes them over before it counts or draws.
    private readonly ConcurrentQueue<LogNode> _incoming = new();
    private Vector2 m_LogScrollPosition = Vector2.Zero;
    private Vector2 m_StackScrollPosition = Vector2.Zero;
    private int m_InfoCount;
    private int m_WarningCount;
    private int m_ErrorCount;
    private int m_FatalCount;
    /// <summary>
    /// Held as a node, so two lines with equal text stay distinct. After a trim or Clear it still
    /// points at the removed node until the next OnDraw fails to meet it in the list.
    /// </summary>
    private LinkedListNode<LogNode>? m_SelectedNode;
    /// <summary>
    /// The m_Last fields hold the values the settings already have; OnUpdate compares against them.
    /// </summary>
    private bool m_LastLockScroll = true;
    private bool m_LastInfoFilter = true;
    private bool m_LastWarningFilter = true;
    private bool m_LastErrorFilter = true;
    private bool m_LastFatalFilter = true;
    private string m_DateTimeFormat = "[HH:mm:ss.fff] ";
    private bool _listening;
    // Taken on the main thread when the console is made: lines come from any thread.
    private readonly TimeProvider _clock = LocalClock.Provider;

    public bool LockScroll { get; set; } = true;

    /// <summary>
    /// Bounds the stored list, while the waiting queue may hold twice as many: at 300, the 601st
    /// waiting line pushes out the oldest. A lower value trims the list only when Pump next takes
    /// over a line.
    /// </summary>
    public int MaxLine { get; set; } = 300;

    public string DateTimeFormat
    {
        get => m_DateTimeFormat;
        set => m_DateTimeFormat = value ?? "";
    }

    public bool InfoFilter { get; set; } = true;

    public bool WarningFilter { get; set; } = true;

    public bool ErrorFilter { get; set; } = true;

    public bool FatalFilter { get; set; } = true;

    public Color32 InfoColor { get; set; } = new(255, 255, 255, 255);

    public Color32 WarningColor { get; set; } = new(255, 235, 4, 255);

    public Color32 ErrorColor { get; set; } = new(255, 0, 0, 255);

    public Color32 FatalColor { get; set; } = new(178, 51, 51, 255);

    /// <summary>
    /// The four counts are those of the last RefreshCount; lines still waiting are not in them.
    /// </summary>
    public int InfoCount => m_InfoCount;

    public int WarningCount => m_WarningCount;

    public int ErrorCount => m_ErrorCount;

    public int FatalCount => m_FatalCount;

    /// <summary>The stored lines, oldest first (after the ones waiting are taken over).</summary>
    public IReadOnlyCollection<LogNode> Logs
    {
        get
        {
            // Hands out the live list, not a copy: a later Pump or Clear changes it, and an
            // enumeration running across such a change throws.
            Pump();
            return m_Logs;
        }
    }

    public LogNode? SelectedNode => m_SelectedNode?.Value;

    private ImmediateGui Gui => context.Gui;

    public void Initialize(params object[] args)
    {
        DebuggerSettings settings = context.Settings;
        // Property and last value are set together, so the first OnUpdate finds no difference and
        // writes nothing back.
        m_LastLockScroll = LockScroll = settings.GetBool(LockScrollKey, true);
        m_LastInfoFilter = InfoFilter = settings.GetBool(InfoFilterKey, true);
        m_LastWarningFilter = WarningFilter = settings.GetBool(WarningFilterKey, true);
        m_LastErrorFilter = ErrorFilter = settings.GetBool(ErrorFilterKey, true);
        m_LastFatalFilter = FatalFilter = settings.GetBool(FatalFilterKey, true);
        // A second Initialize reloads the switches but must not register again, or each line would
        // arrive twice.
        if (!_listening)
        {
            EngineLog.AddListener(OnMessage);
            _listening = true;
        }
    }

    public void Shutdown()
    {
        if (_listening)
        {
            EngineLog.RemoveListener(OnMessage);
            _listening = false;
        }
        Clear();
    }

    public void OnEnter()
    {
    }

    public void OnLeave()
    {
    }

    public void Clear()
    {
        // Waiting lines go too, otherwise the next Pump would bring them back.
        _incoming.Clear();
        m_Logs.Clear();
    }

    /// <summary>A line of the engine log; an assertion is kept as an error.</summary>
    public void OnLogMessageReceived(string message, string stackTrace, LogType kind)
    {
        if (kind == LogType.Assert)
        {
            kind = LogType.Error;
        }
        DateTime now = TimeZoneInfo.ConvertTimeFromUtc(_clock.GetUtcNow().UtcDateTime, _clock.LocalTimeZone);
        _incoming.Enqueue(new LogNode(now, kind, message, stackTrace));
        // Kept bounded when nothing takes the lines over (the debugger hidden for long, or gone).
        while (_incoming.Count > MaxLine * 2 && _incoming.TryDequeue(out _))
        {
        }
    }

    /// <summary>Takes over the lines that arrived since, dropping the oldest beyond <see cref="MaxLine"/>.</summary>
    public void Pump()
    {
        while (_incoming.TryDequeue(out LogNode? node))
        {
            m_Logs.AddLast(node);
            while (m_Logs.Count > MaxLine)
            {
                m_Logs.RemoveFirst();
            }
        }
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        Store(LockScroll, ref m_LastLockScroll, LockScrollKey);
        Store(InfoFilter, ref m_LastInfoFilter, InfoFilterKey);
        Store(WarningFilter, ref m_LastWarningFilter, WarningFilterKey);
        Store(ErrorFilter, ref m_LastErrorFilter, ErrorFilterKey);
        Store(FatalFilter, ref m_LastFatalFilter, FatalFilterKey);
    }

    public void OnDraw()
    {
        // Pumping comes before counting so that the numbers on the filters include the lines just
        // taken over.
        Pump();
        RefreshCount();
        ImmediateGui gui = Gui;
        gui.BeginHorizontal();
        if (gui.Button("Clear All", 100))
        {
            // Runs before the list is drawn, so the loop below meets no node and the selection
            // ends in this same draw. The filter labels keep the counts taken above until the next
            // one.
            Clear();
        }
        LockScroll = gui.Toggle(LockScroll, "Lock Scroll", 120);
        gui.FlexibleSpace();
        InfoFilter = gui.Toggle(InfoFilter, Count("Info ({0})", m_InfoCount), 90);
        WarningFilter = gui.Toggle(WarningFilter, Count("Warning ({0})", m_WarningCount), 90);
        ErrorFilter = gui.Toggle(ErrorFilter, Count("Error ({0})", m_ErrorCount), 90);
        FatalFilter = gui.Toggle(FatalFilter, Count("Fatal ({0})", m_FatalCount), 90);
        gui.EndHorizontal();

        gui.BeginBox();
        if (LockScroll)
        {
            // Set again on each draw, so new lines cannot leave the view behind while the lock is
            // on.
            m_LogScrollPosition.Y = float.MaxValue;
        }
        // Leaves 200 for the stack trace view and four paddings, but takes at least 100. With 700
        // available and a padding of 5 the list gets 480; with 250 it would get 30 and is raised
        // to 100.
        m_LogScrollPosition = gui.BeginScrollView(m_LogScrollPosition, MathF.Max(100f, gui.AvailableHeight - 200f - (4 * gui.Skin.Padding)));
        bool selected = false;
        for (LinkedListNode<LogNode>? node = m_Logs.First; node is not null; node = node.Next)
        {
            if (!Shown(node.Value.LogType))
            {
                continue;
            }
            // Comparing with the field afresh for each node keeps the choice single: a click on a
            // line above the chosen one moves the field first, so the old line is then drawn as
            // off.
            bool on = gui.Toggle(m_SelectedNode == node, LogString(node.Value));
            if (on)
            {
                selected = true;
                if (m_SelectedNode != node)
                {
                    m_SelectedNode = node;
                    m_StackScrollPosition = Vector2.Zero;
                }
            }
        }
        // Reached when the chosen line was switched off, hidden by its filter, trimmed or cleared.
        if (!selected)
        {
            m_SelectedNode = null;
        }
        gui.EndScrollView();
        gui.EndBox();

        gui.BeginBox();
        m_StackScrollPosition = gui.BeginScrollView(m_StackScrollPosition, 200);
        if (m_SelectedNode?.Value is { } chosen)
        {
            gui.Label(string.Format(CultureInfo.InvariantCulture, "<color=#{0:x2}{1:x2}{2:x2}{3:x2}><b>{4}</b></color>",
                ColorOf(chosen.LogType).R, ColorOf(chosen.LogType).G, ColorOf(chosen.LogType).B, ColorOf(chosen.LogType).A, chosen.LogMessage));
            gui.Label(chosen.StackTrack);
        }
        gui.EndScrollView();
        gui.EndBox();
    }

    /// <summary>The list entry of a line: its time and message in the colour of its kind.</summary>
    public string LogString(LogNode node)
    {
        // Each channel becomes two hex digits, alpha last: the default warning colour 255, 235, 4,
        // 255 gives #ffeb04ff.
        Color32 c = ColorOf(node.LogType);
        return string.Format(CultureInfo.InvariantCulture, "<color=#{0:x2}{1:x2}{2:x2}{3:x2}>{4}{5}</color>", c.R, c.G, c.B, c.A,
            node.LogTime.ToString(m_DateTimeFormat, CultureInfo.InvariantCulture), node.LogMessage);
    }

    /// <summary>
    /// Error, Assert and any unlisted kind share the last arm. RefreshCount and Shown group the
    /// kinds the same way; change all three together, or a count will not match its filter.
    /// </summary>
    public Color32 ColorOf(LogType kind) => kind switch
    {
        LogType.Log => InfoColor,
        LogType.Warning => WarningColor,
        LogType.Exception => FatalColor,
        _ => ErrorColor,
    };

    public void RefreshCount()
    {
        // Counting from zero means that trimming and clearing need no bookkeeping. Filters play no
        // part, so hidden lines count as well.
        m_InfoCount = m_WarningCount = m_ErrorCount = m_FatalCount = 0;
        foreach (LogNode node in m_Logs)
        {
            switch (node.LogType)
            {
                case LogType.Log:
                    m_InfoCount++;
                    break;
                case LogType.Warning:
                    m_WarningCount++;
                    break;
                case LogType.Exception:
                    m_FatalCount++;
                    break;
                default:
                    m_ErrorCount++;
                    break;
            }
        }
    }

    private static string Count(string format, int n) => string.Format(CultureInfo.InvariantCulture, format, n);

    private bool Shown(LogType kind) => kind switch
    {
        LogType.Log => InfoFilter,
        LogType.Warning => WarningFilter,
        LogType.Exception => FatalFilter,
        _ => ErrorFilter,
    };

    private void Store(bool value, ref bool last, string key)
    {
        // Polling for a difference catches changes made by a toggle or through the property, and
        // writes the setting once per change rather than on each update.
        if (value != last)
        {
            last = value;
            context.Settings.SetBool(key, value);
        }
    }

    /// <summary>
    /// Runs on the logging thread and so only enqueues. Levels other than warning and error become
    /// plain Log lines.
    /// </summary>
    private void OnMessage(LogMessage message) =>
        OnLogMessageReceived(message.Text, message.StackTrace, message.Level switch
        {
            LogLevel.Warning => LogType.Warning,
            LogLevel.Error => LogType.Error,
            _ => LogType.Log,
        });
}
