namespace Game.Ui;

/// <summary>Text ids the UI uses by name.</summary>
public static class ConstText
{
    public const int OK = 1;
    public const int CANCEL = 2;
    public const int MessageHint = 10175;
}
