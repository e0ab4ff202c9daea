namespace Game.Hud.Chat;

/// <summary>The chat panel's messages, oldest first; what the player sends is appended as the local player's.</summary>
public sealed class ChatMsgDataSource
{
    private readonly List<ChatMsg> _messages = [];

    public int TotalItemCount => _messages.Count;

    /// <summary>The message at <paramref name="index"/>; none outside the list.</summary>
    public ChatMsg? GetChatMsgByIndex(int index) => index >= 0 && index < _messages.Count ? _messages[index] : null;

    public void AppendMsg(ChatMsg message) => _messages.Add(message);

    public void AppendOneMsg(string text) => _messages.Add(new ChatMsg(0, text ?? ""));
}
