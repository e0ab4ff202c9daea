namespace SPacket.SocketInstance;

/// <summary>Result codes of a handler's <c>Execute</c>; the receive loop goes on after every one of them.</summary>
public enum PACKET_EXE
{
    PACKET_EXE_ERROR = 0,
    PACKET_EXE_BREAK = 1,
    PACKET_EXE_CONTINUE = 2,
    PACKET_EXE_NOTREMOVE = 3,
    PACKET_EXE_NOTREMOVE_ERROR = 4,
}
