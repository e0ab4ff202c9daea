using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// A renderer of a mesh deformed by bones (characters and their outfits). <see cref="Bones"/> lines up with the
/// mesh's bind poses; <see cref="GetSkinPose"/> gives, per bone, the matrix that carries a vertex from the mesh as
/// bound into this renderer's space as the bones stand now, which is what a drawing host uploads (or applies on the
/// CPU) before drawing the mesh at this renderer's placement.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Transform?[] _bones = [];
    private Matrix4x4[] _pose = [];

    public Mesh? SharedMesh { get; set; }

    /// <summary>The bones, in the order of the mesh's bind poses; a copy (assign a new array to rebind).</summary>
    public Transform?[] Bones
    {
        get => [.. _bones];
        set => _bones = value is null ? [] : [.. value];
    }

    public int BoneCount => _bones.Length;

    /// <summary>The top of the skeleton the mesh follows; none lets the renderer's own object stand for it.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Bones that may move one vertex (the models carry four).</summary>
    public int BonesPerVertex { get; set; } = 4;

    /// <summary>Keep posing the mesh while no camera sees it.</summary>
    public bool UpdateWhenOffscreen { get; set; }

    public bool SkinnedMotionVectors { get; set; } = true;

    /// <summary>The mesh's box as bound, in this renderer's space.</summary>
    public override Bounds LocalBounds
    {
        get => SharedMesh is { VertexCount: > 0 } mesh ? mesh.BoundingBox : base.LocalBounds;
        set => base.LocalBounds = value;
    }

    public Transform? GetBone(int index) => (uint)index < (uint)_bones.Length ? _bones[index] : null;

    /// <summary>
    /// The skin matrices of the current bone placement, one per bind pose: <c>bindPose × bone world × world to
    /// renderer</c>. A missing bone keeps the bind placement (identity). The span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> GetSkinPose()
    {
        Mesh? mesh = SharedMesh;
        if (mesh is null)
        {
            return [];
        }
        ReadOnlySpan<Matrix4x4> bindPoses = mesh.BindPoseSpan;
        if (_pose.Length != bindPoses.Length)
        {
            _pose = new Matrix4x4[bindPoses.Length];
        }
        Matrix4x4 toRenderer = Transform.WorldToLocal;
        for (int i = 0; i < bindPoses.Length; i++)
        {
            Transform? bone = i < _bones.Length ? _bones[i] : null;
            _pose[i] = bone is null || bone.SceneObject.IsDestroyed
                ? Matrix4x4.Identity
                : bindPoses[i] * bone.LocalToWorld * toRenderer;
        }
        return _pose;
    }

    /// <summary>Writes the mesh as posed now, in this renderer's space, into <paramref name="into"/> (ghost copies).</summary>
    public void BakeMesh(Mesh into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Mesh? mesh = SharedMesh;
        into.Clear();
        if (mesh is null)
        {
            return;
        }
        var positions = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.NormalSpan.Length == mesh.VertexCount ? mesh.VertexCount : 0];
        Skinning.Apply(mesh, GetSkinPose(), positions, normals);
        into.Name = mesh.Name;
        into.SetVertices([.. positions]);
        into.SetNormals([.. normals]);
        into.SetColors([.. mesh.Colors]);
        into.SetUVs(0, [.. mesh.Uv0]);
        into.SubMeshCount = mesh.SubMeshCount;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            SubMesh range = mesh.GetSubMesh(s);
            into.SetTriangles(mesh.TriangleSpan.Slice(range.IndexStart, range.IndexCount), s);
        }
        into.RecalculateBounds();
    }

    protected override void OnEnable() => RenderRegistry.SkinnedMeshes.Add(this);

    protected override void OnDisable() => RenderRegistry.SkinnedMeshes.Remove(this);

    protected override Component CloneForCopy()
    {
        var copy = (SkinnedMeshRenderer)base.CloneForCopy();
        copy._bones = [.. _bones];
        copy._pose = [];
        return copy;
    }

    protected override void RemapClonedReferences(IReadOnlyDictionary<Transform, Transform> copies)
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            if (_bones[i] is { } bone && copies.TryGetValue(bone, out Transform? copy))
            {
                _bones[i] = copy;
            }
        }
        if (RootBone is { } root && copies.TryGetValue(root, out Transform? rootCopy))
        {
            RootBone = rootCopy;
        }
    }
}
