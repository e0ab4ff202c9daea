using System.Diagnostics;
using Game.Net.Packets;

namespace Game.Debug.Debugger;

/// <summary>Direction of a captured message.</summary>
public enum PBType
{
    Receive = 0,
    Send = 1,
}

/// <summary>Totals of one message id.</summary>
public sealed class PBInfo
{
    public int Mid { get; set; }

    public int Count { get; set; }

    public long Size { get; set; }
}

/// <summary>
/// What the debugger's packet windows are fed: per family, the list windows that listen (they hear each message
/// with the stack of its sender or receiver) and the totals per id, counted from the debugger's start on. Nothing
/// listens, and the connection does no capture work, before a debugger starts it.
/// </summary>
public sealed class PacketCapture : IPacketCapture
{
    private readonly Family[] _families = [new(), new()];

    public bool Listening { get; private set; }

    /// <summary>Starts counting and telling the listeners; the debugger does it when it starts.</summary>
    public void Start() => Listening = true;

    public void Stop() => Listening = false;

    /// <summary>Adds a list window of <paramref name="family"/>: it hears direction, size, id name and stack.</summary>
    public void Listen(PacketFamily family, Action<PBType, long, string, string> listener) => _families[(int)family].Listeners.Add(listener);

    public void Unlisten(PacketFamily family, Action<PBType, long, string, string> listener) => _families[(int)family].Listeners.Remove(listener);

    /// <summary>Totals per id of the received or sent messages of <paramref name="family"/>.</summary>
    public Dictionary<int, PBInfo> Totals(PacketFamily family, PBType direction) =>
        direction == PBType.Send ? _families[(int)family].Sent : _families[(int)family].Received;

    public void Captured(PacketFamily family, int id, string name, long size, bool sent)
    {
        if (!Listening)
        {
            return;
        }
        Family f = _families[(int)family];
        Dictionary<int, PBInfo> totals = sent ? f.Sent : f.Received;
        if (!totals.TryGetValue(id, out PBInfo? info))
        {
            totals[id] = info = new PBInfo { Mid = id };
        }
        info.Count++;
        info.Size += size;
        if (f.Listeners.Count == 0)
        {
            return;
        }
        // The capture's own frames and the connection's are of no interest to the reader.
        string stack = new StackTrace(2, true).ToString();
        PBType direction = sent ? PBType.Send : PBType.Receive;
        foreach (Action<PBType, long, string, string> listener in f.Listeners.ToArray())
        {
            listener(direction, size, name, stack);
        }
    }

    private sealed class Family
    {
        public List<Action<PBType, long, string, string>> Listeners { get; } = [];

        public Dictionary<int, PBInfo> Received { get; } = [];

        public Dictionary<int, PBInfo> Sent { get; } = [];
    }
}
