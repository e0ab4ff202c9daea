using Engine.Maths;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud;

/// <summary>The local player's level tip and level-up banner, shown by the global view while it exists.</summary>
public sealed class GlobalViewLevelNotices : ILevelNotices
{
    private static GlobalView? View => ViewManager.Instance?.globalView as GlobalView;

    public void ShowLevelTip(int textId) => View?.Tips(textId, Color.Red, false, true);

    public void ShowLevelUpToast(int level) => View?.ToastLevelUp(level);
}
