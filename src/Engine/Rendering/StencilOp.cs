/*
 * Names the stencil operation a StencilState carries; the enum's default value is Keep.
 */
namespace Engine.Rendering;

public enum StencilOp
{
    Keep,
    Zero,
    Replace,
    IncrementSaturate,
    DecrementSaturate,
    Invert,
}
