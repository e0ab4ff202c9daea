using Engine.Audio;
using Engine.Core;

namespace Game.Crafting;

/// <summary>The crafting screens' neighbours: the match HUD and the sound engine. Unwired, there is no HUD.</summary>
public static class CraftingLinks
{
    private static readonly Action<string, SceneObject?> _soundEngine = static (name, on) => SoundEngine.PostEvent(name, on);

    /// <summary>The match HUD; none while it does not exist.</summary>
    public static ICraftingHud? Hud { get; set; }

    /// <summary>Posts a sound event on an object: the sound engine's, unless a test listens instead.</summary>
    public static Action<string, SceneObject?> PostSound { get; set; } = _soundEngine;

    public static bool IsReset => Hud is null && PostSound == _soundEngine;

    public static void Reset()
    {
        Hud = null;
        PostSound = _soundEngine;
    }
}
