namespace Game.Ui;

/// <summary>Text ids the UI uses by name.</summary>
public static class ConstText
{
    public const int OK = 1;
    public const int CANCEL = 2;
    public const int MessageHint = 10175;
    public const int ServerDisConnect = 12019;
    public const int GetServerFailed = 12025;
    public const int LogInServerFailed = 12026;
    public const int EnterServerFailed = 12027;
}
