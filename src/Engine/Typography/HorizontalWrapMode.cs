/*
 * Chooses whether TextGenerator breaks long lines; Wrap needs a box width above zero.
 */
namespace Engine.Typography;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
