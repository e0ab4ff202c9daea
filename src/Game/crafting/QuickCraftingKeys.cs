using Engine.Storage;
using Game.Inventory;

namespace Game.Crafting;

/// <summary>
/// Quick crafting's preference keys of one run: each key's name followed by the user name stored when the run
/// first asks for them.
/// </summary>
public sealed class QuickCraftingKeys
{
    public QuickCraftingKeys()
    {
        string user = Preferences.GetString(GameData.UserNameKey);
        HandPredetermineItemID = "handPredetermineItemIDKey" + user;
        RoomID = "manufactureQuickRoomID" + user;
        PredetermineRecommendEquip = "predetermineRecommendEquipKey" + user;
    }

    public string HandPredetermineItemID { get; }

    public string RoomID { get; }

    public string PredetermineRecommendEquip { get; }
}
