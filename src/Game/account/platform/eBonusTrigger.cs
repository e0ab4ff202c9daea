namespace Game.Account.Platform;

/// <summary>Who gave a bonus, passed to analytics as its number.</summary>
public enum eBonusTrigger
{
    WAN_JIA_ZENG_SONG = 1,
    KAI_FA_SHANG_ZENG_SONG = 2,
    YOU_XI_JIANG_LI = 3,
    FROM_BOSS = 21,
}
