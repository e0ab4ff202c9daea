using Engine.Core;

namespace Game.Presentation;

/// <summary>
/// The sound manager on the root object. This client has no sound engine yet: it keeps the sound engine's global
/// object and the music state that a real engine would play.
/// </summary>
public sealed class WiseSoundManager : Behaviour
{
    private static WiseSoundManager? _instance;
    private bool _initialized;

    public static WiseSoundManager? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>The last state of the sound state group "Music_State" ("Login", "Menu", "BGM").</summary>
    public static string MusicState { get; private set; } = "";

    /// <summary>Makes the sound engine's global object "WwiseGlobal" once, kept across scene loads.</summary>
    public void Init()
    {
        if (_initialized)
        {
            return;
        }
        _initialized = true;
        if (SceneObject.Find("WwiseGlobal") is null)
        {
            SceneObject.KeepAcrossLoads(new SceneObject("WwiseGlobal"));
        }
    }

    /// <summary>Posts the event "Music" and sets the music state to <paramref name="music"/>.</summary>
    public static void PlayMusic(string music)
    {
        MusicState = music ?? "";
        Zorv.Debug.Log("[WiseSoundManager]PlayMusic: {0}", MusicState);
    }

    protected override void Awake()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            MusicState = "";
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
