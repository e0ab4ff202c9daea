using Engine.Audio;
using Engine.Core;
using Engine.Maths;

namespace Game.Crafting;

/// <summary>
/// The crafting screens' neighbours: the match HUD, the sound engine, the HUD's notices and the session's room. The
/// roof sets the notices and the room once; unwired there is no HUD, no notice and no room (-1).
/// </summary>
public static class CraftingLinks
{
    /// <summary>The room of the match (the hand-set target belongs to it); -1 outside a room.</summary>
    public static Func<int> RoomId { get; set; } = static () => -1;

    /// <summary>The gain toast of an item (id, number gained).</summary>
    public static Action<int, int> ToastItem { get; set; } = static (_, _) => { };

    /// <summary>A floating tip of a text in a colour, with the error sound when asked.</summary>
    public static Action<int, Color, bool> Tips { get; set; } = static (_, _, _) => { };

    private static readonly Action<string, SceneObject?> _soundEngine = static (name, on) => SoundEngine.PostEvent(name, on);

    /// <summary>The match HUD; none while it does not exist.</summary>
    public static ICraftingHud? Hud { get; set; }

    /// <summary>Posts a sound event on an object: the sound engine's, unless a test listens instead.</summary>
    public static Action<string, SceneObject?> PostSound { get; set; } = _soundEngine;

    /// <summary>A crafting screen covers the match: the HUD's usual group and the move stick go.</summary>
    public static void HideHudUnderScreen()
    {
        Hud?.HideNormalGroup();
        if (Hud is { HasJoystick: true } hud)
        {
            hud.HideMoveJoyStick();
        }
    }

    public static bool IsReset => Hud is null && PostSound == _soundEngine;

    public static void Reset()
    {
        Hud = null;
        PostSound = _soundEngine;
    }
}
