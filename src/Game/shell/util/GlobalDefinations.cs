using System.Numerics;

namespace Zorv.Global;

/// <summary>
/// Named constants and the few shared values that scene, camera and map code set once for each other to read.
/// Main thread only.
/// </summary>
public static class GlobalDefinations
{
    public const int Building_Type_Num = 5;
    public const int CanvasWidth = 1334;
    public const int CanvasHeight = 750;
    public const int MATCH_TYPE_LONG_TERM = 1;
    public const int MATCH_TYPE_SHORT_TERM = 2;
    public const int LEVEL_ID_TUTORIAL = 0;
    public const int LEVEL_ID_LONG_TERM = 1;
    public const int LEVEL_ID_SHORT_TERM = 2;

    // Object kinds as the game server numbers them.
    public const int PlayerTypeOnServer = 1;
    public const int CollectionTypeOnServer = 2;
    public const int BuildingTypeOnServer = 4;
    public const int MonsterTypeOnServer = 8;

    public const int MaxEquipCount = 12;
    public const int ShortMaxEquipCount = 4;
    public const int EnableBuildLevel = 5;
    public const float Gravity = 20.0f;
    public const int MaxKnapsackItemCount = 6;
    public const int GoldCoinItemID = 41001;
    public const int EnableLevel_OtherPlayerOnMap = 6;
    public const int Knapsack_Max_Limit = 200;

    /// <summary>Stored notch value: the screen has no notch.</summary>
    public const string NotNotchIdenterfier = "-1";

    /// <summary>Stored notch value: notch adaptation is switched off.</summary>
    public const string NotchSreenCloseIdenterfier = "-2";

    public const string knapsackBgPath = "UI/View/ItemPackUI/KnapsackItemBgView";
    public const string cardRuleVedioPath = "Video/CardRule";
    public const string cardRuleVedioSound = "CardRule";
    public const string cardRuleVedio4Path = "Video/CardRuleForLevel4";
    public const string cardRuleVedio4Sound = "CardRuleForLevel4";
    public const string cardRuleVedio6Path = "Video/CardRuleForLevel6";
    public const string cardRuleVedio6Sound = "CardRuleForLevel6";
    public const string CompassTerrainIconPath = "UI/UI_Texture/Compass/";

    /// <summary>The UI scales to match the screen width (true) or height (false).</summary>
    public static bool IsUIMatchWidth = true;

    public static string UI_Texture_Root = "UI/UI_Texture/Common/";
    public static string UI_GameLobby_Texture_Root = "UI/UI_Texture/GameLobby/";
    public static string UI_Texture_Manufacture_Root = "UI/UI_Texture/ManufactureShort/";
    public static string Build_Icon_Path = "UI/UI_Texture/DontAtlas/";
    public static string Property_Icon_Path = "UI/UI_Texture/Common/PropertyIcons/";

    /// <summary>Tangent factor of the main camera's field of view; the camera controls set it.</summary>
    public static float MainCameraTanK = 1;

    /// <summary>1334 / screen width in pixels; set when the scene manager is created.</summary>
    public static float ScreenWidthScale;

    /// <summary>750 / screen height in pixels; set with <see cref="ScreenWidthScale"/>.</summary>
    public static float ScreenHeightScale;

    public static float WorldMapPosKX = 1;
    public static float WorldMapPosKY = 1;
    public static Vector2 WorldMapPosb = Vector2.Zero;
    public static float MiniMapPosKX = 1;
    public static float MiniMapPosKY = 1;
    public static Vector2 MiniMapPosB = Vector2.Zero;

    public static string TargetLockName = "TargetLock";
    public static string UITargetLockName = "UIChangeTarget";
    public static string BuildingLockName = "BulidingLock";
    public static string PlayerHeadIconMalePath = "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nan";
    public static string PlayerHeadIconFeMalePath = "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nv";

    public static int[] LackCollectTool = [10001, 10002, 10003];
    public static int[] ToolLevelNotEnough = [11034, 11035, 11036];
    public static int[] AutoUsedItemIDs = [50083, 50085, 50088];
    public static int[] AutoUsedItemHP = [1500, 2000, 4000];

    /// <summary>Health thresholds of the match backpack's health hint.</summary>
    public static int[] HPStage = [1500, 2000, 4000];

    /// <summary>Quality icons by quality: green, blue, purple, orange.</summary>
    public static string[] qualityCircleIconPath =
    [
        "UI/UI_Texture/Common/PinZhiLv",
        "UI/UI_Texture/Common/PinZhiLan",
        "UI/UI_Texture/Common/PinZhiZi",
        "UI/UI_Texture/Common/PinZhiCheng",
    ];

    public static string[] CardInfoQualityIconPath =
    [
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiLv",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiLan",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiZi",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiCheng",
    ];

    public static string[] qualityIconPath =
    [
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Lv",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Lan",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Zi",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Cheng",
    ];

    public static string[] roundQualityIconPath =
    [
        "UI/UI_Texture/Common/PinZhiLv",
        "UI/UI_Texture/Common/PinZhiLan",
        "UI/UI_Texture/Common/PinZhiZi",
        "UI/UI_Texture/Common/PinZhiCheng",
    ];
}
