/*
 * Gives names to numbers that code passes to LocalizationMgr.GetTextContent, which looks up the
 * raw text of that id and expands its markup; the message dialogs take their default title and
 * button texts this way. PLAYER_NAME_CODE is instead a marker searched for inside a text. Nothing
 * here checks an id against the text table: one without a text yields an empty string and no log
 * line. As constants, the values are compiled into the code that uses them, so an assembly built
 * against an old value keeps it until it is rebuilt.
 */
namespace Game.UI;

/// <summary>Names of the text ids that code uses directly (and a few other constants, as their names say).</summary>
public static class ConstText
{
    /// <summary>
    /// The dialogs' Set falls back to this id when the caller's OK text is null or empty, and to
    /// CANCEL likewise.
    /// </summary>
    public const int OK = 1;

    public const int CANCEL = 2;

    /// <summary>
    /// A plain literal, not interpolation. ReplacePlayerName swaps it after style markup is
    /// expanded, so a "#" or "&lt;" in a player's name is not read as markup: "Hi ${1}" with the
    /// name "Ann" gives "Hi Ann". With no local player it throws, and GetTextContent logs that and
    /// returns the raw text, marker included.
    /// </summary>
    public const string PLAYER_NAME_CODE = "${1}";

    public const int ManufactureType_Weapon = 10086;

    public const int ManufactureType_Equipment = 10087;

    public const int ManufactureType_Tool = 10088;

    public const int ManufactureType_Food = 10089;

    /// <summary>
    /// Named as a check result and far from the ids around it; the type is still int, so the
    /// compiler would accept it as a text id.
    /// </summary>
    public const int ManufactureCheckConsumeResult_NeedLevel = 9;

    public const int ManufactureItemState_OK = 10129;

    public const int ManufactureItemState_NeedResources = 10130;

    public const int ManufactureItemState_NeedLevel = 10131;

    /// <summary>
    /// The twelve PlayerAttribute ids run without a gap from 10027 to 10038, in the order declared.
    /// </summary>
    public const int PlayerAttribute_HP = 10027;

    public const int PlayerAttribute_Tire = 10028;

    public const int PlayerAttribute_Attack = 10029;

    public const int PlayerAttribute_Defense = 10030;

    public const int PlayerAttribute_Crit = 10031;

    public const int PlayerAttribute_Penetration = 10032;

    public const int PlayerAttribute_Luck = 10033;

    public const int PlayerAttribute_MoveSpeed = 10034;

    public const int PlayerAttribute_Hunger = 10035;

    public const int PlayerAttribute_Water = 10036;

    public const int PlayerAttribute_Weight = 10037;

    public const int PlayerAttribute_CritMult = 10038;

    public const int ItemTips_Equip = 10023;

    /// <summary>
    /// Breaks the sequence of its neighbours (10023, 10093, 10025), so these ids cannot be worked
    /// out by counting from the first.
    /// </summary>
    public const int ItemTips_TakeOffEquip = 10093;

    public const int ItemTips_Use = 10025;

    public const int AssetUnZipFail = 12018;

    public const int ServerDisConnect = 12019;

    public const int ConfirmTearDown = 12020;

    public const int UserNameNull = 12014;

    public const int UserNameRepeat = 12022;

    public const int UserNameARGFAILED = 12023;

    public const int UserCreateFaild = 12024;

    public const int GetServerFailed = 12025;

    public const int LogInServerFailed = 12026;

    public const int EnterServerFailed = 12027;

    public const int FuncLock = 12028;

    public const int InvalidUserName = 12029;

    public const int LogInFailed = 12030;

    public const int LogInLobbyFailed = 12031;

    public const int LackHook = 10001;

    public const int LackAxe = 10002;

    public const int LackPick = 10003;

    /// <summary>
    /// The three level ids keep the hook, axe, pick order of the Lack ids, each 1033 higher: 10001
    /// pairs with 11034.
    /// </summary>
    public const int HookLevelNotEnough = 11034;

    public const int AxeLevelNotEnough = 11035;

    public const int PickLevlNotEnough = 11036;

    public const int LoadAsset = 11037;

    public const int UnZipAsset = 11038;

    public const int Loading = 10056;

    /// <summary>
    /// Title of a MessageDialog opened with a null or empty one; MessageDialogLobby shows no title
    /// and does not read it.
    /// </summary>
    public const int MessageHint = 10175;

    /// <summary>
    /// Same id as OK, and the next one same as CANCEL, but declared separately: changing one of a
    /// pair leaves the other behind.
    /// </summary>
    public const int ConfrimButtonText = 1;

    public const int CancleButtonText = 2;

    public const int CannotBuildHere = 11003;

    public const int BuildFailed = 11004;

    public const int TearDowning = 11005;

    public const int TearDownSuccess = 11006;

    public const int TearDownFailed = 11007;

    public const int NoCollection = 11008;

    public const int MoveSpeedHalf = 18;

    public const int CannotMove = 19;

    public const int CannotBuildForOtherBuilding = 11009;

    public const int TireNotEnough = 11010;

    public const int RepairFailed = 11011;

    public const int RepairSuccess = 11012;

    public const int UpgradeFailed = 11013;

    public const int UpgradeSuccess = 11014;

    public const int PlayerDefaultName = 11015;

    public const int ExitBuilding = 11016;

    public const int EnterBuilding = 11017;

    public const int UpgradeStage = 11018;

    public const int UpgradeStageNeed = 11019;

    public const int UpgradeLevel = 11020;

    public const int UpgradeLevelNeed = 11021;

    public const int BuildBloodlow = 11022;

    public const int BuildUpgrading = 11023;

    public const int BuildRepairing = 11024;

    public const int RepairNeed = 11025;

    public const int RepairNeedVertical = 11039;

    public const int HasBeenSetHotKey = 11026;

    public const int PutButtonText = 11027;

    public const int BuildButtonText = 11028;

    public const int BuildGetMaxNum = 11029;

    public const int PleaseInputPlayerName = 11030;

    public const int LogInLobbying = 11031;

    public const int LogIuputFieldDefaultString = 10045;

    public const int PleaseInputPassword = 10046;

    public const int WareHouseGetMaxLimit = 11040;

    public const int SkillCD = 20;

    /// <summary>
    /// These ten Name ids, 12032 to 12041, are separate from the PlayerAttribute ones even where
    /// names overlap: CritName is 12038, PlayerAttribute_Crit 10031.
    /// </summary>
    public const int MaxHpName = 12032;

    public const int MaxMpName = 12033;

    public const int MinAtkName = 12034;

    public const int MaxAtkName = 12035;

    public const int DefenseName = 12036;

    public const int DeDefenseName = 12037;

    public const int CritName = 12038;

    public const int MoveSpeedName = 12039;

    public const int CritTimesName = 12040;

    public const int LuckyName = 12041;

    public const int ManufactureQuickType_Attack = 11069;

    public const int ManufactureQuickType_Defense = 11070;

    public const int ManufactureQuickType_Drug = 11071;

    public const int ManufactureQuickType_Prop = 11072;

    public const int PackFull = 12042;

    public const int PlayerMaxLevel = 12049;

    public const int Tutorial_AI_Name = 1028;

    public const int NotTarget = 12057;

    public const int TargetDistant = 12058;

    public const int SkillRuning = 12059;

    public const int NotUseProp = 12061;

    public const int RecordTimeShort = 12063;

    public const int SendTooFast = 12064;

    public const int RecordLeftTime = 12066;

    public const int GoldNotEnough = 10233;

    public const int HingRecordPermission = 12068;

    public const int CardChipsNotEnough = 31237;

    public const int VersionNeedUpdate = 12070;

    public const int KnapsackIsFull = 12071;

    public const int SilverNotEnough = 10284;

    public const int DyeNotEnough = 10272;

    public const int DyeNotFill = 10283;

    public const int CannotDye = 10386;

    /// <summary>
    /// Equal to DyeNotEnough, so both names show the same text, and a switch cannot have both as
    /// case labels.
    /// </summary>
    public const int NotSelectSurface = 10272;

    public const int PartOne = 10288;

    public const int PartTwo = 10289;

    public const int PartThree = 10290;

    public const int LobbyKnapsackFull = 11129;

    public const int PickConfigCard = 51184;

    public const int CardMaxLevelTips = 51185;

    public const int CrystalNotEnough = 51186;

    public const int DeCompossTips = 51187;

    public const int NotCardCanRevise = 51188;

    public const int CardMaxLevel = 51189;

    public const int SuccinctNotEnough = 51190;

    public const int LockSuccinctConfirmTips = 51191;

    public const int SameTypeCannotConfigTips = 51192;

    public const int HighQualitySuccinctConfirmTips = 51193;

    public const int ConfigCardDecomposeTips = 51194;

    /// <summary>
    /// Named as a level, outside the run 51184 to 51194 above it; given to GetTextContent it would
    /// look up text 5.
    /// </summary>
    public const int CardCanSuccinctLevel = 5;

    public const int CrystalDataID = 41003;
}
