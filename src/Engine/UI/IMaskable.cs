namespace Engine.UI;

/// <summary>Something that takes part in stencil masking.</summary>
public interface IMaskable
{
    void RecalculateMasking();
}
