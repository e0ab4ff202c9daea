using Engine.Core;

namespace Engine.Audio;

/// <summary>Where the game is heard from: sounds placed in the world are loud near it and panned by its right side.</summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> _enabled = [];

    /// <summary>The listener enabled last that is still enabled; none when there is no listener.</summary>
    public static AudioListener? Current => _enabled.Count > 0 ? _enabled[^1] : null;

    internal static void Reset() => _enabled.Clear();

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable() => _enabled.Remove(this);

    protected override void OnDestroy() => _enabled.Remove(this);
}
