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
    private Mesh? _reachOf;
    private int _reachVersion;
    private float _reach;

    public Mesh? SharedMesh { get; set; }

    /// <summary>The bones, in the order of the mesh's bind poses; a copy (assign a new array to rebind).</summary>
    public Transform?[] Bones
    {
        get => [.. _bones];
        set
        {
            _bones = value is null ? [] : [.. value];
            _reachOf = null;
        }
    }

    public int BoneCount => _bones.Length;

    /// <summary>The top of the skeleton the mesh follows; none lets the renderer's own object stand for it.</summary>
    public Transform? RootBone { get; set; }

    /// <summary>Bones that may move one vertex (the models carry four).</summary>
    public int BonesPerVertex { get; set; } = 4;

    /// <summary>Keep posing the mesh while no camera sees it.</summary>
    public bool UpdateWhenOffscreen { get; set; }

    public bool SkinnedMotionVectors { get; set; } = true;

    /// <summary>
    /// A box, in this renderer's space, that holds the mesh in any pose: centred on the root bone where it stands now,
    /// as far out as the mesh can reach from it (the mesh's own box when the bones are gone).
    /// </summary>
    public override Bounds LocalBounds
    {
        get
        {
            if (SharedMesh is not { VertexCount: > 0 } mesh)
            {
                return base.LocalBounds;
            }
            // Without a root bone (outfits rebound to a body have none) the first bone stands for it.
            int root = RootBone is null ? 0 : Math.Max(0, Array.IndexOf(_bones, RootBone));
            Transform? rootBone = root < _bones.Length ? _bones[root] : null;
            if (rootBone is null || rootBone.SceneObject.IsDestroyed || root >= mesh.BindPoseSpan.Length || !mesh.IsSkinned)
            {
                return mesh.BoundingBox;
            }
            if (_reachOf != mesh || _reachVersion != mesh.Version)
            {
                _reach = Reach(mesh, root);
                _reachOf = mesh;
                _reachVersion = mesh.Version;
            }
            return new Bounds(Transform.InverseTransformPoint(rootBone.Position), new Vector3(_reach));
        }
        set => base.LocalBounds = value;
    }

    /// <summary>
    /// How far the mesh can reach from the root bone whatever the bones turn: per vertex, its distance from its bone as
    /// bound plus the length of the bone chain from that bone back to the root.
    /// </summary>
    private float Reach(Mesh mesh, int root)
    {
        ReadOnlySpan<Matrix4x4> bindPoses = mesh.BindPoseSpan;
        var at = new Vector3[bindPoses.Length];
        for (int i = 0; i < at.Length; i++)
        {
            Matrix4x4.Invert(bindPoses[i], out Matrix4x4 bound);
            at[i] = bound.Translation;
        }
        var chain = new float[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            chain[i] = ChainLength(i, root, at);
        }
        float reach = 0f;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightSpan;
        for (int v = 0; v < vertices.Length; v++)
        {
            BoneWeight w = weights[v];
            reach = MathF.Max(reach, Along(vertices[v], w.Bone0, w.Weight0, at, chain));
            reach = MathF.Max(reach, Along(vertices[v], w.Bone1, w.Weight1, at, chain));
            reach = MathF.Max(reach, Along(vertices[v], w.Bone2, w.Weight2, at, chain));
            reach = MathF.Max(reach, Along(vertices[v], w.Bone3, w.Weight3, at, chain));
        }
        return reach;
    }

    private static float Along(Vector3 vertex, int bone, float weight, Vector3[] at, float[] chain) =>
        weight <= 0f || (uint)bone >= (uint)at.Length ? 0f : Vector3.Distance(vertex, at[bone]) + chain[bone];

    /// <summary>The bound distance from a bone to the root bone along the bones between them.</summary>
    private float ChainLength(int bone, int root, Vector3[] at)
    {
        float length = 0f;
        int current = bone;
        for (int guard = 0; current != root && guard < _bones.Length; guard++)
        {
            int parent = -1;
            for (Transform? up = _bones[current]?.Parent; up is not null && parent < 0; up = up.Parent)
            {
                parent = Array.IndexOf(_bones, up);
            }
            if (parent < 0)
            {
                // Not below the root: count the straight way.
                return length + Vector3.Distance(at[current], at[root]);
            }
            length += Vector3.Distance(at[current], at[parent]);
            current = parent;
        }
        return length;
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

    /// <summary>
    /// Adds each sub-mesh with its material (material i draws sub-mesh i), with world-space skin matrices
    /// (<c>bindPose × bone world</c>) so the items' own matrix is the identity.
    /// </summary>
    protected internal override void CollectDraws(DrawList3D view)
    {
        Mesh? mesh = SharedMesh;
        ReadOnlySpan<Material> materials = SharedMaterialSpan;
        if (mesh is null || mesh.VertexCount == 0 || materials.Length == 0 || !view.IsVisible(Bounds, SceneObject.Layer))
        {
            return;
        }
        int skinOffset = -1;
        int skinCount = 0;
        Matrix4x4 world = Transform.LocalToWorld;
        if (mesh.IsSkinned)
        {
            ReadOnlySpan<Matrix4x4> bindPoses = mesh.BindPoseSpan;
            Span<Matrix4x4> skin = view.AllocateSkin(bindPoses.Length, out skinOffset);
            skinCount = bindPoses.Length;
            for (int i = 0; i < bindPoses.Length; i++)
            {
                Transform? bone = i < _bones.Length ? _bones[i] : null;
                // A lost bone leaves its vertices where they were bound, relative to this renderer.
                skin[i] = bone is null || bone.SceneObject.IsDestroyed ? world : bindPoses[i] * bone.LocalToWorld;
            }
            world = Matrix4x4.Identity;
        }
        int last = mesh.SubMeshCount - 1;
        for (int i = 0; i < materials.Length; i++)
        {
            if (materials[i] is { } material)
            {
                view.Add(mesh, Math.Min(i, last), material, world, Color.White, SceneObject.Layer, skinOffset: skinOffset, skinCount: skinCount);
            }
        }
    }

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
