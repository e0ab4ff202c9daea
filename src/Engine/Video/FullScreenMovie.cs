using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Video;

/// <summary>
/// Plays a clip over everything on a plain background, with no controls and no way to skip, until it ends or fails;
/// then it removes itself. The game runs on beneath it, as it does under a phone's full-screen movie player.
/// </summary>
public sealed class FullScreenMovie : Behaviour
{
    /// <summary>Above every view of the game.</summary>
    public const int SortingOrder = 30000;

    private const int MaxDecodeWidth = 1280;
    private VideoPlayer? _player;

    public static FullScreenMovie? Current { get; private set; }

    public bool IsPlaying => _player.IsAlive() && !IsDestroyed && !DestroyPending;

    /// <summary>
    /// Starts a clip of the packaged resources (path with or without its ending); null, with a warning, when there
    /// is no such clip.
    /// </summary>
    public static FullScreenMovie? Play(string path, Color background)
    {
        VideoClip? clip = VideoClip.Load(path);
        if (clip is null)
        {
            EngineLog.Warning($"Full-screen movie '{path}' not found in the packaged resources.");
            return null;
        }
        if (Current.IsAlive())
        {
            DestroyImmediate(Current.SceneObject);
        }

        var root = new SceneObject("FullScreenMovie", new RectTransform());
        SceneObject.KeepAcrossLoads(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        Stretch(new SceneObject("Background", new RectTransform()), root).AddComponent<Image>().Color = background;

        int width = Math.Min(MaxDecodeWidth, Math.Max(2, Screen.Width)) & ~1;
        int height = Math.Max(2, (int)(width * (Screen.Height / (float)Math.Max(1, Screen.Width)))) & ~1;
        var frames = new RenderTexture(width, height, 0) { Name = "FullScreenMovie" };
        Stretch(new SceneObject("Picture", new RectTransform()), root).AddComponent<RawImage>().Texture = frames;

        FullScreenMovie movie = root.AddComponent<FullScreenMovie>();
        VideoPlayer player = root.AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.TargetTexture = frames;
        player.LoopPointReached += _ => movie.End();
        player.ErrorReceived += (_, error) =>
        {
            EngineLog.Warning($"Full-screen movie '{path}' cannot be played: {error}");
            movie.End();
        };
        movie._player = player;
        Current = movie;
        player.Play();
        return movie;
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    private void End()
    {
        _player?.Stop();
        Destroy(SceneObject);
    }

    private static SceneObject Stretch(SceneObject child, SceneObject parent)
    {
        child.Transform.SetParent(parent.Transform, false);
        var rect = (RectTransform)child.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return child;
    }
}
