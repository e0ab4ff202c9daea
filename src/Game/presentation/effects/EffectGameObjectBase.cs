using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Game.Presentation.Effects;

/// <summary>
/// The base of the material effects: the renderers and materials of a target, borrowed from its model's own
/// lists when it has them, otherwise gathered from its renderers (each renderer's own copies, so the effect shows
/// on this target only). Borrowed lists belong to the model and are never emptied here.
/// </summary>
public abstract class EffectGameObjectBase : Behaviour
{
    public List<SkinnedMeshRenderer> SkinnedMeshRenderers = [];
    public List<MeshRenderer> MeshRenderers = [];

    protected List<Material> _materials = [];
    protected List<Material> _skinnedMeshMaterials = [];
    protected List<Material> _meshMaterials = [];

    private bool _borrowed;

    /// <summary>Whether the material lists are the target model's own (borrowed, not to be emptied).</summary>
    protected bool MaterialsBorrowed => _borrowed;

    public void getMaterials(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<IMaterialLists>() is { } held)
        {
            _materials = held.Materials;
            _skinnedMeshMaterials = held.SkinnedMeshMaterials;
            _meshMaterials = held.MeshMaterials;
            _borrowed = true;
            return;
        }
        _borrowed = false;
        _materials = [];
        _skinnedMeshMaterials = [];
        _meshMaterials = [];
        SkinnedMeshRenderers = [.. target.GetComponentsInChildren<SkinnedMeshRenderer>(true)];
        MeshRenderers = [.. target.GetComponentsInChildren<MeshRenderer>(true)];
        foreach (SkinnedMeshRenderer skinned in SkinnedMeshRenderers)
        {
            Material[] own = skinned.Materials;
            _skinnedMeshMaterials.AddRange(own);
            _materials.AddRange(own);
        }
        foreach (MeshRenderer mesh in MeshRenderers)
        {
            Material[] own = mesh.Materials;
            _meshMaterials.AddRange(own);
            _materials.AddRange(own);
        }
    }

    /// <summary>Drops the lists: borrowed ones are only let go, the effect's own are emptied.</summary>
    protected void ForgetMaterials(bool emptyOwn)
    {
        if (!_borrowed && emptyOwn)
        {
            _materials.Clear();
        }
        _materials = [];
        _skinnedMeshMaterials = [];
        _meshMaterials = [];
        SkinnedMeshRenderers = [];
        MeshRenderers = [];
        _borrowed = false;
    }

    public static void SetPropertyFloat(Material? material, int id, float value)
    {
        if (material is not null && material.HasProperty(id))
        {
            material.SetFloat(id, value);
        }
    }

    public static void SetColorProperty(Material? material, int id, Color colour)
    {
        if (material is not null && material.HasProperty(id))
        {
            material.SetColor(id, colour);
        }
    }
}
