namespace Game.Net.Packets;

/// <summary>The two message families a capture tells apart: game server (CG/GC) and lobby (CP/PC).</summary>
public enum PacketFamily
{
    Game,
    Lobby,
}

/// <summary>
/// Hears the game-server and lobby messages the connection sends and receives, on the main thread, before the
/// message goes back to its pool. The connection asks <see cref="Listening"/> first and does no work otherwise.
/// </summary>
public interface IPacketCapture
{
    bool Listening { get; }

    /// <summary>A message of <paramref name="family"/> with its id, the id's name, its encoded size and direction.</summary>
    void Captured(PacketFamily family, int id, string name, long size, bool sent);
}
