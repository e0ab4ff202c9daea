namespace Game.Account.Platform;

/// <summary>How a purchase was paid, passed to analytics as its number.</summary>
public enum ePayChannels
{
    APPSTORE = 1,
    ZHI_FU_BAO = 2,
    WANG_YIN = 3,
    CAI_FU_TONG = 4,
    YI_DONG = 5,
    LIAN_TONG = 6,
    DIAN_XIN = 7,
    PAYPAL = 8,
    WANDOUJIA = 21,
}
