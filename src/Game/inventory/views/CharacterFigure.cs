using Game.Scene.Entities;

namespace Game.Inventory.Views;

/// <summary>
/// The character screen's copy of the player as an entity of its own, never registered: its avatar control dresses
/// and arms the copy on the copy's own bones, with the player's gender and level, and leaves the world's model alone.
/// Of the kind of a character played on a given model: no table row stands behind it (a tutorial monster's kind
/// would look its id up in the monster table).
/// </summary>
internal sealed class CharacterFigure : ActiveBase
{
    public CharacterFigure()
        : base(-1, eActiveType.EditorItem)
    {
    }
}
