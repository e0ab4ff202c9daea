/*
 * Binding and listening happen in the constructor, which then starts the single thread that runs
 * Loop until Dispose sets the stop flag. Each round of Loop waits for readable sockets, accepts a
 * waiting client or serves a session, then steps the lobby and the game. Serve reads bytes into
 * the session, whose TakeFrames calls back into Handle for each whole frame; Handle sorts the
 * frame by its id range. Sessions closed during a round stay in the list until its end.
 */
using System.Net;
using System.Net.Sockets;
using Game.Net.Gateway;
using Game.Net.Packets;

namespace StandIn;

/// <summary>
/// The gateway on a loopback address: accepts the clients' connections, reads their frames and answers the
/// gateway messages itself, handing lobby ids to the lobby and game ids to the game server. One thread serves
/// every connection and the matches' clocks, so the lobby and the game server need no locks.
/// </summary>
public sealed class Gateway : IDisposable
{
    /// <summary>The longest frame taken from a client, header included.</summary>
    public const int MaxFrameBytes = 64 * 1024;

    private const string Name = "gateway";

    private readonly TcpListener _listener;
    private readonly byte[] _key;
    private readonly Lobby _lobby;
    private readonly GameServer _game;
    private readonly StandInLog _log;
    /// <summary>
    /// Touched only by the gateway's thread, so it has no lock; Dispose leaves the closing of
    /// sessions to the end of Loop.
    /// </summary>
    private readonly List<GatewaySession> _sessions = [];
    private readonly Thread _thread;
    /// <summary>
    /// Written by the thread that calls Dispose and read by Loop, hence volatile.
    /// </summary>
    private volatile bool _stop;
    private int _accepted;

    /// <summary>
    /// The order matters: the fields are set before the thread starts, as Loop uses them at once,
    /// and the listener is started before its endpoint is read, so that port 0 gives the port the
    /// system picked.
    /// </summary>
    public Gateway(IPAddress address, int port, byte[] key, Lobby lobby, GameServer game, StandInLog log)
    {
        _key = key;
        _lobby = lobby;
        _game = game;
        _log = log;
        _listener = new TcpListener(address, port);
        _listener.Start();
        Host = address.ToString();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _thread = new Thread(Loop) { IsBackground = true, Name = "stand-in gateway" };
        _thread.Start();
    }

    public string Host { get; }

    public int Port { get; }

    /// <summary>
    /// The thread is given up to five seconds to leave its round and close the sessions before the
    /// listener it selects on is stopped.
    /// </summary>
    public void Dispose()
    {
        _stop = true;
        _thread.Join(TimeSpan.FromSeconds(5));
        _listener.Stop();
        _listener.Dispose();
    }

    private void Loop()
    {
        var readable = new List<Socket>();
        while (!_stop)
        {
            // Select strips the list down to the sockets that are ready, so it is filled anew each
            // round.
            readable.Clear();
            readable.Add(_listener.Server);
            readable.AddRange(_sessions.Select(s => s.Socket));
            try
            {
                // The wait is in microseconds: 20,000 is 20 ms. It bounds how long the ticks below
                // and the stop flag wait when no client sends anything.
                Socket.Select(readable, null, null, 20_000);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                // A socket closed meanwhile; the next round lists the open ones.
                readable.Clear();
            }
            foreach (Socket socket in readable)
            {
                // One connection is accepted per round; others still waiting keep the listener
                // readable for the next one.
                if (socket == _listener.Server)
                {
                    Accept();
                }
                else if (_sessions.Find(s => s.Socket == socket) is { } session)
                {
                    try
                    {
                        Serve(session);
                    }
                    catch (Exception e)
                    {
                        // Whatever a connection brings, the gateway's thread goes on serving the others.
                        _log.Bad(session.Name, "the connection is closed after a fault: " + e);
                        _game.Leave(session);
                        session.Close();
                    }
                }
            }
            _lobby.Tick();
            try
            {
                // A match step that throws is logged and the loop carries on, so the connections
                // outlive it.
                _game.Tick(DateTime.UtcNow);
            }
            catch (Exception e)
            {
                _log.Bad("game", "a match step failed: " + e);
            }
            // Removal waits until the sockets and ticks are done, since any of them may close a
            // session; a closed socket left in the list would make the next Select throw.
            _sessions.RemoveAll(s => s.Closed);
        }
        foreach (GatewaySession session in _sessions)
        {
            session.Close();
        }
    }

    private void Accept()
    {
        try
        {
            Socket socket = _listener.AcceptSocket();
            // Small frames go out at once instead of being held back to be merged with later ones.
            socket.NoDelay = true;
            // The counter is raised first, so the first client is "gateway #1"; numbers are not
            // reused after a close.
            var session = new GatewaySession(socket, ++_accepted, _key, _log);
            _sessions.Add(session);
            _log.Info(session.Name, "connected from " + socket.RemoteEndPoint);
        }
        catch (Exception e) when (e is SocketException or InvalidOperationException)
        {
            _log.Info(Name, "an accept failed: " + e.Message);
        }
    }

    /// <summary>
    /// Called when Select reported the socket readable, which is also how a closed connection shows
    /// itself: Receive then returns false and the session ends here.
    /// </summary>
    private void Serve(GatewaySession session)
    {
        if (!session.Receive())
        {
            _log.Info(session.Name, "closed");
            _game.Leave(session);
            session.Close();
            return;
        }
        session.TakeFrames(Handle);
        // A bad frame header or a failed send closes the session inside TakeFrames, and the game
        // server has to hear of that too.
        if (session.Closed)
        {
            _game.Leave(session);
        }
    }

    private void Handle(GatewaySession session, ushort id, byte[] body)
    {
        // Caught here rather than in Loop, because an exception that left TakeFrames would skip
        // the rest of the received frames and make Loop close the connection.
        try
        {
            // The SIZE members are exclusive upper bounds. Gateway ids are dispatched before the
            // Verified test below, since the verification itself arrives as one of them.
            bool gateway = id is >= (ushort)GWC_MessageID.PACKET_CGW_VERIFY and < (ushort)GWC_MessageID.PACKET_GWC_SIZE;
            bool lobby = id is > (ushort)CP_MessageID.PACKET_CP_NONE and < (ushort)CP_MessageID.PACKET_CP_SIZE;
            bool game = id is > (ushort)CG_MessageID.PACKET_CG_NONE and < (ushort)CG_MessageID.PACKET_CG_SIZE;
            if (!(gateway || lobby || game))
            {
                _log.Bad(session.Name, $"a frame of the unknown message id {id} ({body.Length} bytes); skipped");
            }
            else if (gateway)
            {
                HandleGateway(session, (GWC_MessageID)id, body);
            }
            else if (!session.Verified)
            {
                _log.Bad(session.Name, $"message {id} before the gateway verification; skipped");
            }
            else if (lobby)
            {
                _lobby.Handle(session, (CP_MessageID)id, body);
            }
            else
            {
                _game.Handle(session, (CG_MessageID)id, body);
            }
        }
        catch (Exception e)
        {
            // A fault of the stand-in's own answer: the frame is given up, the connection goes on.
            _log.Bad(session.Name, $"message {id} could not be answered: {e}");
        }
    }

    private void HandleGateway(GatewaySession session, GWC_MessageID id, byte[] body)
    {
        switch (id)
        {
            // The guard decodes the body only when the id matches. If decoding gives null, the
            // switch moves on to the shared case further down, which ends quietly.
            case GWC_MessageID.PACKET_CGW_VERIFY when session.Decode<CGW_VERIFY>((ushort)id, body) is { } verify:
                session.Verified = true;
                _log.Info(session.Name, $"verified (reconnect {verify.Isreconnect}, center {verify.Centerid})");
                session.Send(GWC_MessageID.PACKET_GWC_VERIFY, new GWC_VERIFY { Result = 1, Isreconnect = verify.Isreconnect });
                break;
            case GWC_MessageID.PACKET_CGW_HEART:
                break;
            case GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER when session.Decode<CGW_CONNECT_GAMESERVER>((ushort)id, body) is { } attach:
                // An unverified session is not passed to Attach, yet it still gets an answer, with
                // Suc 0.
                bool attached = session.Verified && _game.Attach(session, attach.Gameserverid);
                session.Send(GWC_MessageID.PACKET_GWC_CONNECT_GAMESERVER_RET,
                    new GWC_CONNECT_GAMESERVER_RET { Suc = attached ? 1 : 0, Isreconnect = attach.Isreconnect });
                break;
            case GWC_MessageID.PACKET_CGW_REQUEST_GAMESERVERINFO when session.Decode<CGW_REQUEST_GAMESERVERINFO>((ushort)id, body) is not null:
                // Server id 0 tells the client that no match is running for it.
                session.Send(GWC_MessageID.PACKET_GWC_REQUEST_GAMESERVERINFO_RET,
                    new GWC_REQUEST_GAMESERVERINFO_RET { Gameserverid = _game.RunningFor(session) ? GameServer.ServerId : 0 });
                break;
            case GWC_MessageID.PACKET_CGW_RECONNECT_GAMESERVER when session.Decode<CGW_RECONNECT_GAMESERVER>((ushort)id, body) is not null:
                _game.Rejoin(session);
                break;
            // An id whose case decodes in its guard has to be listed here as well, or a body that
            // does not decode would reach the default and be logged a second time, with the wrong
            // reason.
            case GWC_MessageID.PACKET_CGW_VERIFY or GWC_MessageID.PACKET_CGW_CONNECT_GAMESERVER or
                GWC_MessageID.PACKET_CGW_REQUEST_GAMESERVERINFO or GWC_MessageID.PACKET_CGW_RECONNECT_GAMESERVER:
                // Did not decode: the session logged it.
                break;
            default:
                _log.Bad(session.Name, $"the gateway's own message {id} came from a client; skipped");
                break;
        }
    }
}
