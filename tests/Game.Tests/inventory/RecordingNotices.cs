using Engine.Maths;
using SPacket.SocketInstance;

namespace Game.Tests.Inventory;

/// <summary>The HUD's notices as lines: "toast {item} {num}", "tip {text} {red?} {sound?}".</summary>
internal sealed class RecordingNotices(List<string> calls) : IMatchNotices
{
    public void ToastItem(int itemId, int num) => calls.Add($"toast {itemId} {num}");

    public void Tips(int textId, Color color, bool playErrorSound) =>
        calls.Add($"tip {textId}{(color == Color.Red ? " red" : "")}{(playErrorSound ? " sound" : "")}");
}
