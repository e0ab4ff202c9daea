using System.Globalization;

namespace VideoGen;

/// <summary>
/// The splash: the game's name, large and light over the loading screen's dark blue, under a bar of the warm accent,
/// with "survival match" below it, still for its whole length so that any frame of it reads. ffmpeg draws and
/// encodes it (H.264 with a silent AAC track, the form the clips of the client have).
/// </summary>
public static class SplashClip
{
    public const string FileName = "SplashScreen.mp4";
    public const int Width = 640;
    public const int Height = 360;
    public const int FramesPerSecond = 25;

    /// <summary>Seconds: short, since the loading screen waits for it.</summary>
    public const double Length = 0.6;

    public const string Name = "ZORV";
    public const string Subtitle = "survival match";

    /// <summary>The loading screen's background, red, green and blue at the top and at the bottom.</summary>
    public static readonly (int R, int G, int B) BackgroundTop = (13, 15, 23);
    public static readonly (int R, int G, int B) BackgroundBottom = (41, 51, 74);
    public const string NameColour = "0xF2F2F2";
    public const string SubtitleColour = "0xC9CED8";
    public const string Accent = "0xE8A22E";

    /// <summary>The font the text is drawn with, as a file name in the fonts folder.</summary>
    public const string Font = "DejaVuSans.ttf";

    /// <summary>
    /// Makes the clip from the font in <paramref name="fontsDir"/>; its bytes, or null with the reason in
    /// <paramref name="error"/> (no ffmpeg, no font, a failed encoding).
    /// </summary>
    public static byte[]? Make(string fontsDir, string ffmpeg, out string error) =>
        Ffmpeg.Encode(fontsDir, ffmpeg, Arguments("splash.mp4"), "splash.mp4", out error);

    /// <summary>ffmpeg's arguments: the picture and a silent track from its own sources, encoded the same way every time.</summary>
    public static IReadOnlyList<string> Arguments(string output)
    {
        string length = Length.ToString(CultureInfo.InvariantCulture);
        // Sizes in the clip's pixels: the name a quarter of its height, the bar above it, the subtitle below.
        const int nameSize = Height * 100 / 360;
        const int barWidth = Width * 150 / 640;
        static string Ramp(int top, int bottom) => $"{top}+{bottom - top}*Y/H";
        string picture = string.Join(',',
            $"color=c=black:s={Width}x{Height}:r={FramesPerSecond}:d={length}",
            "format=rgb24",
            // Light grows evenly from the top down, as on the loading screen.
            $"geq=r='{Ramp(BackgroundTop.R, BackgroundBottom.R)}':g='{Ramp(BackgroundTop.G, BackgroundBottom.G)}':b='{Ramp(BackgroundTop.B, BackgroundBottom.B)}'",
            $"drawbox=x={(Width - barWidth) / 2}:y={Height * 104 / 360}:w={barWidth}:h={Math.Max(2, Height / 72)}:color={Accent}:t=fill",
            // A border of its own colour makes the regular face bold.
            $"drawtext=fontfile={Font}:text={Name}:fontsize={nameSize}:fontcolor={NameColour}:borderw={Math.Max(1, nameSize / 50)}" +
            $":bordercolor={NameColour}:x=(w-text_w)/2:y={Height * 124 / 360}",
            $"drawtext=fontfile={Font}:text={Subtitle}:fontsize={Height * 26 / 360}:fontcolor={SubtitleColour}:x=(w-text_w)/2:y={Height * 236 / 360}");
        return
        [
            "-hide_banner", "-loglevel", "error", "-y", "-nostdin",
            "-f", "lavfi", "-i", picture,
            "-f", "lavfi", "-i", "anullsrc=r=22050:cl=mono",
            "-t", length,
            "-c:v", "libx264", "-preset", "veryslow", "-tune", "stillimage", "-profile:v", "baseline", "-pix_fmt", "yuv420p",
            "-threads", "1",
            "-c:a", "aac", "-b:a", "16k",
            // No times, versions or other run-dependent bytes in the file.
            "-fflags", "+bitexact", "-flags:v", "+bitexact", "-flags:a", "+bitexact", "-map_metadata", "-1",
            output,
        ];
    }
}
