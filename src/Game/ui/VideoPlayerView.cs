using System.Collections;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Engine.Video;
using Game.Presentation;

namespace Game.Ui;

/// <summary>
/// A full-screen view that plays one clip of the packaged resources into a render texture, with a still image
/// until the first frames are ready, a skip button and a music cue instead of the clip's sound. It closes itself
/// at the end of the clip or on skip and then calls back its opener.
/// </summary>
public sealed class VideoPlayerView : Behaviour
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

    /// <summary>How a new context reaches the context stack (pushing it enters the view).</summary>
    public static Action<VideoPlayerContext>? PushContext { get; set; }

    /// <summary>How the view's type is popped from the context stack (popping exits the view).</summary>
    public static Action<UIType>? PopContext { get; set; }

    public RenderTexture? RenderTarget => m_RT;

    /// <summary>Opens the view for a clip; <paramref name="callback"/> runs when it ends or is skipped.</summary>
    public static void Play(string path, string music, Action? callback)
    {
        var context = new VideoPlayerContext(path, music, callback);
        if (PushContext is null)
        {
            Zorv.Debug.LogError("[VideoPlayerView]Play: no context stack to push {0} on", path);
            return;
        }
        PushContext(context);
    }

    public void OnEnter(VideoPlayerContext context)
    {
        _opening++;
        _endHandled = false;
        _exited = false;
        m_PlayEndCallBack = context.m_PlayEndCallBack;
        m_VideoThumbnail?.SetActive(true);
        m_SoundName = context.m_Sound;
        m_VideoPath = context.m_Path;
        m_OnEnterDataInit = true;
    }

    public void OnExit(VideoPlayerContext context)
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

    public void OnClose() => PopContext?.Invoke(UIType.VideoPlayerView);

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
