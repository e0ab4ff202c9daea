/*
 * Selects which fields of a DrawCommand carry data; PopClip uses none.
 */
namespace Engine.Rendering;

public enum DrawCommandKind
{
    Rect,
    Text,
    Triangles,
    PushClip,
    PopClip,
}
