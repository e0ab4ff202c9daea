using System.Numerics;

namespace Engine.Rendering;

/// <summary>Poses a skinned mesh on the CPU: four weighted bone matrices per vertex.</summary>
public static class Skinning
{
    /// <summary>
    /// Writes the posed positions (and normals, when <paramref name="normals"/> is as long as the mesh's vertex list
    /// and the mesh has normals) of <paramref name="mesh"/> under <paramref name="pose"/>. A mesh without bone
    /// weights is copied as it is.
    /// </summary>
    public static void Apply(Mesh mesh, ReadOnlySpan<Matrix4x4> pose, Span<Vector3> positions, Span<Vector3> normals)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ReadOnlySpan<Vector3> source = mesh.VertexSpan;
        ReadOnlySpan<Vector3> sourceNormals = mesh.NormalSpan;
        ReadOnlySpan<BoneWeight> weights = mesh.BoneWeightSpan;
        bool withNormals = sourceNormals.Length == source.Length && normals.Length >= source.Length;
        bool skinned = weights.Length == source.Length && pose.Length > 0;
        for (int i = 0; i < source.Length; i++)
        {
            if (!skinned)
            {
                positions[i] = source[i];
                if (withNormals)
                {
                    normals[i] = sourceNormals[i];
                }
                continue;
            }
            BoneWeight w = weights[i];
            Matrix4x4 m = (Bone(pose, w.Bone0) * w.Weight0) + (Bone(pose, w.Bone1) * w.Weight1) +
                (Bone(pose, w.Bone2) * w.Weight2) + (Bone(pose, w.Bone3) * w.Weight3);
            positions[i] = Vector3.Transform(source[i], m);
            if (withNormals)
            {
                Vector3 n = Vector3.TransformNormal(sourceNormals[i], m);
                float length = n.Length();
                normals[i] = length > 1e-6f ? n / length : sourceNormals[i];
            }
        }
    }

    private static Matrix4x4 Bone(ReadOnlySpan<Matrix4x4> pose, int index) =>
        (uint)index < (uint)pose.Length ? pose[index] : Matrix4x4.Identity;
}
