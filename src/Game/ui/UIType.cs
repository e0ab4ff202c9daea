/*
 * Gives each kind of view one shared identity object, which other code passes around in place of a
 * path string. The static fields build the instances once, when the type is initialized, and the
 * constructor derives the short name from the path. A context, the context stack and the UI root
 * then have to be given the same field to mean the same view. The class overrides neither Equals
 * nor GetHashCode, so comparison and dictionary lookup go by reference and not by path. ByLayout
 * creates nothing; it hands back one of the two instances it receives.
 */
namespace Game.UI;

/// <summary>
/// One kind of view: the asset path of its view and a short name (the text after the last "/"). The registry
/// below holds every view of the game; views are the same kind only when they are the same static instance, and
/// the UI root keys its single view instances by these objects.
/// </summary>
public sealed class UIType
{
    /// <summary>
    /// The initializers run from top to bottom, but the constructor reads nothing except its
    /// argument, so entries can be reordered freely. An exception in any one of them would make the
    /// whole type unusable, surfacing as a TypeInitializationException.
    /// </summary>
    public static readonly UIType ViewManager = new("UI/ViewManager");
    public static readonly UIType Login = new("UI/View/LoginView");
    /// <summary>
    /// VideoPlayerContext passes this instance to its base, and VideoPlayerView uses it again to
    /// pop its context and to destroy its single instance. All three must stay on this one field,
    /// because a second object with an equal path would not match it.
    /// </summary>
    public static readonly UIType VideoPlayerView = new("UI/View/VideoPlayerView");
    public static readonly UIType ZorvSDKMainView = new("UI/View/Lobby/ZorvSDKMainView");
    public static readonly UIType ZorvSDKLogin = new("UI/View/Lobby/ZorvSDKLoginView");
    public static readonly UIType ZorvRegisterView = new("UI/View/Lobby/ZorvRegisterView");
    public static readonly UIType ZorvBindAccount = new("UI/View/Lobby/ZorvBindAccountView");
    public static readonly UIType ZorvUpgradeGuestView = new("UI/View/Lobby/ZorvUpgradeGuestView");
    public static readonly UIType ZorvVerifyPhoneView = new("UI/View/Lobby/ZorvVerifyPhoneView");
    public static readonly UIType ZorvResetPasswordView = new("UI/View/Lobby/ZorvResetPasswordView");
    public static readonly UIType UserSettingsView = new("UI/View/Lobby/UserSettingsView");
    public static readonly UIType GameSettingsView = new("UI/View/GameSettingsView");
    public static readonly UIType Lobby = new("UI/View/GameLobby/GameLobby");
    /// <summary>
    /// Long and short layouts are separate keys that nothing here links, so the caller must give
    /// ByLayout the matching pair. With MainMenuLong and MainMenuShort, scene class 1 yields
    /// "MainMenuViewLong", while 0 or 2 yields "MainMenuViewShort".
    /// </summary>
    public static readonly UIType MainMenuLong = new("UI/View/MainMenuViewLong");
    public static readonly UIType MainMenuShort = new("UI/View/MainMenuViewShort");
    public static readonly UIType BuildAction = new("UI/View/BuildActionView");
    public static readonly UIType PetAction = new("View/PetActionView");
    public static readonly UIType GlobalUI = new("UI/View/GlobalView");
    /// <summary>
    /// Name follows the path and not the field, so this entry reports itself as "LockAndBlood" in
    /// logs and wherever Name is used.
    /// </summary>
    public static readonly UIType LockHeadView = new("UI/View/LockAndBlood");
    public static readonly UIType ReliveView = new("UI/View/Resurgence");
    public static readonly UIType LoadingScreen = new("UI/View/Loading");
    public static readonly UIType WorldMapView = new("UI/View/WorldMap");
    public static readonly UIType WorldMapViewShort = new("UI/View/WorldMapShort");
    public static readonly UIType CharacterView = new("UI/View/CharacterView");
    public static readonly UIType FightHpUI = new("UI/View/FightHpUI");
    public static readonly UIType ManufactureQuick = new("UI/View/Manufacture/ManufactureShort");
    public static readonly UIType ManufactureQualify = new("UI/View/Manufacture/ManufactureQualifyPanel");
    public static readonly UIType DropPackage = new("UI/View/Package");
    public static readonly UIType DropPackageShort = new("UI/View/PackageShort");
    public static readonly UIType TutorialPages = new("UI/View/TutorialPages");
    public static readonly UIType WareHouseCat = new("UI/View/BuildingCatView/WarehouseCatView");
    public static readonly UIType TowerCat = new("UI/View/BuildingCatView/TowerCatView");
    public static readonly UIType Compass = new("UI/View/Compass/CompassView");
    public static readonly UIType ChatSysNotice = new("UI/View/ChatSysNoticeView");
    public static readonly UIType ChatDetail = new("UI/View/ChatDetailUIView");
    public static readonly UIType BaseCampCat = new("UI/View/BuildingCatView/BaseCampCatView");
    public static readonly UIType DoorAndFenceCat = new("UI/View/BuildingCatView/DoorAndFenceCatView");
    public static readonly UIType Complete = new("UI/View/CompleteView");
    public static readonly UIType Resource = new("UI/View/ResourceView");
    public static readonly UIType Items = new("UI/View/ItemsView");
    public static readonly UIType MiniMapUI = new("UI/View/MiniMap/MiniMap");
    public static readonly UIType NoviceGameUI = new("UI/View/NoviceGame/NoviceGameUI");
    public static readonly UIType ActivityUI = new("UI/View/ActivityNew");
    public static readonly UIType HeadUI = new("UI/View/HeadUI");
    public static readonly UIType CardPandectUI = new("UI/View/CardSystem/CardPandectUI");
    public static readonly UIType ItemPackUI = new("UI/View/ItemPackUI/LobbyPackage");
    /// <summary>
    /// Folders drop out of Name, which is just "CardInfoUI" here. An entry with the same last part
    /// in another folder would share that name and still be a different key.
    /// </summary>
    public static readonly UIType CardInfoUI = new("UI/View/ItemPackUI/OldCardSystem/CardInfoUI");
    public static readonly UIType UIChangeTarget = new("UI/View/UIChangeTarget");
    public static readonly UIType VoiceChat = new("UI/View/VoiceChat/MainChat");
    public static readonly UIType SufaceInfoUI = new("UI/View/ItemPackUI/EquipmentTIPS");
    public static readonly UIType CardChipsInfoUI = new("UI/View/ItemPackUI/OldCardSystem/CardChipsInfoUI");
    public static readonly UIType ItemNoticeUI = new("UI/View/GameLobby/ItemNoticeView");
    public static readonly UIType LobbyBonusPreview = new("UI/View/GameLobby/LobbyLevelBonusPreview");
    public static readonly UIType SurveyView = new("UI/View/GameLobby/QuestionnaireInfo");
    public static readonly UIType CardRuleUI = new("UI/View/ItemPackUI/OldCardSystem/CardRules");
    public static readonly UIType EmailUI = new("UI/View/Lobby/Email");
    public static readonly UIType Match = new("UI/View/Match/MatchView");
    public static readonly UIType MatchGrade = new("UI/View/Match/MatchGradeView");
    public static readonly UIType MatchRanking = new("UI/View/Match/MatchRankingView");
    public static readonly UIType MatchExplanation = new("UI/View/Match/MatchExplanationView");
    public static readonly UIType MatchComplete = new("UI/View/Match/MatchCompleteView");
    public static readonly UIType GameGuideLobbyStartGame = new("UI/View/GameGuide/LobbyGuideStartGame");
    public static readonly UIType GameGuideLobbyFirst = new("UI/View/GameGuide/LobbyGuideFirst");
    public static readonly UIType GameGuideLobbyWeapon = new("UI/View/GameGuide/LobbyGuideWeapon");
    public static readonly UIType GameGuideLobbyOthers = new("UI/View/GameGuide/LobbyGuideOthers");
    public static readonly UIType GameGuideInGameMap = new("UI/View/GameGuide/GameGuideMap");
    public static readonly UIType GameGuideInGameComPass = new("UI/View/GameGuide/GameGuideCompass");
    public static readonly UIType GameGuideInGameRide = new("UI/View/GameGuide/GameGuideRide");
    public static readonly UIType GameGuideInGameVoice = new("UI/View/GameGuide/GameGuideVoice");
    public static readonly UIType SpecialAttributePreviewUI = new("UI/View/ItemPackUI/NewCardSystem/SpecialAttributePreviewUI");
    public static readonly UIType ShopUI = new("UI/View/ShopUI/ShopView");
    public static readonly UIType ItemRewardUI = new("UI/View/ItemPackUI/NewCardSystem/ItemRewardView");

    /// <summary>
    /// Each call makes a new key, even for a path already registered, so views should be referred
    /// to through the static fields. The path must not be null, since LastIndexOf is called on it
    /// unchecked.
    /// </summary>
    public UIType(string path)
    {
        Path = path;
        int slash = path.LastIndexOf('/');
        // For "UI/View/LoginView" the last slash is at index 7, so the slice from 8 gives
        // "LoginView". Without a slash the index is -1 and the whole path is the name; a path
        // ending in a slash gives an empty name without throwing.
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>
    /// Setting this later does not recompute Name, and the change is seen by every holder of the
    /// shared instance. Lookups keyed by the object still work, as its hash does not depend on the
    /// path.
    /// </summary>
    public string Path { get; set; }

    /// <summary>
    /// VideoPlayerView.BuildView names its root scene object with this, so a changed value shows up
    /// in views built afterwards.
    /// </summary>
    public string Name { get; set; }

    /// <summary>The first view of a layout pair in scene class 1, the second in every other scene class.</summary>
    public static UIType ByLayout(int sceneClass, UIType longLayout, UIType shortLayout) =>
        sceneClass == 1 ? longLayout : shortLayout;

    /// <summary>
    /// Reads both properties at the time of the call, for example "UIType
    /// LoginView(UI/View/LoginView)".
    /// </summary>
    public override string ToString() => $"UIType {Name}({Path})";
}
