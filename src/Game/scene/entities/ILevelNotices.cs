namespace Game.Scene.Entities;

/// <summary>What the HUD shows the local player when its level changes.</summary>
public interface ILevelNotices
{
    /// <summary>The localized tip of the text id, in red.</summary>
    void ShowLevelTip(int textId);

    void ShowLevelUpToast(int level);
}
