/*
 * Tells three shouts apart; the default value, 0, is Attack.
 */
namespace SoundGen;

public enum ShoutKind
{
    Attack,
    Hurt,
    Death,
}
