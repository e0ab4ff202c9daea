namespace Game.Inventory.Lobby;

/// <summary>
/// What the item pack controller asks of the item pack screen once it knows it: the refreshes after a change
/// batch, and which of its panels show. The screen answers for its side panels, which it owns.
/// </summary>
public interface IItemPackScreen
{
    /// <summary>Whether the screen still stands (not destroyed).</summary>
    bool IsLive { get; }

    /// <summary>Whether the screen is active and enabled.</summary>
    bool IsShowing { get; }

    /// <summary>The type of the tab in view.</summary>
    KnapsackType currentKnapsackToggleType { get; }

    /// <summary>Whether the pack panel (not the dye panel) shows.</summary>
    bool IsPackPanelShowing { get; }

    /// <summary>Whether the screen has its surface slot panel.</summary>
    bool HasSurfaceEquipPanel { get; }

    /// <summary>Whether the screen has its dye panel.</summary>
    bool HasDyePanel { get; }

    /// <summary>Whether the dye panel is active and enabled.</summary>
    bool IsDyePanelShowing { get; }

    /// <summary>Opens the tab in view again, keeping the selection by position.</summary>
    void RefreshKanpsackToggle();

    /// <summary>Redraws the silver, and the card panel's gold cost when that panel exists.</summary>
    void RefreshCurrency();

    /// <summary>Redraws the surface slot panel's cells.</summary>
    void RefreshSurfaceEquipItemViews();

    /// <summary>Opens the card info screen for a newly got card.</summary>
    void OpenCardInfo(CardInfoUISource source, CardItemData? card);

    /// <summary>Shows the dye screen in place of the pack list.</summary>
    void ShowDyeUI()
    {
    }

    /// <summary>Shows the pack list again in place of the dye screen.</summary>
    void CloseDyeUI()
    {
    }
}
