namespace Engine.Rendering;

/// <summary>Stencil test of a material; a reference of 0 means no test.</summary>
public readonly record struct StencilState(
    int Reference,
    StencilOp Operation,
    CompareFunction Compare,
    ColorWriteMask ColorMask,
    int ReadMask,
    int WriteMask)
{
    public bool IsActive => Reference > 0 || Compare != CompareFunction.Always;
}
