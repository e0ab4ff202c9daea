/*
 * Names comparison tests by position, so Always, being 0, is the default value.
 */
namespace Engine.Rendering;

public enum CompareFunction
{
    Always,
    Never,
    Less,
    Equal,
    LessEqual,
    Greater,
    NotEqual,
    GreaterEqual,
}
