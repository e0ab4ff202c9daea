using Engine.Core;
using Engine.Timing;
using Game.Net.Packets;

namespace Game.TestSupport;

/// <summary>
/// A scripted stream of received game-server messages, each at a time in seconds of game time after the feed
/// starts. Started in a running client, it hands every message that is due to the receive path in the frame's
/// network dispatch (after the network manager, before the entities tick), framed and scrambled as the gateway
/// would send it. Messages are encoded when they are added, so a message's fields are those of that moment.
/// </summary>
public sealed class MessageFeed
{
    private readonly List<(float Time, ushort Id, byte[] Body)> _messages = [];
    private Player? _player;

    /// <summary>Messages handed over so far.</summary>
    public int Delivered { get; private set; }

    /// <summary>Messages still waiting for their time.</summary>
    public int Remaining => _messages.Count - Delivered;

    /// <summary>Adds a message taken from its pool and filled by <paramref name="fill"/>, due at <paramref name="seconds"/>.</summary>
    public MessageFeed At<T>(float seconds, CG_MessageID id, Action<T> fill)
        where T : CG_PacketDistributed
    {
        ArgumentNullException.ThrowIfNull(fill);
        var message = (T)CG_PacketDistributed.CreatePacket(id)!;
        fill(message);
        byte[] body = Wire.Encode(message);
        message.CleanUp();
        Insert(seconds, (ushort)id, body);
        return this;
    }

    /// <summary>Starts handing the messages over, timed from now; a second start does nothing.</summary>
    public MessageFeed Start()
    {
        if (_player is null || !_player.IsAlive())
        {
            _player = new SceneObject("MessageFeed").AddComponent<Player>();
            _player.Feed = this;
            _player.StartedAt = Time.Elapsed;
        }
        return this;
    }

    /// <summary>Stops handing messages over; those not yet due stay.</summary>
    public void Stop()
    {
        if (_player.IsAlive())
        {
            EngineObject.Destroy(_player.SceneObject);
        }
        _player = null;
    }

    // Messages of the same time keep the order they were added in.
    private void Insert(float seconds, ushort id, byte[] body)
    {
        int at = _messages.Count;
        while (at > Delivered && _messages[at - 1].Time > seconds)
        {
            at--;
        }
        _messages.Insert(at, (seconds, id, body));
    }

    private void DeliverDue(double elapsed)
    {
        while (Delivered < _messages.Count && _messages[Delivered].Time <= elapsed + 1e-6)
        {
            (_, ushort id, byte[] body) = _messages[Delivered];
            Delivered++;
            FrameDelivery.Deliver(id, body);
        }
    }

    private sealed class Player : Behaviour
    {
        public MessageFeed? Feed { get; set; }

        public double StartedAt { get; set; }

        protected override void Update() => Feed?.DeliverDue(Time.Elapsed - StartedAt);
    }
}
