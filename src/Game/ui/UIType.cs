namespace Game.Ui;

/// <summary>
/// One kind of view: the asset path of its template and a short name (the text after the last "/"). Views are the
/// same kind only when they are the same static instance.
/// </summary>
public sealed class UIType
{
    public static readonly UIType ViewManager = new("UI/ViewManager");
    public static readonly UIType Login = new("UI/View/LoginView");
    public static readonly UIType ZorvSDKMainView = new("UI/View/Lobby/ZorvSDKMainView");
    public static readonly UIType Lobby = new("UI/View/GameLobby/GameLobby");
    public static readonly UIType MainMenuLong = new("UI/View/MainMenuViewLong");
    public static readonly UIType MainMenuShort = new("UI/View/MainMenuViewShort");
    public static readonly UIType BuildAction = new("UI/View/BuildActionView");
    public static readonly UIType GlobalUI = new("UI/View/GlobalView");
    public static readonly UIType LoadingScreen = new("UI/View/Loading");
    public static readonly UIType WorldMapView = new("UI/View/WorldMap");
    public static readonly UIType WorldMapViewShort = new("UI/View/WorldMapShort");
    public static readonly UIType CharacterView = new("UI/View/CharacterView");
    public static readonly UIType FightHpUI = new("UI/View/FightHpUI");
    public static readonly UIType ManufactureQuick = new("UI/View/Manufacture/ManufactureShort");
    public static readonly UIType DropPackage = new("UI/View/Package");
    public static readonly UIType DropPackageShort = new("UI/View/PackageShort");
    public static readonly UIType Compass = new("UI/View/Compass/CompassView");
    public static readonly UIType ChatSysNotice = new("UI/View/ChatSysNoticeView");
    public static readonly UIType Complete = new("UI/View/CompleteView");
    public static readonly UIType MiniMapUI = new("UI/View/MiniMap/MiniMap");
    public static readonly UIType UIChangeTarget = new("UI/View/UIChangeTarget");

    public UIType(string path)
    {
        Path = path;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    public string Path { get; set; }

    public string Name { get; set; }

    /// <summary>The long layout in scene class 1, the short one otherwise.</summary>
    public static UIType ByLayout(int sceneClass, UIType longLayout, UIType shortLayout) =>
        sceneClass == 1 ? longLayout : shortLayout;

    public override string ToString() => $"UIType {Name}({Path})";
}
