namespace Game.Hud;

/// <summary>How a skill is cast: at once, charged (the bar fills) or channelled (the bar drains).</summary>
public enum eSkillCastType
{
    SCT_Normal = 0,
    SCT_Sing = 1,
    SCT_Guide = 2,
}
