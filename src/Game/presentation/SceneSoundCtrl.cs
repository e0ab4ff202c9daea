using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.Presentation;

/// <summary>
/// A sound placed in a scene: plays its event, or switches the background music to its state, while it is enabled,
/// or, when its object has a collider, while the camera is inside that trigger.
/// </summary>
public sealed class SceneSoundCtrl : Behaviour, ITriggerHandler
{
    public const string MusicEventName = "Music";
    public const string MusicStateGroupName = "Music_State";
    public const string MusicDefaultStateName = "BGM";
    public const string MainCameraTag = "MainCamera";

    /// <summary>The layer sound triggers are on.</summary>
    public const int SoundTriggerLayer = 25;

    /// <summary>The event to post, or for a music zone the music state to select.</summary>
    public string soundName = "";

    public bool isMusic;

    public bool triggerByCollider;

    private uint _sound;

    /// <summary>The playing id of the last one-shot posted; 0 when none.</summary>
    public uint PlayingId => _sound;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(MainCameraTag) && !string.IsNullOrEmpty(soundName))
        {
            Play();
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(MainCameraTag))
        {
            Leave();
        }
    }

    protected override void Awake()
    {
        if (GetComponent<Collider>() is { } collider)
        {
            triggerByCollider = true;
            collider.SceneObject.Layer = SoundTriggerLayer;
        }
    }

    protected override void OnEnable()
    {
        if (!triggerByCollider && !string.IsNullOrEmpty(soundName))
        {
            Play();
        }
    }

    protected override void OnDisable() => Leave();

    private void Play()
    {
        if (isMusic)
        {
            WiseSoundManager.PlayMusic(soundName);
            return;
        }
        _sound = SoundEngine.PostEvent(soundName, SceneObject);
    }

    private void Leave()
    {
        if (isMusic)
        {
            WiseSoundManager.PlayMusic(MusicDefaultStateName);
            return;
        }
        if (_sound != 0)
        {
            SoundEngine.StopPlayingID(_sound);
            _sound = 0;
        }
    }
}
