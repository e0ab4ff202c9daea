using Engine.Maths;
using SPacket.SocketInstance;

namespace Game.Tests.Inventory;

/// <summary>
/// The HUD's notices as lines: "toast {item} {num}", "tip {text} {red?} {sound?}"; each is passed on to
/// <paramref name="next"/> when there is one (the client's own notices in a run).
/// </summary>
internal sealed class RecordingNotices(List<string> calls, IMatchNotices? next = null) : IMatchNotices
{
    public void ToastItem(int itemId, int num)
    {
        calls.Add($"toast {itemId} {num}");
        next?.ToastItem(itemId, num);
    }

    public void Tips(int textId, Color color, bool playErrorSound)
    {
        calls.Add($"tip {textId}{(color == Color.Red ? " red" : "")}{(playErrorSound ? " sound" : "")}");
        next?.Tips(textId, color, playErrorSound);
    }
}
