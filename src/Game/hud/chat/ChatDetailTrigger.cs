namespace Game.Hud.Chat;

/// <summary>The chat panel's message hooks; the chat service does not exist, so they do nothing.</summary>
public sealed class ChatDetailTrigger
{
    public void Reset()
    {
    }

    public void Trigger_GCSendBackSuccess_Response(object? packet)
    {
    }

    public void Trigger_GCChatDetail_Response(object? packet)
    {
    }
}
