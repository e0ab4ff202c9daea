/*
 * Selects colour channels as single bits combined with OR: 8+4+2+1 gives All.
 */
namespace Engine.Rendering;

[Flags]
public enum ColorWriteMask
{
    None = 0,
    Alpha = 1,
    Blue = 2,
    Green = 4,
    Red = 8,
    All = 15,
}
