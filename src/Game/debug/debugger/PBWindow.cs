/*
 * Keeps the captured messages of one packet family in a bounded list and draws it above a pane
 * with the chosen message's stack. Initialize loads the three switches and subscribes OnPB to the
 * capture, which then delivers each message as it happens. OnDraw recounts, filters and lists the
 * nodes and settles the selection, while OnUpdate writes switches that changed back to the
 * settings. Shutdown unsubscribes and empties the list. The two sealed classes only choose the
 * family.
 */
using System.Globalization;
using System.Numerics;
using Engine.Gui;
using Game.Net.Packets;
using Game.Shell.Util;

namespace Game.Debug.Debugger;

/// <summary>One captured message of a list window.</summary>
public sealed class PBNode(DateTime pbTime, PBType pbType, string pbName, long pbSize, string stackTrack)
{
    public DateTime PBTime { get; } = pbTime;

    public PBType PBType { get; } = pbType;

    public string PBName { get; } = pbName;

    public long PBSize { get; } = pbSize;

    public string StackTrack { get; } = stackTrack;
}

/// <summary>
/// A packet list window: the newest 300 messages of one family with time, name and size, received in yellow and
/// sent in green, with direction filters and the chosen message's stack. Both families share the stored switches.
/// </summary>
public abstract class PBWindow(DebuggerContext context, PacketFamily family) : IDebuggerWindow
{
    public const string LockScrollKey = "Debugger.PB.LockScroll";
    public const string ReceiveFilterKey = "Debugger.PB.ReceiveFilter";
    public const string SendFilterKey = "Debugger.PB.SendFilter";
    public const int MaxNodes = 300;

    /// <summary>
    /// Oldest first: OnPB appends at the end and trims from the front.
    /// </summary>
    private readonly LinkedList<PBNode> m_PBs = new();
    private bool m_LockScroll = true;
    /// <summary>
    /// The m_Last fields hold the values last loaded or stored; a difference from the live switch
    /// is what makes OnUpdate write it.
    /// </summary>
    private bool m_LastLockScroll = true;
    private bool m_ReceiveFilter = true;
    private bool m_LastReceiveFilter = true;
    private bool m_SendFilter = true;
    private bool m_LastSendFilter = true;
    private int m_ReceiveCount;
    private int m_SendCount;
    private Vector2 m_LogScrollPosition = Vector2.Zero;
    private Vector2 m_StackScrollPosition = Vector2.Zero;
    /// <summary>
    /// Holds the list node rather than the message, so selection goes by identity and two messages
    /// with equal contents stay distinct.
    /// </summary>
    private LinkedListNode<PBNode>? m_SelectedNode;
    private readonly string m_DateTimeFormat = "[HH:mm:ss.fff] ";
    /// <summary>
    /// Guards the subscription: the capture adds listeners without checking for duplicates, so a
    /// second Initialize would otherwise record each message twice.
    /// </summary>
    private bool _listening;

    public IReadOnlyCollection<PBNode> Nodes => m_PBs;

    public PBNode? SelectedNode => m_SelectedNode?.Value;

    public int ReceiveCount => m_ReceiveCount;

    public int SendCount => m_SendCount;

    public bool ReceiveFilter
    {
        get => m_ReceiveFilter;
        set => m_ReceiveFilter = value;
    }

    public bool SendFilter
    {
        get => m_SendFilter;
        set => m_SendFilter = value;
    }

    public bool LockScroll
    {
        get => m_LockScroll;
        set => m_LockScroll = value;
    }

    public void Initialize(params object[] args)
    {
        DebuggerSettings settings = context.Settings;
        // Live and last values are set together so that the first OnUpdate finds no difference and
        // writes nothing. The settings are read only here, so a switch changed in one family's
        // window reaches the other when that one is initialized again.
        m_LastLockScroll = m_LockScroll = settings.GetBool(LockScrollKey, true);
        m_LastReceiveFilter = m_ReceiveFilter = settings.GetBool(ReceiveFilterKey, true);
        m_LastSendFilter = m_SendFilter = settings.GetBool(SendFilterKey, true);
        if (!_listening)
        {
            context.Packets.Listen(family, OnPB);
            _listening = true;
        }
    }

    public void Shutdown()
    {
        if (_listening)
        {
            // Passing OnPB again removes the earlier entry, because delegates for the same method
            // and instance compare equal.
            context.Packets.Unlisten(family, OnPB);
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

    /// <summary>
    /// Leaves the selection alone; the next list pass in OnDraw finds no matching entry and drops
    /// it.
    /// </summary>
    public void Clear() => m_PBs.Clear();

    /// <summary>A captured message; the oldest beyond 300 goes.</summary>
    public void OnPB(PBType type, long size, string name, string stackTrace)
    {
        m_PBs.AddLast(new PBNode(LocalClock.Now, type, name, size, stackTrace));
        while (m_PBs.Count > MaxNodes)
        {
            // If the removed node was the selected one, the next OnDraw no longer meets it in the
            // list and clears the selection.
            m_PBs.RemoveFirst();
        }
    }

    public void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        Store(m_LockScroll, ref m_LastLockScroll, LockScrollKey);
        Store(m_ReceiveFilter, ref m_LastReceiveFilter, ReceiveFilterKey);
        Store(m_SendFilter, ref m_LastSendFilter, SendFilterKey);
    }

    public void OnDraw()
    {
        // Recounted from the list on each draw, so the totals cover the kept messages, at most
        // 300, whether or not the filters hide them.
        m_ReceiveCount = m_SendCount = 0;
        foreach (PBNode node in m_PBs)
        {
            if (node.PBType == PBType.Receive)
            {
                m_ReceiveCount++;
            }
            else
            {
                m_SendCount++;
            }
        }
        ImmediateGui gui = context.Gui;
        gui.BeginHorizontal();
        if (gui.Button("Clear All", 100))
        {
            Clear();
        }
        m_LockScroll = gui.Toggle(m_LockScroll, "Lock Scroll", 120);
        gui.FlexibleSpace();
        m_ReceiveFilter = gui.Toggle(m_ReceiveFilter, string.Format(CultureInfo.InvariantCulture, "Receive ({0})", m_ReceiveCount), 120);
        m_SendFilter = gui.Toggle(m_SendFilter, string.Format(CultureInfo.InvariantCulture, "Send ({0})", m_SendCount), 120);
        gui.EndHorizontal();

        gui.BeginBox();
        if (m_LockScroll)
        {
            // A Y beyond any content asks for the bottom, where the newest messages are, on each
            // draw while the lock is on.
            m_LogScrollPosition.Y = float.MaxValue;
        }
        // Leaves 150 for the stack view below and four paddings: with 600 available and a padding
        // of 5 the list gets 430. It does not shrink below 100.
        m_LogScrollPosition = gui.BeginScrollView(m_LogScrollPosition, MathF.Max(100f, gui.AvailableHeight - 150f - (4 * gui.Skin.Padding)));
        bool selected = false;
        for (LinkedListNode<PBNode>? node = m_PBs.First; node is not null; node = node.Next)
        {
            if (!(node.Value.PBType == PBType.Receive ? m_ReceiveFilter : m_SendFilter))
            {
                continue;
            }
            if (gui.Toggle(m_SelectedNode == node, PBString(node.Value)))
            {
                // Set for an entry that was already chosen as well as for a new one, so an
                // unchanged selection survives the check after the loop.
                selected = true;
                if (m_SelectedNode != node)
                {
                    // Taking over at once makes later entries compare against the new choice, so a
                    // previously chosen one further down is drawn as off.
                    m_SelectedNode = node;
                    m_StackScrollPosition = Vector2.Zero;
                }
            }
        }
        if (!selected)
        {
            // Reached when the chosen entry was switched off, hidden by its filter, trimmed or
            // cleared.
            m_SelectedNode = null;
        }
        gui.EndScrollView();
        gui.EndBox();

        gui.BeginBox();
        m_StackScrollPosition = gui.BeginScrollView(m_StackScrollPosition, 150);
        if (m_SelectedNode?.Value is { } chosen)
        {
            gui.Label("<color=#ffffffff><b>" + chosen.PBName + "</b></color>");
            gui.Label(chosen.StackTrack);
        }
        gui.EndScrollView();
        gui.EndBox();
    }

    /// <summary>A list entry: time, name, two spaces and the size in kilobytes, yellow received, green sent.</summary>
    public string PBString(PBNode node) => string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}{2}  {3}kb</color>",
        node.PBType == PBType.Receive ? "ffeb04ff" : "00ff00ff", node.PBTime.ToString(m_DateTimeFormat, CultureInfo.InvariantCulture),
        node.PBName, (node.PBSize / 1024f).ToString("0.000", CultureInfo.InvariantCulture));

    /// <summary>
    /// Writes only on a change, so calling it on each update costs one comparison per switch.
    /// </summary>
    private void Store(bool value, ref bool last, string key)
    {
        if (value != last)
        {
            last = value;
            context.Settings.SetBool(key, value);
        }
    }
}

/// <summary>The game server's messages (CG sent, GC received).</summary>
public sealed class CG_PBWindow(DebuggerContext context) : PBWindow(context, PacketFamily.Game);

/// <summary>The lobby's messages (CP sent, PC received).</summary>
public sealed class CP_PBWindow(DebuggerContext context) : PBWindow(context, PacketFamily.Lobby);
