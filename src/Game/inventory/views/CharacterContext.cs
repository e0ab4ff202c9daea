/*
 * Ties the context to UIType.CharacterView and adds no state.
 */
using Game.UI;

namespace Game.Inventory.Views;

/// <summary>Opens the character screen.</summary>
public sealed class CharacterContext : BaseContext
{
    public CharacterContext()
        : base(UIType.CharacterView)
    {
    }
}
