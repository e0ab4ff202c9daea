using System.Numerics;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Zorv.Global;

/// <summary>
/// Named constants, and facades onto the screen and map scales of the current run (<see cref="Scales"/>).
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

    /// <summary>
    /// The UI scales to match the screen width (true) or height (false). Our UI root's scaler matches the height
    /// (its views are laid out for any width from 4:3 to wide windows), and the joystick must scale touches the same way.
    /// </summary>
    public static readonly bool IsUIMatchWidth = false;

    public const string UI_Texture_Root = "UI/UI_Texture/Common/";
    public const string UI_GameLobby_Texture_Root = "UI/UI_Texture/GameLobby/";
    public const string UI_Texture_Manufacture_Root = "UI/UI_Texture/ManufactureShort/";
    public const string Build_Icon_Path = "UI/UI_Texture/DontAtlas/";
    public const string Property_Icon_Path = "UI/UI_Texture/Common/PropertyIcons/";

    /// <summary>Tangent factor of the main camera's field of view; no camera control sets it yet.</summary>
    public static readonly float MainCameraTanK = 1;

    /// <summary>The current run's screen and map scales, which the scene manager and the map views write.</summary>
    public static ViewScales Scales => GameRun.Current.Get<ViewScales>();

    public static float ScreenWidthScale => Scales.ScreenWidthScale;
    public static float ScreenHeightScale => Scales.ScreenHeightScale;
    public static float WorldMapPosKX => Scales.WorldMapPosKX;
    public static float WorldMapPosKY => Scales.WorldMapPosKY;
    public static Vector2 WorldMapPosb => Scales.WorldMapPosb;
    public static float MiniMapPosKX => Scales.MiniMapPosKX;
    public static float MiniMapPosKY => Scales.MiniMapPosKY;
    public static Vector2 MiniMapPosB => Scales.MiniMapPosB;

    public const string TargetLockName = "TargetLock";
    public const string UITargetLockName = "UIChangeTarget";
    public const string BuildingLockName = "BulidingLock";
    public const string PlayerHeadIconMalePath = "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nan";
    public const string PlayerHeadIconFeMalePath = "UI/UI_Texture/MainMenuView/JueSeTouXiang_Nv";

    public static readonly int[] LackCollectTool = [10001, 10002, 10003];
    public static readonly int[] ToolLevelNotEnough = [11034, 11035, 11036];
    public static readonly int[] AutoUsedItemIDs = [50083, 50085, 50088];
    public static readonly int[] AutoUsedItemHP = [1500, 2000, 4000];

    /// <summary>Health thresholds of the match backpack's health hint.</summary>
    public static readonly int[] HPStage = [1500, 2000, 4000];

    /// <summary>Quality icons by quality: green, blue, purple, orange.</summary>
    public static readonly string[] qualityCircleIconPath =
    [
        "UI/UI_Texture/Common/PinZhiLv",
        "UI/UI_Texture/Common/PinZhiLan",
        "UI/UI_Texture/Common/PinZhiZi",
        "UI/UI_Texture/Common/PinZhiCheng",
    ];

    public static readonly string[] CardInfoQualityIconPath =
    [
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiLv",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiLan",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiZi",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_kapaiCheng",
    ];

    public static readonly string[] qualityIconPath =
    [
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Lv",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Lan",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Zi",
        "UI/UI_Texture/Common/ChuWuXiang_PinZhi_Cheng",
    ];

    public static readonly string[] roundQualityIconPath =
    [
        "UI/UI_Texture/Common/PinZhiLv",
        "UI/UI_Texture/Common/PinZhiLan",
        "UI/UI_Texture/Common/PinZhiZi",
        "UI/UI_Texture/Common/PinZhiCheng",
    ];
}
