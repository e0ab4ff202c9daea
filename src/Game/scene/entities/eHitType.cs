namespace Game.Scene.Entities;

/// <summary>How a hit moves its target.</summary>
public enum eHitType
{
    HT_NORMAL = 0,
    HT_STIFF = 1,
    HT_VERTIGO = 2,
    HT_HITFLY = 4,
    HT_SILENCE = 8,
    HT_BeatBack = 16,
}
