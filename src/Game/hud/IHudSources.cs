using Engine.Core;
using Engine.UI;

namespace Game.Hud;

/// <summary>
/// What the HUD's views load and ask as they show: sprites by path, buff icons, interface sounds, the match's
/// scene class and whether the loading screen is up.
/// </summary>
public interface IHudSources
{
    Sprite? LoadSprite(string path);

    /// <summary>The icon of a buff id; none without a row or a picture.</summary>
    Sprite? BuffIcon(int buffId);

    /// <summary>Posts an interface sound on an object; the playing id.</summary>
    uint PostSound(string name, SceneObject? obj);

    /// <summary>The scene class of the current match; 0 outside one.</summary>
    int SceneClass { get; }

    bool IsLoading { get; }
}
