/*
 * Checks that SplashClip.Make repeats itself exactly and matches the packaged file, that the
 * packaged clip holds one unchanging picture, and that a missing ffmpeg gives an error instead of
 * a clip. The first two tests need ffmpeg and a client already built in the same configuration,
 * since they read its output folder. Decode has ffmpeg write raw pixels, all frames end to end,
 * and the frame test finds each frame by its offset.
 */
using System.Diagnostics;
using Game.Shell.App;
using VideoGen;

namespace Client.Tests;

/// <summary>The splash clip the build makes: the same bytes from the same ffmpeg, one still picture throughout.</summary>
public sealed class SplashClipTests
{
    private static readonly string Packaged =
        Path.Combine(RepoPaths.Root, "src", "Client", "bin", RepoPaths.Configuration, "net10.0", "content", "Resources", GameEngine.SplashVideo);

    [Fact]
    public void The_generator_makes_the_packaged_clip_byte_for_byte_each_time()
    {
        string fonts = Path.Combine(RepoPaths.Root, "content", "Resources", "Fonts");
        byte[]? first = SplashClip.Make(fonts, "ffmpeg", out string error);
        Assert.True(first is not null, error);
        byte[]? second = SplashClip.Make(fonts, "ffmpeg", out error);

        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllBytes(Packaged));
    }

    [Fact]
    public void Every_frame_of_the_splash_is_the_same_picture_so_any_moment_of_it_reads()
    {
        const int w = 64, h = 36;
        byte[] raw = Decode(Packaged, w, h);
        // Three bytes a pixel in rgb24, so 64 x 36 x 3 = 6912 bytes a frame.
        int frameBytes = w * h * 3;
        int frames = raw.Length / frameBytes;

        Assert.InRange(frames, (int)(SplashClip.Length * SplashClip.FramesPerSecond) - 1, (int)(SplashClip.Length * SplashClip.FramesPerSecond) + 1);
        for (int f = 1; f < frames; f++)
        {
            int worst = 0;
            for (int i = 0; i < frameBytes; i++)
            {
                // Compared with the first frame, not the one before, so a slow drift adds up and
                // is caught; 12 of 255 levels are tolerated.
                worst = Math.Max(worst, Math.Abs(raw[(f * frameBytes) + i] - raw[i]));
            }
            Assert.True(worst <= 12, $"frame {f} differs from the first by up to {worst} in a channel");
        }
    }

    [Fact]
    public void Without_ffmpeg_the_generator_says_what_is_missing()
    {
        byte[]? clip = SplashClip.Make(Path.Combine(RepoPaths.Root, "content", "Resources", "Fonts"), "no-such-ffmpeg", out string error);

        Assert.Null(clip);
        Assert.Contains("no-such-ffmpeg cannot be started", error, StringComparison.Ordinal);
        Assert.Contains("setup.sh", error, StringComparison.Ordinal);
    }

    private static byte[] Decode(string clip, int width, int height)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["-v", "error", "-nostdin", "-i", clip, "-f", "rawvideo", "-pix_fmt", "rgb24", "-s", $"{width}x{height}", "-"])
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start)!;
        using var bytes = new MemoryStream();
        // Drains the error pipe alongside the copy below; left unread, it could fill and block
        // ffmpeg before its output ends.
        process.StandardError.ReadToEndAsync();
        process.StandardOutput.BaseStream.CopyTo(bytes);
        // Waiting comes after the copy, because ffmpeg cannot exit while its output pipe is full
        // and nobody reads it.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return bytes.ToArray();
    }
}
