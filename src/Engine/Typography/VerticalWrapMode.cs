/*
 * Declares a two-way setting whose default value, zero, is Truncate.
 */
namespace Engine.Typography;

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
