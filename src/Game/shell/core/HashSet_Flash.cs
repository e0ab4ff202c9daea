/*
 * A hash set with only the parameterless constructor, so elements compare by their default
 * equality.
 */
namespace Game.Shell.Core;

public sealed class HashSet_Flash<T> : HashSet<T>
{
    public HashSet_Flash()
    {
    }
}
