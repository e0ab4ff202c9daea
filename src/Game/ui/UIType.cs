namespace Game.Ui;

/// <summary>
/// One kind of view: the asset path of its template and a short name (the text after the last "/"). Views are the
/// same kind only when they are the same static instance.
/// </summary>
public sealed class UIType
{
    public static readonly UIType ViewManager = new("UI/ViewManager");
    public static readonly UIType LoadingScreen = new("UI/View/Loading");
    public static readonly UIType VideoPlayerView = new("UI/View/VideoPlayerView");

    public UIType(string path)
    {
        Path = path;
        int slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    public string Path { get; set; }

    public string Name { get; set; }

    public override string ToString() => $"UIType {Name}({Path})";
}
