/*
 * Gathers a target's materials once, caches the list per target, and swaps shaders by name. Both
 * triggers take their list from MaterialsOf and leave the shader lookup to Swap. Each tests the
 * suffix first, so a material already on the wanted variant is skipped.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>
/// Switches a target's materials between a shader and its cheaper "_low" variant. Renderers on objects whose name
/// contains "Shadow" keep theirs; a wanted shader that does not exist leaves the material as it is.
/// </summary>
public sealed class EffectShaderRenderAjustGameObject : Behaviour
{
    private const string LowSuffix = "_low";

    public List<Shader> ShadersCollection = [];
    /// <summary>
    /// Keyed by object identity. A list is filled on the first request for its target, so renderers
    /// added to the target later are not in it.
    /// </summary>
    public Dictionary<SceneObject, List<Material>> TargetMaterials = new(ReferenceEqualityComparer.Instance);

    public void TriggerShaderRenderHigh_Effect(SceneObject target)
    {
        foreach (Material m in MaterialsOf(target))
        {
            if (m.Shader.Name.EndsWith(LowSuffix, StringComparison.Ordinal))
            {
                // For example, "Hero_low" becomes "Hero".
                Swap(m, m.Shader.Name.Replace(LowSuffix, "", StringComparison.Ordinal));
            }
        }
    }

    public void TriggerShaderRenderLow_Effect(SceneObject target)
    {
        foreach (Material m in MaterialsOf(target))
        {
            if (!m.Shader.Name.EndsWith(LowSuffix, StringComparison.Ordinal))
            {
                Swap(m, m.Shader.Name + LowSuffix);
            }
        }
    }

    private List<Material> MaterialsOf(SceneObject target)
    {
        if (TargetMaterials.TryGetValue(target, out List<Material>? known))
        {
            return known;
        }
        var list = new List<Material>();
        foreach (SkinnedMeshRenderer r in target.GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            Collect(r, list);
        }
        foreach (MeshRenderer r in target.GetComponentsInChildren<MeshRenderer>(true))
        {
            Collect(r, list);
        }
        TargetMaterials[target] = list;
        return list;
    }

    private static void Collect(Renderer r, List<Material> into)
    {
        // The match is case-sensitive: a name with only "shadow" in lower case is still collected.
        if (!r.SceneObject.Name.Contains("Shadow", StringComparison.Ordinal))
        {
            into.AddRange(r.Materials);
        }
    }

    private void Swap(Material m, string wanted)
    {
        // Shaders already collected are tried first; any other name goes through Shader.Find, and
        // a hit is stored so the next material with that name skips the search.
        Shader? shader = ShadersCollection.Find(s => s.Name == wanted);
        if (shader is null && Shader.Find(wanted) is { } found)
        {
            shader = found;
            ShadersCollection.Add(found);
        }
        if (shader is not null)
        {
            m.Shader = shader;
        }
    }
}
