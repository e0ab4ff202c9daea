/*
 * Builds the scene objects of one terrain block from its heightfield and decoration layout, in two
 * stages. BuildClusters does the heavy part: it loads each group's models, sorts the placements by
 * zone and has Merge bake each zone's placements into one mesh through RestPose and AppendMesh.
 * Instantiate then creates the object tree and only points its renderers at those meshes. The
 * result is kept in _clusters, filled by whichever of Prepare and Instantiate runs first, so every
 * instance uses the same Mesh objects and a change to one of them reaches all instances.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Models;
using Engine.Rendering;
using Engine.Terrain;

namespace Game.Scene.World.Terrain;

/// <summary>
/// A terrain block's model as loaded: its ground (the level's heightfield over the block's cells, drawn on the
/// terrain layer) and one object per decoration group carrying <see cref="ZoneItemGroup"/>. A group's decorations
/// that stand in one zone are merged into one mesh (one part per material), so a zone draws each group in a few
/// calls; the merged meshes are made at the first instantiation and shared by later ones.
/// </summary>
public sealed class TerrainBlockModel
{
    public const string GroundName = "Ground";

    private static readonly int ColorId = Shader.PropertyToID("_Color");

    private readonly DecorationLayout _layout;
    /// <summary>
    /// Null means the block has no ground: Instantiate then leaves out the ground object and builds
    /// only the decorations.
    /// </summary>
    private readonly Heightfield? _ground;
    private readonly Func<string, Model?> _loadModel;
    /// <summary>
    /// Null until the first build. Entry g belongs to _layout.Groups[g], so the groups must keep
    /// their number and order once this is filled.
    /// </summary>
    private List<Cluster>[]? _clusters;

    public TerrainBlockModel(string name, int blockIndex, DecorationLayout layout, Heightfield? ground, Func<string, Model?> loadModel)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(loadModel);
        Name = name;
        BlockIndex = blockIndex;
        _layout = layout;
        _ground = ground;
        _loadModel = loadModel;
    }

    public string Name { get; }

    /// <summary>The block index (column × 10 + row) the model covers.</summary>
    public int BlockIndex { get; }

    public DecorationLayout Layout => _layout;

    /// <summary>Merges the decorations now (the loading screen's work), so a block that streams in later only instantiates.</summary>
    public void Prepare() => _clusters ??= BuildClusters();

    /// <summary>Builds the model under <paramref name="parent"/>; its ground renderer is the block's terrain renderer.</summary>
    public SceneObject Instantiate(Transform? parent)
    {
        var root = new SceneObject(Name);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, false);
        }
        if (_ground is not null)
        {
            var ground = new SceneObject(GroundName) { Layer = TerrainBlocks.TerrainLayer };
            ground.Transform.SetParent(root.Transform, false);
            var renderer = ground.AddComponent<TerrainRenderer>();
            int per = TerrainBlocks.BlocksPerSide(MathF.Max(_ground.Width, _ground.Depth));
            // The index packs column and row as decimal digits: 37 is column 3, row 7.
            int column = BlockIndex / 10;
            int row = BlockIndex % 10;
            // A block outside the heightfield's grid keeps a ground object whose renderer gets no
            // heightfield. CellRange wants the index packed by the real side length, not by 10:
            // with 4 blocks per side, block 12 (column 1, row 2) becomes 1 × 4 + 2 = 6.
            if (column < per && row < per)
            {
                (int i0, int j0, int i1, int j1) = TerrainBlocks.CellRange(_ground, (column * per) + row);
                renderer.SetHeightfield(_ground, i0, j0, i1, j1);
            }
        }
        _clusters ??= BuildClusters();
        for (int g = 0; g < _layout.Groups.Count; g++)
        {
            DecorationGroup group = _layout.Groups[g];
            var groupObject = new SceneObject(group.Name) { Layer = group.Layer };
            groupObject.Transform.SetParent(root.Transform, false);
            groupObject.AddComponent<ZoneItemGroup>();
            // A group whose placements were all dropped has an empty list here, but its object and
            // ZoneItemGroup still exist.
            foreach (Cluster cluster in _clusters[g])
            {
                var item = new SceneObject(cluster.Name) { Layer = group.Layer };
                item.Transform.SetParent(groupObject.Transform, false);
                // Merge stored the vertices relative to this origin, so the position puts them
                // back where the layout had them.
                item.Transform.LocalPosition = cluster.Origin;
                item.AddComponent<MeshFilter>().SharedMesh = cluster.Mesh;
                var renderer = item.AddComponent<MeshRenderer>();
                renderer.SharedMaterials = cluster.Materials;
                renderer.CastShadows = false;
            }
        }
        return root;
    }

    private List<Cluster>[] BuildClusters()
    {
        var result = new List<Cluster>[_layout.Groups.Count];
        // Shared by all groups, so a missing model is logged once per build even when several
        // groups name it.
        var missing = new HashSet<string>(StringComparer.Ordinal);
        for (int g = 0; g < _layout.Groups.Count; g++)
        {
            DecorationGroup group = _layout.Groups[g];
            // Parallel to group.Models, because a placement's Model is an index into that list.
            var models = new Model?[group.Models.Count];
            for (int m = 0; m < models.Length; m++)
            {
                models[m] = _loadModel(group.Models[m]);
                if (models[m] is null && missing.Add(group.Models[m]))
                {
                    Zorv.Debug.LogError("[TerrainBlock]CreateTerrain: Decoration model {0} of {1} not found!", group.Models[m], Name);
                }
            }
            // Sorted by zone, so the clusters, and the objects made from them, come in ascending
            // zone order whatever the order of the placements.
            var byZone = new SortedDictionary<int, List<DecorationPlacement>>();
            foreach (DecorationPlacement p in group.Items)
            {
                // Placements without a model are dropped before a zone gets its list. Merge relies
                // on both effects: each model it looks up is non-null, and no list it receives is
                // empty.
                if (models[p.Model] is null)
                {
                    continue;
                }
                int zone = TerrainBlock.ZoneIndexOf(BlockIndex, p.Position.X, p.Position.Z);
                if (!byZone.TryGetValue(zone, out List<DecorationPlacement>? list))
                {
                    byZone[zone] = list = [];
                }
                list.Add(p);
            }
            var clusters = new List<Cluster>(byZone.Count);
            foreach ((int zone, List<DecorationPlacement> placements) in byZone)
            {
                clusters.Add(Merge(group.Name + "_" + zone.ToString(CultureInfo.InvariantCulture), placements, models));
            }
            result[g] = clusters;
        }
        return result;
    }

    /// <summary>One mesh of the placements, around their centre (so the object stands in their zone).</summary>
    private static Cluster Merge(string name, List<DecorationPlacement> placements, Model?[] models)
    {
        Vector3 origin = Vector3.Zero;
        foreach (DecorationPlacement p in placements)
        {
            origin += p.Position;
        }
        // The mean of the positions; the list must not be empty. Placements at x = 2 and x = 6
        // give 4, and are baked at -2 and +2 around it.
        origin /= placements.Count;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var materials = new List<Material>();
        var triangles = new List<List<int>>();
        foreach (DecorationPlacement p in placements)
        {
            Model model = models[p.Model]!;
            // System.Numerics applies the left factor first: scale, then yaw (degrees turned into
            // radians), then the move relative to the cluster's origin. Another order would scale
            // or turn the offset as well.
            Matrix4x4 place = Matrix4x4.CreateScale(p.Scale) *
                Matrix4x4.CreateRotationY(p.Yaw * (MathF.PI / 180f)) *
                Matrix4x4.CreateTranslation(p.Position - origin);
            Matrix4x4[] rest = RestPose(model);
            for (int n = 0; n < model.Nodes.Count; n++)
            {
                ModelNode node = model.Nodes[n];
                // Only nodes with a mesh and no skin are baked, since the merge applies one rigid
                // rest matrix per node and no bone weights.
                if (node.Mesh < 0 || node.Skin >= 0)
                {
                    continue;
                }
                // The node's rest matrix takes the vertices into model space first, then place
                // takes them into the cluster's space.
                AppendMesh(model.Meshes[node.Mesh], model, rest[n] * place, vertices, normals, colors, materials, triangles);
            }
        }
        var mesh = new Mesh { Name = name };
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetColors(colors);
        // Stays at one part even when no triangles were collected.
        mesh.SubMeshCount = Math.Max(1, triangles.Count);
        for (int s = 0; s < triangles.Count; s++)
        {
            // Part s is drawn with materials[s]; the two lists match because AppendMesh extends
            // them together.
            mesh.SetTriangles(triangles[s], s);
        }
        mesh.RecalculateBounds();
        return new Cluster(name, origin, mesh, [.. materials]);
    }

    private static void AppendMesh(ModelMesh source, Model model, Matrix4x4 matrix, List<Vector3> vertices, List<Vector3> normals,
        List<Color> colors, List<Material> materials, List<List<int>> triangles)
    {
        Mesh mesh = source.Mesh;
        // Vertices already merged before this mesh; its triangle indices are shifted by that
        // number. With 24 vertices present, index 3 becomes 27.
        int start = vertices.Count;
        IReadOnlyList<Vector3> v = mesh.Vertices;
        IReadOnlyList<Vector3> nrm = mesh.Normals;
        IReadOnlyList<Color> col = mesh.Colors;
        for (int i = 0; i < v.Count; i++)
        {
            vertices.Add(Vector3.Transform(v[i], matrix));
            // TransformNormal ignores the translation, and normalising removes the scale. Missing
            // normals become straight up and missing colours white, which keeps the three lists
            // equally long.
            normals.Add(i < nrm.Count ? Vector3.Normalize(Vector3.TransformNormal(nrm[i], matrix)) : Vector3.UnitY);
            colors.Add(i < col.Count ? col[i] : Color.White);
        }
        IReadOnlyList<int> all = mesh.Triangles;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            // A part with no material entry of its own falls back to the model's first material.
            int materialIndex = s < source.Materials.Count ? source.Materials[s] : 0;
            // The unsigned cast catches negative indices too, as -1 turns into a huge number. The
            // part's triangles are left out, while its vertices stay in the lists, so the offsets
            // of later meshes still hold.
            if ((uint)materialIndex >= (uint)model.Materials.Count)
            {
                continue;
            }
            Material material = model.Materials[materialIndex];
            int target = materials.FindIndex(m => SameLook(m, material));
            if (target < 0)
            {
                materials.Add(material);
                triangles.Add([]);
                target = materials.Count - 1;
            }
            SubMesh part = mesh.GetSubMesh(s);
            List<int> into = triangles[target];
            for (int k = part.IndexStart; k < part.IndexStart + part.IndexCount; k++)
            {
                // The indices count within the source mesh, so they need the offset to reach this
                // mesh's vertices in the merged list.
                into.Add(all[k] + start);
            }
        }
    }

    /// <summary>Materials of different models that look the same (shader, name and colour) share one mesh part.</summary>
    private static bool SameLook(Material a, Material b) =>
        ReferenceEquals(a, b) || (a.Shader == b.Shader && a.Name == b.Name && a.GetColor(ColorId) == b.GetColor(ColorId));

    /// <summary>Each node's rest placement in the model's space (parents come before their children).</summary>
    private static Matrix4x4[] RestPose(Model model)
    {
        var world = new Matrix4x4[model.Nodes.Count];
        for (int n = 0; n < world.Length; n++)
        {
            ModelNode node = model.Nodes[n];
            Matrix4x4 local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation) *
                Matrix4x4.CreateTranslation(node.LocalPosition);
            // The parent's matrix is used only if it was computed earlier in this loop; a node
            // with no parent, or one listed at or after itself, is treated as a root. A child at
            // height 2 under a parent at height 3, unrotated and unscaled, ends at 5.
            world[n] = node.Parent >= 0 && node.Parent < n ? local * world[node.Parent] : local;
        }
        return world;
    }

    /// <summary>
    /// One zone's share of a group: Origin is relative to the block's root, and Materials[s]
    /// belongs to mesh part s.
    /// </summary>
    private sealed record Cluster(string Name, Vector3 Origin, Mesh Mesh, Material[] Materials);
}
