namespace Game.Scene.Entities;

/// <summary>Where a skill release comes from.</summary>
public enum eReleaseSkillType
{
    RST_NORMAL = 0,
    RST_C_SKILL = 1,
    RST_G_SKILL = 2,
    RST_ITEM_SKILL = 3,
    RST_DYING_SKILL = 4,
    RST_SAVESELF_SKILL = 5,
}
