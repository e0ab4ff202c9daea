using System.Globalization;
using Engine.Gui;
using Engine.Timing;
using Game.Net.Packets;

namespace Game.Debug.Debugger;

/// <summary>
/// A packet statistics window: per message id of one family, how many were received or sent and their total
/// size, the most frequent first; the rows are rebuilt at most once a second of game time while it is drawn.
/// </summary>
public abstract class PBDetailWindow(DebuggerContext context, PacketFamily family, string sentPrefix) : ScrollableDebuggerWindowBase(context)
{
    private readonly List<PBInfo> m_PB_Info = [];
    private bool m_CheckedReceive = true;
    private bool m_CheckedSend = true;
    private float m_LastRefreshTime;

    /// <summary>The rows shown since the last rebuild.</summary>
    public IReadOnlyList<PBInfo> Rows => m_PB_Info;

    public bool CheckedReceive
    {
        get => m_CheckedReceive;
        set => m_CheckedReceive = value;
    }

    public bool CheckedSend
    {
        get => m_CheckedSend;
        set => m_CheckedSend = value;
    }

    /// <summary>The name of a message id of the family ("PACKET_CG_MOVE").</summary>
    protected abstract string NameOf(int id);

    /// <summary>By count; equal counts compare equal.</summary>
    public static int Compare(PBInfo left, PBInfo right) => left.Count.CompareTo(right.Count);

    /// <summary>The name coloured green when it is a sent message's, yellow when received (or neither).</summary>
    public string GetPBString(string name) => string.Format(CultureInfo.InvariantCulture, "<color=#{0:x2}{1:x2}{2:x2}{3:x2}>{4}</color>",
        Sent(name) ? 0 : 255, Sent(name) ? 255 : 235, Sent(name) ? 0 : 4, 255, name);

    protected override void OnDrawScrollableWindow()
    {
        ImmediateGui gui = Gui;
        Dictionary<int, PBInfo> received = Context.Packets.Totals(family, PBType.Receive);
        Dictionary<int, PBInfo> sent = Context.Packets.Totals(family, PBType.Send);
        gui.BeginHorizontal();
        if (gui.Button("Clear All", 100))
        {
            m_PB_Info.Clear();
            received.Clear();
            sent.Clear();
        }
        m_CheckedReceive = gui.Toggle(m_CheckedReceive, string.Format(CultureInfo.InvariantCulture, "Receive ({0})", received.Count), 90);
        m_CheckedSend = gui.Toggle(m_CheckedSend, string.Format(CultureInfo.InvariantCulture, "Send ({0})", sent.Count), 90);
        gui.EndHorizontal();

        gui.BeginBox();
        if ((float)Time.Elapsed - m_LastRefreshTime > 1f)
        {
            Refresh(received, sent);
        }
        foreach (PBInfo row in m_PB_Info)
        {
            DrawItem(row.Count.ToString(CultureInfo.InvariantCulture),
                GetPBString(NameOf(row.Mid)) + "  " + (row.Size / 1024f).ToString("0.000", CultureInfo.InvariantCulture) + "kb", 100);
        }
        gui.EndBox();
    }

    private void Refresh(Dictionary<int, PBInfo> received, Dictionary<int, PBInfo> sent)
    {
        m_LastRefreshTime = (float)Time.Elapsed;
        m_PB_Info.Clear();
        if (m_CheckedReceive)
        {
            m_PB_Info.AddRange(received.Values.Select(static i => new PBInfo { Mid = i.Mid, Count = i.Count, Size = i.Size }));
        }
        if (m_CheckedSend)
        {
            m_PB_Info.AddRange(sent.Values.Select(static i => new PBInfo { Mid = i.Mid, Count = i.Count, Size = i.Size }));
        }
        m_PB_Info.Sort(Compare);
        m_PB_Info.Reverse();
    }

    private bool Sent(string name) => name.Contains(sentPrefix, StringComparison.Ordinal);
}

/// <summary>Totals of the game server's messages.</summary>
public sealed class CG_PBDetailWindow(DebuggerContext context) : PBDetailWindow(context, PacketFamily.Game, "PACKET_CG")
{
    protected override string NameOf(int id) => ((CG_MessageID)id).ToString();
}

/// <summary>Totals of the lobby's messages.</summary>
public sealed class CP_PBDetailWindow(DebuggerContext context) : PBDetailWindow(context, PacketFamily.Lobby, "PACKET_CP")
{
    protected override string NameOf(int id) => ((CP_MessageID)id).ToString();
}
