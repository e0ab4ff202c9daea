using System.Globalization;

namespace VideoGen;

/// <summary>
/// The card rule clips for levels 4 and 6, in the form of the packaged "Video/CardRule": two seconds of colour bars
/// at 320 by 180 without sound, each with its level written across it so the two can be told apart.
/// </summary>
public static class RuleClips
{
    public const int Width = 320;
    public const int Height = 180;
    public const int FramesPerSecond = 25;
    public const double Length = 2;

    /// <summary>The clips: file name under Resources/Video and the words across it.</summary>
    public static readonly (string File, string Words)[] All =
    [
        ("CardRuleForLevel4.mp4", "CARD RULES LV 4"),
        ("CardRuleForLevel6.mp4", "CARD RULES LV 6"),
    ];

    /// <summary>Makes one clip with ffmpeg; its bytes, or null with the reason.</summary>
    public static byte[]? Make(string fontsDir, string ffmpeg, string words, out string error) =>
        Ffmpeg.Encode(fontsDir, ffmpeg, Arguments(words, "rule.mp4"), "rule.mp4", out error);

    /// <summary>ffmpeg's arguments: the bars, a dark band with the words, encoded the same way every time.</summary>
    public static IReadOnlyList<string> Arguments(string words, string output)
    {
        string length = Length.ToString(CultureInfo.InvariantCulture);
        string picture = string.Join(',',
            $"smptebars=s={Width}x{Height}:r={FramesPerSecond}:d={length}",
            $"drawbox=x=0:y={Height * 70 / 180}:w={Width}:h={Height * 40 / 180}:color=0x0D0F17:t=fill",
            $"drawtext=fontfile={SplashClip.Font}:text='{words}':fontsize={Height * 22 / 180}:fontcolor={SplashClip.NameColour}" +
            $":x=(w-text_w)/2:y={Height * 79 / 180}");
        return
        [
            "-hide_banner", "-loglevel", "error", "-y", "-nostdin",
            "-f", "lavfi", "-i", picture,
            "-t", length,
            "-c:v", "libx264", "-preset", "veryslow", "-tune", "stillimage", "-profile:v", "baseline", "-pix_fmt", "yuv420p",
            "-threads", "1",
            "-fflags", "+bitexact", "-flags:v", "+bitexact", "-map_metadata", "-1",
            output,
        ];
    }
}
