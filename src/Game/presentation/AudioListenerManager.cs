using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Shell.Core;

namespace Game.Presentation;

/// <summary>
/// Keeps the audio listener on the camera in use: the UI's camera, then the match's. The listener hangs under
/// its camera, so it goes when the camera goes; the next camera gets a new one.
/// </summary>
public sealed class AudioListenerManager : Behaviour
{
    public const string ObjectName = "AudioListener";

    private Seat<AudioListenerManager>? _seat;

    private AudioListener? _audioListener;
    private Behaviour? _currentCam;

    public static AudioListenerManager? Instance => Seat<AudioListenerManager>.Current.Value is { } held && held.IsAlive() ? held : null;

    public AudioListener? Listener => _audioListener;

    public Behaviour? CurrentCamera => _currentCam.IsAlive() ? _currentCam : null;

    /// <summary>Puts the listener on <paramref name="cam"/> (a camera or the UI's camera), making it first when there is none.</summary>
    public static void SetCamera(Behaviour? cam)
    {
        AudioListenerManager listener = Instance ?? new SceneObject(ObjectName).AddComponent<AudioListenerManager>();
        listener.UpdateCamera(cam);
    }

    /// <summary>Attaches the listener under <paramref name="cam"/>; a camera whose object is inactive leaves it where it was.</summary>
    public void UpdateCamera(Behaviour? cam)
    {
        if (!cam.IsAlive() || !cam.SceneObject.ActiveSelf)
        {
            return;
        }
        _currentCam = cam;
        Transform.SetParent(cam.Transform, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    protected override void Awake()
    {
        _seat = Seat<AudioListenerManager>.Current.Take(this);
        _audioListener = GetComponent<AudioListener>() ?? SceneObject.AddComponent<AudioListener>();
    }

    protected override void OnDestroy()
    {
        _seat?.Leave(this);
        _seat = null;
    }
}
