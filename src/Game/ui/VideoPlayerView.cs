using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Engine.Video;
using Game.Presentation;
using Game.Shell.Core;
using UI;

namespace Game.UI;

/// <summary>
/// A full-screen view that plays one clip of the packaged resources into a render texture, with a still image
/// until the first frames are ready, a skip button and a music cue instead of the clip's sound. It closes itself
/// at the end of the clip or on skip and then calls back its opener. It is opened and closed through the context
/// stack like any view.
/// </summary>
public sealed class VideoPlayerView : AnimateView
{
    public const int Width = 972;
    public const int Height = 546;

    public SceneObject? m_VideoThumbnail;
    public Button? m_SkipButton;
    public VideoPlayer? m_VideoPlayer;
    public RawImage? m_Image;
    public Camera? m_Camera;

    private RenderTexture? m_RT;
    private Action? m_PlayEndCallBack;
    private string m_VideoPath = "";
    private string m_SoundName = "";
    private bool m_CompoentInit;
    private bool m_OnEnterDataInit;
    private int _opening;
    private bool _endHandled;
    private bool _exited;

    public RenderTexture? RenderTarget => m_RT;

    /// <summary>Opens the view for a clip; <paramref name="callback"/> runs when it ends or is skipped.</summary>
    public static void Play(string path, string music, Action? callback)
    {
        GameRun.Current.Get<IVideoContexts>().Push(new VideoPlayerContext(path, music, callback));
    }

    public override void OnEnter(BaseContext? baseContext)
    {
        if (baseContext is not VideoPlayerContext context)
        {
            return;
        }
        _opening++;
        _endHandled = false;
        _exited = false;
        m_PlayEndCallBack = context.m_PlayEndCallBack;
        m_VideoThumbnail?.SetActive(true);
        m_SoundName = context.m_Sound;
        m_VideoPath = context.m_Path;
        m_OnEnterDataInit = true;
    }

    public override void OnExit(BaseContext? context)
    {
        _exited = true;
        if (m_VideoPlayer.IsAlive())
        {
            m_VideoPlayer.LoopPointReached -= OnClipEnd;
            m_VideoPlayer.PrepareCompleted -= OnPrepareFinished;
            m_VideoPlayer.Stop();
        }
        UIManager.Instance?.DestroySingleUI(UIType.VideoPlayerView);
    }

    public void OnClose()
    {
        GameRun.Current.Get<IVideoContexts>().Pop(UIType.VideoPlayerView);
    }

    /// <summary>Skipping ends the clip as its end would.</summary>
    public void OnSkip() => EndReached();

    protected override void Start()
    {
        if (m_VideoPlayer is not null)
        {
            m_VideoPlayer.PlayOnAwake = false;
        }
        m_SkipButton?.OnClick.AddListener(OnSkip);
        m_RT = new RenderTexture(Width, Height, 24) { Name = "VideoPlayerView" };
        m_CompoentInit = true;
    }

    protected override void Update()
    {
        if (m_CompoentInit && m_OnEnterDataInit)
        {
            m_OnEnterDataInit = false;
            Zorv.Coroutines.Run(PlayRoutine(_opening));
        }
    }

    protected override void OnDestroy()
    {
        if (m_SkipButton.IsAlive())
        {
            m_SkipButton.OnClick.RemoveAllListeners();
        }
    }

    /// <summary>The view: the picture over the whole screen, the still image above it, and the skip button in the corner.</summary>
    internal static SceneObject BuildView()
    {
        var root = new SceneObject(UIType.VideoPlayerView.Name, Stretched(new RectTransform()));
        // Inactive while it is put together, so the view wakes with its parts in place.
        root.SetActive(false);
        VideoPlayerView view = root.AddComponent<VideoPlayerView>();
        root.AddComponent<Image>().Color = Color.Black;
        view.m_VideoPlayer = root.AddComponent<VideoPlayer>();

        var picture = new SceneObject("Video", Stretched(new RectTransform()));
        picture.Transform.SetParent(root.Transform, false);
        view.m_Image = picture.AddComponent<RawImage>();
        view.m_Image.RaycastTarget = false;

        var thumbnail = new SceneObject("Thumbnail", Stretched(new RectTransform()));
        thumbnail.Transform.SetParent(root.Transform, false);
        Image still = thumbnail.AddComponent<Image>();
        still.Color = new Color(0.08f, 0.09f, 0.11f, 1f);
        still.RaycastTarget = false;
        view.m_VideoThumbnail = thumbnail;

        var skip = new SceneObject("SkipButton", new RectTransform
        {
            AnchorMin = Vector2.One,
            AnchorMax = Vector2.One,
            Pivot = Vector2.One,
            SizeDelta = new Vector2(140f, 56f),
            AnchoredPosition = new Vector2(-24f, -24f),
        });
        skip.Transform.SetParent(root.Transform, false);
        skip.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        view.m_SkipButton = skip.AddComponent<Button>();
        var label = new SceneObject("Text", Stretched(new RectTransform()));
        label.Transform.SetParent(skip.Transform, false);
        Text text = label.AddComponent<Text>();
        text.text = "Skip";
        text.FontSize = 24;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        label.AddComponent<LocalizedText>()._textID = "Skip";
        root.SetActive(true);
        return root;
    }

    private static RectTransform Stretched(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private bool StillOpen(int opening) => this.IsAlive() && !_exited && opening == _opening;

    private IEnumerator PlayRoutine(int opening)
    {
        string path = m_VideoPath;
        Task<VideoClip?> load = Task.Run(() => VideoClip.Load(path));
        yield return load;
        // The routine runs on the shared host, which outlives the view: a skip or a pop during the load ends it here.
        if (!StillOpen(opening) || !m_VideoPlayer.IsAlive())
        {
            yield break;
        }
        VideoClip? clip = load.IsCompletedSuccessfully ? load.GetAwaiter().GetResult() : null;
        if (clip is null)
        {
            Zorv.Debug.LogError("[VideoPlayerView]PlayRoutine: no video clip at {0}", path);
            yield break;
        }
        m_VideoPlayer.LoopPointReached += OnClipEnd;
        m_VideoPlayer.PrepareCompleted += OnPrepareFinished;
        m_VideoPlayer.AudioOutputMode = VideoAudioOutputMode.None;
        m_VideoPlayer.TargetTexture = m_RT;
        if (m_Image is not null)
        {
            m_Image.Texture = m_RT;
        }
        m_VideoPlayer.Clip = clip;
        m_VideoThumbnail?.SetActive(true);
        m_VideoPlayer.Prepare();
    }

    private void OnPrepareFinished(VideoPlayer player)
    {
        if (_exited || !this.IsAlive())
        {
            return;
        }
        player.Play();
        if (!string.IsNullOrEmpty(m_SoundName))
        {
            WiseSoundManager.PlayMusic(m_SoundName);
        }
        StartRoutine(HideThumbnail());
    }

    private IEnumerator HideThumbnail()
    {
        yield return new WaitForSeconds(0.5f);
        m_VideoThumbnail?.SetActive(false);
    }

    private void OnClipEnd(VideoPlayer player) => EndReached();

    private void EndReached()
    {
        // The end of the clip and a skip can both arrive; the opener hears of the end once.
        if (_endHandled)
        {
            return;
        }
        _endHandled = true;
        m_PlayEndCallBack?.Invoke();
        WiseSoundManager.PlayMusic("Menu");
        OnClose();
    }
}
