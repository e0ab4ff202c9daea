namespace M.Utility;

/// <summary>The screen's dots per inch as the run was told them; 0 until set.</summary>
public sealed class ScreenDpiRecord
{
    public float Dpi { get; set; }
}
