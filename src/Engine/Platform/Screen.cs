namespace Engine.Platform;

/// <summary>The drawing surface as the host reports it.</summary>
public static class Screen
{
    public const int NeverSleep = -1;

    public static int Width { get; internal set; } = 1334;

    public static int Height { get; internal set; } = 750;

    public static float Dpi { get; internal set; } = 96f;

    /// <summary>Size of the monitor the window is on.</summary>
    public static (int Width, int Height) CurrentResolution { get; internal set; } = (1334, 750);

    /// <summary>Seconds before the screen may sleep; <see cref="NeverSleep"/> keeps it on.</summary>
    public static int SleepTimeout { get; set; }

    internal static void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        Dpi = 96f;
        CurrentResolution = (width, height);
        SleepTimeout = 0;
    }

    /// <summary>Hosts report the size when the window changes.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Hosts report the screen's density (dots per inch); 0 or less is ignored.</summary>
    public static void SetDpi(float dpi)
    {
        if (dpi > 0f)
        {
            Dpi = dpi;
        }
    }
}
