using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>
/// Tells, from this frame's screen view and overlay and the previous frame's, which screen rectangles look
/// different and must be drawn again; the rest of the picture on screen can stay. A part or command that
/// appeared, vanished or changed in any way that alters its pixels adds its old and new screen bounds; anything
/// that reaches the whole screen (the camera, the light, the fog, the window's size, text whose extent is not
/// known here) asks for the whole screen. Parts are paired with the previous frame's in order, allowing for some
/// that came or went, so the parts that draw over any pixel outside the rectangles are the same, in the same
/// order, as before. Nothing is allocated once the buffers have grown.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>How far a <see cref="ShaderReach.MeshWidened"/> program may move a vertex, in world units.</summary>
    public const float Widening = 0.4f;

    // Parts or commands looked ahead for when pairing the two frames' lists.
    private const int LookAhead = 8;
    private const int ClipDepth = 32;

    // The engine's world is left-handed (forward +z) and GL's eye space looks down -z.
    private static readonly Matrix4x4 _flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly Func<Shader, ShaderReach> _reachOf;
    private readonly Dictionary<Mesh, (int Version, int Bones)> _skinHulls = new(ReferenceEqualityComparer.Instance);
    private readonly ScreenRect[] _clips = new ScreenRect[ClipDepth];
    private DamageFrame _previous = new();
    private DamageFrame _current = new();
    private ScreenRect _screen;
    private bool _invalid = true;

    /// <param name="reachOf">Where the host's program for a shader draws; every shader draws within its mesh when not given.</param>
    public DamageTracker(Func<Shader, ShaderReach>? reachOf = null)
    {
        _reachOf = reachOf ?? (static _ => ShaderReach.Mesh);
    }

    /// <summary>Skin matrices the host draws a part with at most; it draws a part with more unposed.</summary>
    public int MaxSkinBones { get; init; } = int.MaxValue;

    /// <summary>What this frame must draw again.</summary>
    public DamageRects Damage { get; } = new();

    /// <summary>
    /// Whether the frame's own changes reach the whole screen (the camera moved, say), as against a frame drawn whole
    /// only because the picture was lost: the next frame is likely whole as well.
    /// </summary>
    public bool ChangedWhole { get; private set; }

    /// <summary>Parts of the view paired with none or changed in the last <see cref="Update"/>.</summary>
    public int ChangedItems { get; private set; }

    /// <summary>Overlay commands paired with none in the last <see cref="Update"/>.</summary>
    public int ChangedCommands { get; private set; }

    /// <summary>The screen bounds of this frame's view item at <paramref name="index"/> (of <see cref="DrawList3D.Items"/>).</summary>
    public ScreenRect ItemBounds(int index) => _current.ItemBounds[index];

    /// <summary>
    /// The screen bounds of this frame's overlay command at <paramref name="index"/> within its clip; empty for a
    /// command that draws nothing. Clip commands have none: they are always followed.
    /// </summary>
    public ScreenRect CommandBounds(int index) => _current.CommandBounds[index];

    /// <summary>Whether this frame's view item at <paramref name="index"/> looks different every frame (<see cref="ShaderReach.MeshEachFrame"/>).</summary>
    public bool DrawsEachFrame(int index) => _current.Items[index].EachFrame;

    /// <summary>
    /// Tells, once this frame is drawn, whether any pixel of the item at <paramref name="index"/> passed the depth
    /// test where it was drawn. A part that changes every frame but shows nowhere in the picture (water behind the
    /// hills) then does not count as changed: no pixel on screen depends on it. Until told, it shows.
    /// </summary>
    public void SetShown(int index, bool shown)
    {
        ref DamageFrame.Item item = ref _current.Items[index];
        // Hidden where it was drawn this frame, and either drawn again wherever it lies or hidden the frame before.
        item.Hidden = !shown && (item.Redrawn || item.HiddenBefore);
    }

    /// <summary>The next frame is drawn whole: what is on screen may not be what the last update saw.</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>Compares the frame about to be drawn with the last one given and fills <see cref="Damage"/>.</summary>
    public void Update(DrawList3D? view, DrawList2D overlay, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        (_previous, _current) = (_current, _previous);
        _screen = new ScreenRect(0, 0, width, height);
        DamageFrame frame = _current;
        frame.Width = width;
        frame.Height = height;
        frame.HasText = false;
        CaptureView(view, frame);
        CaptureOverlay(overlay, frame);
        Damage.Begin(width, height);
        ChangedItems = 0;
        ChangedCommands = 0;
        if (!frame.SameScreen(_previous))
        {
            Damage.AddWhole();
        }
        else
        {
            CompareItems(_previous, frame);
            CompareCommands(_previous, frame);
        }
        Damage.Finish();
        ChangedWhole = Damage.Whole;
        if (_invalid)
        {
            Damage.AddWhole();
            _invalid = false;
        }
        if (Damage.Whole)
        {
            for (int i = 0; i < frame.ItemCount; i++)
            {
                frame.Items[i].Redrawn = true;
            }
        }
    }

    private void CaptureView(DrawList3D? view, DamageFrame frame)
    {
        frame.ItemCount = 0;
        frame.SkinCount = 0;
        frame.HasView = view is not null;
        if (view is null)
        {
            return;
        }
        frame.Position = view.Position;
        frame.Rotation = view.Rotation;
        frame.FieldOfView = view.FieldOfView;
        frame.Aspect = view.Aspect;
        frame.NearClip = view.NearClip;
        frame.FarClip = view.FarClip;
        frame.Background = view.Background;
        frame.Lighting = view.Lighting;
        view.GroundLine.CopyTo(frame.GroundLine);

        ReadOnlySpan<Matrix4x4> skin = view.SkinMatrices;
        if (frame.Skin.Length < skin.Length)
        {
            frame.Skin = new Matrix4x4[Math.Max(skin.Length, frame.Skin.Length * 2)];
        }
        skin.CopyTo(frame.Skin);
        frame.SkinCount = skin.Length;

        ReadOnlySpan<DrawItem> items = view.Items;
        if (frame.Items.Length < items.Length)
        {
            frame.Items = new DamageFrame.Item[Math.Max(items.Length, frame.Items.Length * 2)];
            frame.ItemBounds = new ScreenRect[frame.Items.Length];
        }
        Matrix4x4 clipFromWorld = ClipFromWorld(view);
        IReadOnlyList<DrawBatch> batches = view.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch batch = batches[b];
            byte batching = batch.Instanced ? (byte)1 : batch.WholeMesh ? (byte)2 : (byte)0;
            for (int i = batch.First; i < batch.First + batch.Count; i++)
            {
                ref readonly DrawItem item = ref items[i];
                ShaderReach reach = _reachOf(item.Material.Shader);
                long? textures = item.Material.TextureVersions();
                ScreenRect bounds = reach == ShaderReach.Screen ? _screen : Project(WorldBounds(item, skin, reach), clipFromWorld, view.NearClip);
                frame.ItemBounds[i] = bounds;
                frame.Items[i] = new DamageFrame.Item
                {
                    Source = item.Source,
                    Mesh = item.Mesh,
                    MeshVersion = item.Mesh.Version,
                    Submesh = item.Submesh,
                    Material = item.Material,
                    MaterialVersion = item.Material.Version,
                    TextureVersions = textures ?? -1,
                    LocalToWorld = item.LocalToWorld,
                    Tint = item.Tint,
                    Queue = item.Queue,
                    Batching = batching,
                    EachFrame = reach == ShaderReach.MeshEachFrame,
                    SkinStart = item.SkinOffset,
                    SkinCount = item.IsSkinned ? item.SkinCount : 0,
                    Bounds = bounds,
                };
            }
        }
        frame.ItemCount = items.Length;
    }

    /// <summary>The world box the part's pixels come from; an infinite one when that cannot be told.</summary>
    private Bounds WorldBounds(in DrawItem item, ReadOnlySpan<Matrix4x4> skin, ShaderReach reach)
    {
        Bounds local = item.Mesh.BoundingBox;
        Bounds world = Bounds.Transform(local, item.LocalToWorld);
        if (item.IsSkinned && item.SkinCount > 0 && item.SkinCount <= MaxSkinBones)
        {
            // Each skinned vertex is a blend of its bones' placements with weights that add up to one, so it lies
            // within the boxes of the mesh's box carried by every bone.
            if (!SkinStaysInHull(item.Mesh, item.SkinCount) || item.SkinOffset + item.SkinCount > skin.Length)
            {
                return new Bounds(Vector3.Zero, new Vector3(float.PositiveInfinity));
            }
            world = Bounds.Transform(local, skin[item.SkinOffset] * item.LocalToWorld);
            for (int k = item.SkinOffset + 1; k < item.SkinOffset + item.SkinCount; k++)
            {
                world = world.Encapsulate(Bounds.Transform(local, skin[k] * item.LocalToWorld));
            }
        }
        if (reach == ShaderReach.MeshWidened)
        {
            world = new Bounds(world.Center, world.Extents + new Vector3(Widening));
        }
        return world;
    }

    /// <summary>Whether every vertex's weights are at least zero, add up to one and name bones the part has.</summary>
    private bool SkinStaysInHull(Mesh mesh, int bones)
    {
        if (!_skinHulls.TryGetValue(mesh, out (int Version, int Bones) known) || known.Version != mesh.Version)
        {
            if (_skinHulls.Count >= 256)
            {
                // Meshes come and go with the match: the list must not hold every one that was ever drawn.
                _skinHulls.Clear();
            }
            known = (mesh.Version, HullBones(mesh));
            _skinHulls[mesh] = known;
        }
        return known.Bones >= 0 && known.Bones <= bones;
    }

    /// <summary>The number of bones a mesh's vertices blend between, or -1 when some blend leaves their hull.</summary>
    private static int HullBones(Mesh mesh)
    {
        int bones = 0;
        foreach (BoneWeight w in mesh.BoneWeightSpan)
        {
            float sum = w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3;
            if (w.Weight0 < 0f || w.Weight1 < 0f || w.Weight2 < 0f || w.Weight3 < 0f || !(MathF.Abs(sum - 1f) <= 1e-3f) ||
                w.Bone0 < 0 || w.Bone1 < 0 || w.Bone2 < 0 || w.Bone3 < 0)
            {
                return -1;
            }
            bones = Math.Max(bones, 1 + Math.Max(Math.Max(w.Bone0, w.Bone1), Math.Max(w.Bone2, w.Bone3)));
        }
        return bones;
    }

    /// <summary>
    /// The pixels a world box covers. GL cuts what lies nearer than the near plane, so the box is cut there too:
    /// what is drawn lies within the hull of the corners beyond the plane and of the points where the box's edges
    /// cross it.
    /// </summary>
    private ScreenRect Project(in Bounds world, in Matrix4x4 clipFromWorld, float near)
    {
        Vector3 min = world.Min;
        Vector3 max = world.Max;
        Span<Vector4> corners = stackalloc Vector4[8];
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector4((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z, 1f);
            corners[c] = Vector4.Transform(corner, clipFromWorld);
        }
        // A little nearer than the plane, so rounding cannot leave out what GL keeps.
        float cut = near * 0.99f;
        var hull = new Hull(_screen);
        for (int c = 0; c < 8; c++)
        {
            if (corners[c].W >= cut)
            {
                hull.Add(corners[c]);
            }
            // The three edges from this corner to those that differ in one axis.
            for (int axis = 1; axis < 8; axis <<= 1)
            {
                int other = c | axis;
                if (other == c)
                {
                    continue;
                }
                float a = corners[c].W - cut;
                float b = corners[other].W - cut;
                if ((a < 0f && b >= 0f) || (a >= 0f && b < 0f))
                {
                    hull.Add(Vector4.Lerp(corners[c], corners[other], a / (a - b)) with { W = cut });
                }
            }
        }
        return hull.Rect;
    }

    /// <summary>The screen rectangle round projected clip-space points; the whole screen once one is not finite.</summary>
    private ref struct Hull(ScreenRect screen)
    {
        private float _x0 = float.PositiveInfinity;
        private float _y0 = float.PositiveInfinity;
        private float _x1 = float.NegativeInfinity;
        private float _y1 = float.NegativeInfinity;
        private bool _unknown;

        public void Add(Vector4 p)
        {
            float x = ((p.X / p.W * 0.5f) + 0.5f) * screen.Right;
            float y = (0.5f - (p.Y / p.W * 0.5f)) * screen.Bottom;
            if (!float.IsFinite(x) || !float.IsFinite(y) || !(p.W > 0f))
            {
                _unknown = true;
                return;
            }
            _x0 = MathF.Min(_x0, x);
            _y0 = MathF.Min(_y0, y);
            _x1 = MathF.Max(_x1, x);
            _y1 = MathF.Max(_y1, y);
        }

        public readonly ScreenRect Rect =>
            _unknown ? screen :
            _x0 > _x1 ? default :
            ScreenRect.Around(MathF.Max(_x0, -1f), MathF.Max(_y0, -1f), MathF.Min(_x1, screen.Right + 1f), MathF.Min(_y1, screen.Bottom + 1f)).Intersect(screen);
    }

    /// <summary>World to GL clip space as the drawing host sets it up: the view, z turned, a perspective of depth -1 to 1.</summary>
    public static Matrix4x4 ClipFromWorld(DrawList3D view)
    {
        ArgumentNullException.ThrowIfNull(view);
        float f = 1f / MathF.Tan(view.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float near = view.NearClip;
        float far = view.FarClip;
        var projection = new Matrix4x4(
            f / view.Aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return view.WorldToCamera * _flipZ * projection;
    }

    private void CaptureOverlay(DrawList2D overlay, DamageFrame frame)
    {
        IReadOnlyList<DrawCommand> commands = overlay.Commands;
        IReadOnlyList<Vertex2D> vertices = overlay.Vertices;
        IReadOnlyList<int> indices = overlay.Indices;
        if (frame.CommandBounds.Length < commands.Count)
        {
            frame.CommandBounds = new ScreenRect[Math.Max(commands.Count, frame.CommandBounds.Length * 2)];
        }
        frame.CommandCount = 0;
        frame.VertexCount = 0;
        int depth = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            DrawCommand command = commands[i];
            ScreenRect clip = depth > 0 ? _clips[depth - 1] : _screen;
            frame.CommandBounds[i] = default;
            switch (command.Kind)
            {
                case DrawCommandKind.PushClip:
                    if (depth == ClipDepth)
                    {
                        frame.HasText = true;
                        break;
                    }
                    RectF r = command.Rect;
                    _clips[depth++] = ScreenRect.Around(r.X, r.Y, r.X + r.Width, r.Y + r.Height).Intersect(clip);
                    break;
                case DrawCommandKind.PopClip:
                    depth = Math.Max(0, depth - 1);
                    break;
                case DrawCommandKind.Rect:
                    RectF rect = command.Rect;
                    AddCommand(frame, i, command, clip, ScreenRect.Around(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height), 0, 0);
                    break;
                case DrawCommandKind.Triangles:
                    CaptureTriangles(frame, i, command, clip, vertices, indices, overlay);
                    break;
                default:
                    // Text is laid out by the host: its extent is not known here.
                    frame.HasText = true;
                    frame.CommandBounds[i] = _screen;
                    break;
            }
        }
    }

    private void CaptureTriangles(
        DamageFrame frame, int index, in DrawCommand command, in ScreenRect clip, IReadOnlyList<Vertex2D> vertices, IReadOnlyList<int> indices, DrawList2D overlay)
    {
        int count = command.IndexCount;
        if (frame.Vertices.Length < frame.VertexCount + count)
        {
            Array.Resize(ref frame.Vertices, Math.Max(frame.VertexCount + count, frame.Vertices.Length * 2));
        }
        int start = frame.VertexCount;
        bool shows = false;
        float x0 = float.PositiveInfinity;
        float y0 = float.PositiveInfinity;
        float x1 = float.NegativeInfinity;
        float y1 = float.NegativeInfinity;
        for (int k = 0; k < count; k++)
        {
            Vertex2D v = vertices[indices[command.FirstIndex + k]];
            frame.Vertices[start + k] = v;
            // Wholly transparent triangles are not drawn (as the host skips them).
            shows |= v.Color.ToBytes().A != 0;
            x0 = MathF.Min(x0, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        if (!shows)
        {
            return;
        }
        frame.VertexCount += count;
        ScreenRect bounds = float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1)
            ? ScreenRect.Around(x0, y0, x1, y1) : _screen;
        AddCommand(frame, index, command, clip, bounds, start, count, TextureVersion(overlay, command.Texture));
    }

    private static long TextureVersion(DrawList2D overlay, int id) => overlay.GetTexture(id) switch
    {
        null => 0,
        RenderTexture { IsCameraTarget: true } => -1,
        Texture t => t.Version,
    };

    private static void AddCommand(
        DamageFrame frame, int index, in DrawCommand command, in ScreenRect clip, in ScreenRect bounds, int vertexStart, int vertexCount, long textureVersion = 0)
    {
        if (frame.CommandCount == frame.Commands.Length)
        {
            Array.Resize(ref frame.Commands, frame.Commands.Length * 2);
        }
        ScreenRect shown = bounds.Intersect(clip);
        frame.CommandBounds[index] = shown;
        frame.Commands[frame.CommandCount++] = new DamageFrame.Command
        {
            Kind = command.Kind,
            Rect = command.Rect,
            Color = command.Color,
            Texture = command.Texture,
            TextureVersion = textureVersion,
            VertexStart = vertexStart,
            VertexCount = vertexCount,
            Clip = clip,
            Bounds = shown,
        };
    }

    private void CompareItems(DamageFrame before, DamageFrame now)
    {
        int i = 0;
        int j = 0;
        while (i < before.ItemCount && j < now.ItemCount)
        {
            ref DamageFrame.Item a = ref before.Items[i];
            ref DamageFrame.Item b = ref now.Items[j];
            if (a.SameIdentity(b))
            {
                b.HiddenBefore = a.Hidden;
                if (Changed(before, a, now, b))
                {
                    b.Redrawn = true;
                    Damage.Add(a.Bounds);
                    Damage.Add(b.Bounds);
                    ChangedItems++;
                }
                i++;
                j++;
                continue;
            }
            int gone = 0;
            int came = 0;
            for (int k = 1; k <= LookAhead && gone == 0 && came == 0; k++)
            {
                if (i + k < before.ItemCount && before.Items[i + k].SameIdentity(b))
                {
                    gone = k;
                }
                else if (j + k < now.ItemCount && now.Items[j + k].SameIdentity(a))
                {
                    came = k;
                }
            }
            // Parts with no partner draw over nothing of the other frame: their bounds are drawn again.
            int skipOld = gone > 0 ? gone : came > 0 ? 0 : 1;
            int skipNew = came > 0 ? came : gone > 0 ? 0 : 1;
            for (int k = 0; k < skipOld; k++, i++)
            {
                Damage.Add(before.Items[i].Bounds);
                ChangedItems++;
            }
            for (int k = 0; k < skipNew; k++, j++)
            {
                now.Items[j].Redrawn = true;
                Damage.Add(now.Items[j].Bounds);
                ChangedItems++;
            }
        }
        for (; i < before.ItemCount; i++)
        {
            Damage.Add(before.Items[i].Bounds);
            ChangedItems++;
        }
        for (; j < now.ItemCount; j++)
        {
            now.Items[j].Redrawn = true;
            Damage.Add(now.Items[j].Bounds);
            ChangedItems++;
        }
    }

    private static bool Changed(DamageFrame before, in DamageFrame.Item a, DamageFrame now, in DamageFrame.Item b) =>
        (a.EachFrame && !a.Hidden) || a.EachFrame != b.EachFrame || a.TextureVersions < 0 || b.TextureVersions < 0 ||
        a.MeshVersion != b.MeshVersion || a.MaterialVersion != b.MaterialVersion || a.TextureVersions != b.TextureVersions ||
        a.LocalToWorld != b.LocalToWorld || a.Tint != b.Tint || a.Queue != b.Queue || a.Batching != b.Batching ||
        a.Bounds != b.Bounds || a.SkinCount != b.SkinCount ||
        !before.Skin.AsSpan(Math.Max(0, a.SkinStart), a.SkinCount).SequenceEqual(now.Skin.AsSpan(Math.Max(0, b.SkinStart), b.SkinCount));

    private void CompareCommands(DamageFrame before, DamageFrame now)
    {
        int i = 0;
        int j = 0;
        while (i < before.CommandCount && j < now.CommandCount)
        {
            if (Same(before, before.Commands[i], now, now.Commands[j]))
            {
                i++;
                j++;
                continue;
            }
            int gone = 0;
            int came = 0;
            for (int k = 1; k <= LookAhead && gone == 0 && came == 0; k++)
            {
                if (i + k < before.CommandCount && Same(before, before.Commands[i + k], now, now.Commands[j]))
                {
                    gone = k;
                }
                else if (j + k < now.CommandCount && Same(before, before.Commands[i], now, now.Commands[j + k]))
                {
                    came = k;
                }
            }
            int skipOld = gone > 0 ? gone : came > 0 ? 0 : 1;
            int skipNew = came > 0 ? came : gone > 0 ? 0 : 1;
            for (int k = 0; k < skipOld; k++, i++)
            {
                Damage.Add(before.Commands[i].Bounds);
                ChangedCommands++;
            }
            for (int k = 0; k < skipNew; k++, j++)
            {
                Damage.Add(now.Commands[j].Bounds);
                ChangedCommands++;
            }
        }
        for (; i < before.CommandCount; i++)
        {
            Damage.Add(before.Commands[i].Bounds);
            ChangedCommands++;
        }
        for (; j < now.CommandCount; j++)
        {
            Damage.Add(now.Commands[j].Bounds);
            ChangedCommands++;
        }
    }

    private static bool Same(DamageFrame before, in DamageFrame.Command a, DamageFrame now, in DamageFrame.Command b) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Color == b.Color && a.Texture == b.Texture &&
        a.TextureVersion >= 0 && a.TextureVersion == b.TextureVersion && a.Clip == b.Clip && a.VertexCount == b.VertexCount &&
        before.Vertices.AsSpan(a.VertexStart, a.VertexCount).SequenceEqual(now.Vertices.AsSpan(b.VertexStart, b.VertexCount));
}
