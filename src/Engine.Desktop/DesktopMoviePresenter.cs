using System.Diagnostics;
using System.Numerics;
using Engine.Logging;
using Engine.Video;
using Raylib_cs;
using Color = Engine.Maths.Color;
using NativeColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The window's full-screen movie player: decodes the clip and draws its frames over the whole window on a
/// background colour, in a loop of its own, until the clip ends or the window closes.
/// </summary>
internal static unsafe class DesktopMoviePresenter
{
    private const int MaxWidth = 1280;
    private static readonly TimeSpan _longest = TimeSpan.FromMinutes(2);

    /// <summary>The frame size a clip is decoded at for a window of this size: its width, at most 1280, even.</summary>
    public static (int Width, int Height) FrameSize(int windowWidth, int windowHeight)
    {
        int width = Math.Min(MaxWidth, Math.Max(2, windowWidth)) & ~1;
        int height = Math.Max(2, (int)(width * (windowHeight / (float)Math.Max(1, windowWidth)))) & ~1;
        return (width, height);
    }

    public static bool Play(VideoClip clip, Color background)
    {
        // A decoder started ahead keeps the size it was started with; drawing scales it to the window.
        using IVideoDecoder decoder = FullScreenMovie.TakePrepared(clip, out int width, out int height) ?? StartDecoder(clip, out width, out height);

        Image blank = Raylib.GenImageColor(width, height, new NativeColor(0, 0, 0, 0));
        Texture2D texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var frame = new byte[width * height * 4];
        (byte r, byte g, byte b, byte a) = background.ToBytes();
        var clear = new NativeColor(r, g, b, a);
        var clock = Stopwatch.StartNew();
        long shown = 0;
        bool started = false;
        try
        {
            while (!Raylib.WindowShouldClose() && clock.Elapsed < _longest)
            {
                if (decoder.Error is { } error)
                {
                    EngineLog.Warning($"Full-screen movie '{clip.Name}' cannot be played: {error}");
                    return false;
                }
                double fps = decoder.FrameRate > 0 ? decoder.FrameRate : 25.0;
                // The clock starts with the first picture, so a slow decoder start does not skip frames.
                long due = started ? (long)(clock.Elapsed.TotalSeconds * fps) + 1 : 1;
                bool wrote = false;
                while (shown < due && decoder.TryTakeFrame(frame))
                {
                    shown++;
                    wrote = true;
                }
                if (wrote)
                {
                    if (!started)
                    {
                        started = true;
                        clock.Restart();
                    }
                    fixed (byte* pixels = frame)
                    {
                        Raylib.UpdateTexture(texture, pixels);
                    }
                }
                else if (decoder.Finished)
                {
                    return started;
                }
                Raylib.BeginDrawing();
                Raylib.ClearBackground(clear);
                if (started)
                {
                    var source = new Rectangle(0, 0, width, height);
                    var target = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                    Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, new NativeColor(255, 255, 255, 255));
                }
                Raylib.EndDrawing();
            }
            return started;
        }
        finally
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private static IVideoDecoder StartDecoder(VideoClip clip, out int width, out int height)
    {
        (width, height) = FrameSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        IVideoDecoder decoder = VideoPlayer.DecoderFactory();
        decoder.Start(clip.GetFilePath(), width, height);
        return decoder;
    }
}
