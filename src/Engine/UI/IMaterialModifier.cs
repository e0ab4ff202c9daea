using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component that changes the material a graphic draws with (masks do).</summary>
public interface IMaterialModifier
{
    Material GetModifiedMaterial(Material baseMaterial);
}
