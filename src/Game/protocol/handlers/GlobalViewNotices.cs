using Engine.Maths;
using Game.Hud;
using Game.UI;

namespace SPacket.SocketInstance;

/// <summary>The handlers' toasts and tips, shown by the global view.</summary>
public sealed class GlobalViewNotices : IMatchNotices
{
    public void ToastItem(int itemId, int num) => (ViewManager.Instance?.globalView as GlobalView)?.ToastItem(itemId, num);

    public void Tips(int textId, Color color, bool playErrorSound) =>
        (ViewManager.Instance?.globalView as GlobalView)?.Tips(textId, color, playErrorSound);
}
