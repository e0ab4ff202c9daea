namespace Engine.Rendering;

/// <summary>A renderer of a mesh deformed by bones (characters and their outfits).</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
}
