namespace SPacket.SocketInstance;

/// <summary>The card replies' one log line for a server-side failure.</summary>
internal static class CardReplyLog
{
    public static void Failure(int result)
    {
        if (result != 1)
        {
            Zorv.Debug.LogError("Server result error : {0}", result);
        }
    }
}
