using Engine.Audio;
using Engine.Core;
using Game.Scene.Entities;

namespace Game.Inventory;

/// <summary>
/// What the item store and its screens reach of their neighbours: the session record, the building registry, the
/// storage panels, the match HUD and the sound engine. The roof wires them; until then they answer as a client outside a match.
/// </summary>
public static class InventoryLinks
{
    private static readonly IInventorySession _none = new NoSession();
    private static readonly Func<int, int> _noBuildings = static _ => -1;
    private static readonly Action<string, SceneObject?> _soundEngine = static (name, on) => SoundEngine.PostEvent(name, on);

    public static IInventorySession Session { get; set; } = _none;

    /// <summary>The building row id of a building object, -1 when the building registry does not know it.</summary>
    public static Func<int, int> BuildingDataId { get; set; } = _noBuildings;

    /// <summary>The storage panels; none while they do not exist.</summary>
    public static IStoragePanels? Storage { get; set; }

    /// <summary>The match HUD; none while it does not exist.</summary>
    public static IInventoryHud? Hud { get; set; }

    /// <summary>Posts a sound event on an object: the sound engine's, unless a test listens instead.</summary>
    public static Action<string, SceneObject?> PostSound { get; set; } = _soundEngine;

    /// <summary>Whether the neighbours are unwired; the session is the roof's link and is checked with the links.</summary>
    public static bool NeighboursAreReset => BuildingDataId == _noBuildings && PostSound == _soundEngine && Storage is null && Hud is null;

    public static void Reset()
    {
        Session = _none;
        BuildingDataId = _noBuildings;
        PostSound = _soundEngine;
        Storage = null;
        Hud = null;
    }

    /// <summary>Opens crafting on a drawing through the HUD; without a HUD it is reported.</summary>
    public static void OpenCrafting(int itemId)
    {
        if (Hud is null)
        {
            Zorv.Debug.LogWarning("[InventoryLinks]OpenCrafting: no crafting screen for drawing {0}", itemId);
            return;
        }
        Hud.ShowManufacture(itemId);
    }

    /// <summary>Posts a sound on the UI root when there is one, else on <paramref name="fallback"/>.</summary>
    public static void PostUiSound(string name, SceneObject? fallback) =>
        PostSound(name, Game.UI.UIManager.Instance?.SceneObject ?? fallback);

    private sealed class NoSession : IInventorySession
    {
        public ActiveSelfPlayer? SelfPlayer => GameDataMgr.Instance?.selfControlPlayer;

        public int SceneLevel => 1;

        public bool IsOnline => false;
    }
}
