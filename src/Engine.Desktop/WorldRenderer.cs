using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Maths.Color;
using Material = Engine.Rendering.Material;
using NativeMesh = Raylib_cs.Mesh;
using NativeTexture = Raylib_cs.Texture2D;
using Shader = Engine.Rendering.Shader;

namespace Engine.Desktop;

/// <summary>
/// Draws one camera's <see cref="DrawList3D"/> as it stands: sets the view and its light, then draws batch after
/// batch (instanced where the list says so) with the world shaders. It decides nothing about what is drawn.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int GlProjection = 0x1701;
    private const int GlModelView = 0x1700;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const float DecalDepthBias = 0.0004f;

    private static readonly int _colorId = Shader.PropertyToID("_Color");
    private static readonly int _cullId = Shader.PropertyToID("_Cull");

    // The engine's world is left-handed (forward +z) and GL's eye space looks down -z: the view matrix flips z.
    private static readonly Matrix4x4 _flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly WorldShaders _shaders = new();
    private readonly EffectPrograms _effects = new();
    private readonly ShadowProgram _shadow = new();
    private readonly GpuMeshes _meshes = new();
    private readonly OverlayTextures _textures;
    private readonly MaterialEffectPass _materialEffects;
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly Matrix4x4[] _bones = new Matrix4x4[WorldShaders.MaxBones];
    private readonly Vector4[] _parts = new Vector4[DrawBatch.MaxParts];
    private bool? _culling;
    private DrawList3D? _view;
    private int _viewStamp;
    private readonly HashSet<Engine.Rendering.Mesh> _tooManyBones = new(ReferenceEqualityComparer.Instance);
    private readonly bool _poseOnCpu;
    private readonly IdleCopies<PoseSource> _poseSources = new();
    private readonly List<PosedBuffer> _posedBuffers = [];
    private int _posedNext;
    private PosedBuffer? _posed;
    private (bool Lit, bool Textured, uint Texture, bool FlipV, bool TwoSided) _posedState;

    /// <param name="textures">The engine textures' GPU copies.</param>
    /// <param name="poseOnCpu">
    /// Pose skinned parts on the processor and draw them together: on a software renderer the vertex stage runs
    /// on one thread, where its per-vertex bone lookups and each draw call cost more than our own posing.
    /// </param>
    public WorldRenderer(OverlayTextures textures, bool poseOnCpu = false)
    {
        _textures = textures;
        _poseOnCpu = poseOnCpu;
        _materialEffects = new MaterialEffectPass(_meshes, textures);
    }

    public GpuMeshes Meshes => _meshes;

    /// <summary>Draw calls of the last view.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Draws the view into whatever target is bound (the screen, or a camera's texture); given
    /// <paramref name="drawBatch"/>, only the batches it marks (those that meet the part of the screen drawn).
    /// </summary>
    public void Draw(DrawList3D view, ReadOnlySpan<bool> drawBatch = default, IBatchWatcher? watcher = null)
    {
        DrawCalls = 0;
        _view = view;
        _viewStamp++;
        Begin(view);
        ReadOnlySpan<DrawItem> items = view.Items;
        IReadOnlyList<DrawBatch> batches = view.Batches;
        DrawQueue? queue = null;
        for (int b = 0; b < batches.Count; b++)
        {
            if (!drawBatch.IsEmpty && !drawBatch[b])
            {
                continue;
            }
            watcher?.Starting(b);
            DrawBatch batch = batches[b];
            bool pose = _poseOnCpu && batch.Queue == DrawQueue.Opaque && !batch.Instanced && items[batch.First].IsSkinned;
            if (!pose)
            {
                FlushPosed();
            }
            if (batch.Queue != queue)
            {
                queue = batch.Queue;
                // Only solid geometry writes depth; the sky, decals and blended parts lie over it.
                // Solid parts also skip blending, which spares the software renderer a read of every pixel.
                if (queue == DrawQueue.Opaque)
                {
                    Rlgl.EnableDepthMask();
                    Rlgl.DisableColorBlend();
                }
                else
                {
                    Rlgl.DisableDepthMask();
                    Rlgl.EnableColorBlend();
                }
            }
            if (MaterialEffectPass.Wants(items.Slice(batch.First, batch.Count)))
            {
                // Parts that burn or show a rim are drawn by a program of their own.
                FlushPosed();
                DrawCalls += _materialEffects.Draw(view, items.Slice(batch.First, batch.Count), _viewStamp);
                _culling = null;
                continue;
            }
            if (pose && TryPose(view, items.Slice(batch.First, batch.Count)))
            {
                continue;
            }
            // A part that cannot be posed here keeps its place after the ones posed before it.
            FlushPosed();
            if (batch.Instanced)
            {
                DrawInstanced(view, items.Slice(batch.First, batch.Count));
            }
            else if (batch.WholeMesh)
            {
                DrawWhole(view, items.Slice(batch.First, batch.Count));
            }
            else
            {
                for (int i = batch.First; i < batch.First + batch.Count; i++)
                {
                    DrawOne(view, items[i]);
                }
            }
        }
        FlushPosed();
        watcher?.Done();
        End();
        _view = null;
    }

    /// <summary>Once a frame, after every view.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        _effects.EndFrame();
        _poseSources.EndFrame();
        _posedNext = 0;
    }

    public void Dispose()
    {
        _poseSources.Dispose();
        foreach (PosedBuffer buffer in _posedBuffers)
        {
            buffer.Dispose();
        }
        _posedBuffers.Clear();
        _meshes.Dispose();
        _shaders.Dispose();
        _effects.Dispose();
        _materialEffects.Dispose();
        _shadow.Dispose();
    }

    private static void Begin(DrawList3D view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(GlProjection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Matrix4x4 projection = Projection(view.FieldOfView, view.Aspect, view.NearClip, view.FarClip);
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(GlModelView);
        Rlgl.LoadIdentity();
        // System.Numerics keeps row-vector matrices row by row: the column-major order GL expects.
        Matrix4x4 eye = view.WorldToCamera * _flipZ;
        Rlgl.MultMatrixf((float*)&eye);
        Rlgl.EnableDepthTest();
    }

    private void End()
    {
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        // Back to raylib's own state: backs culled.
        _culling = null;
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>A GL perspective projection (depth -1 to 1) in row-vector form.</summary>
    private static Matrix4x4 Projection(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * 0.5f * Maths.Rotations.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    private void DrawOne(DrawList3D view, in DrawItem item)
    {
        if (ShadowProgram.Handles(item.Material.Shader))
        {
            SetCulling(false);
            if (_shadow.Draw(view, item, _meshes, _textures))
            {
                DrawCalls++;
            }
            return;
        }
        if (EffectPrograms.Handles(item.Material.Shader))
        {
            // The sky, projectors, water and particles have programs of their own, seen from both sides.
            SetCulling(false);
            if (_effects.Draw(view, item, _meshes))
            {
                DrawCalls++;
            }
            return;
        }
        if (_meshes.Get(item.Mesh, item.Submesh) is not { } native)
        {
            return;
        }
        bool skinned = item.IsSkinned && item.SkinCount > 0;
        if (skinned && item.SkinCount > WorldShaders.MaxBones)
        {
            if (_tooManyBones.Add(item.Mesh))
            {
                EngineLog.Warning($"Mesh '{item.Mesh.Name}' has {item.SkinCount} bones, more than the {WorldShaders.MaxBones} a draw carries: drawn in its bind pose.");
            }
            skinned = false;
        }
        WorldShaders.Program program = Prepare(item, skinned ? WorldShaders.Kind.Skinned : WorldShaders.Kind.Rigid);
        Matrix4x4 model = Matrix4x4.Transpose(item.LocalToWorld);
        if (skinned)
        {
            DrawSkinned(view, item, native, program);
            return;
        }
        Raylib.DrawMesh(native, program.Material, model);
        DrawCalls++;
    }

    private void DrawSkinned(DrawList3D view, in DrawItem item, NativeMesh native, WorldShaders.Program program)
    {
        ReadOnlySpan<Matrix4x4> skin = view.SkinMatrices.Slice(item.SkinOffset, item.SkinCount);
        for (int i = 0; i < skin.Length; i++)
        {
            // raylib uploads bone matrices in its own (transposed) layout.
            _bones[i] = Matrix4x4.Transpose(skin[i]);
        }
        fixed (Matrix4x4* bones = _bones)
        {
            NativeMesh posed = native;
            posed.BoneMatrices = bones;
            posed.BoneCount = skin.Length;
            Raylib.DrawMesh(posed, program.Material, Matrix4x4.Transpose(item.LocalToWorld));
        }
        DrawCalls++;
    }

    /// <summary>The parts of one posed mesh in one call, each in its own material's colour.</summary>
    private void DrawWhole(DrawList3D view, ReadOnlySpan<DrawItem> parts)
    {
        DrawItem head = parts[0];
        if (_meshes.GetWhole(head.Mesh) is not { } native || head.SkinCount > WorldShaders.MaxBones || head.Mesh.SubMeshCount > _parts.Length)
        {
            foreach (DrawItem part in parts)
            {
                DrawOne(view, part);
            }
            return;
        }
        WorldShaders.Program program = Prepare(head, WorldShaders.Kind.SkinnedParts);
        // Parts without an item of their own (a renderer with fewer materials) are not drawn: clear.
        Array.Clear(_parts);
        foreach (DrawItem part in parts)
        {
            Color c = (part.Material.HasProperty(_colorId) ? part.Material.GetColor(_colorId) : Color.White) * part.Tint;
            _parts[part.Submesh] = new Vector4(c.R, c.G, c.B, c.A);
        }
        program.SetParts(_parts.AsSpan(0, head.Mesh.SubMeshCount));
        DrawSkinned(view, head, native, program);
    }

    private void DrawInstanced(DrawList3D view, ReadOnlySpan<DrawItem> items)
    {
        DrawItem head = items[0];
        if (_meshes.Get(head.Mesh, head.Submesh) is not { } native)
        {
            return;
        }
        WorldShaders.Program program = Prepare(head, WorldShaders.Kind.Instanced);
        if (!program.IsValid)
        {
            foreach (DrawItem item in items)
            {
                DrawOne(view, item);
            }
            return;
        }
        if (_instances.Length < items.Length)
        {
            _instances = new Matrix4x4[Math.Max(items.Length, _instances.Length * 2)];
        }
        for (int i = 0; i < items.Length; i++)
        {
            _instances[i] = Matrix4x4.Transpose(items[i].LocalToWorld);
        }
        fixed (Matrix4x4* transforms = _instances)
        {
            Raylib.DrawMeshInstanced(native, program.Material, transforms, items.Length);
        }
        DrawCalls++;
    }

    /// <summary>
    /// Poses the parts of one skinned mesh (a whole-mesh batch or a run of one part) into the open buffer, which
    /// is drawn once what follows needs another program, texture or culling; false, with nothing added, when the
    /// mesh cannot be posed here.
    /// </summary>
    private bool TryPose(DrawList3D view, ReadOnlySpan<DrawItem> parts)
    {
        DrawItem head = parts[0];
        if (!_poseSources.TryGet(head.Mesh, out PoseSource source) || source.Version != head.Mesh.Version)
        {
            source = PoseSource.Build(head.Mesh);
            _poseSources.Set(head.Mesh, source);
        }
        foreach (DrawItem part in parts)
        {
            if (!source.IsUsable || (uint)part.Submesh >= (uint)source.PartCount || !ReferenceEquals(part.Mesh, head.Mesh) ||
                !_shaders.Get(part.Material.Shader.IsLit, part.Material.MainTexture is not null, WorldShaders.Kind.Posed).IsValid)
            {
                return false;
            }
        }
        bool whole = parts.Length > 1;
        foreach (DrawItem part in parts)
        {
            Material material = part.Material;
            bool flipV = false;
            uint texture = material.MainTexture is { } t ? _textures.Resolve(t, out flipV) : Rlgl.GetTextureIdDefault();
            bool twoSided = !material.Shader.IsLit || (material.HasProperty(_cullId) && material.GetFloat(_cullId) == 0f);
            var state = (material.Shader.IsLit, material.MainTexture is not null, texture, flipV, twoSided);
            int vertices = source.VertexCount(part.Submesh);
            ReadOnlySpan<ushort> indices = source.Indices(part.Submesh);
            if (_posed is not null && (state != _posedState || !_posed.Fits(vertices, indices.Length)))
            {
                FlushPosed();
            }
            _posedState = state;
            _posed ??= NextPosedBuffer();
            Color c = (material.HasProperty(_colorId) ? material.GetColor(_colorId) : Color.White) * part.Tint;
            // A part of a whole mesh had its colour as a float; a single part as the bytes of raylib's material.
            Vector4 colour = whole ? new Vector4(c.R, c.G, c.B, c.A) : Bytes(c);
            ReadOnlySpan<Matrix4x4> skin = part.SkinCount > 0 ? view.SkinMatrices.Slice(part.SkinOffset, part.SkinCount) : default;
            source.Pose(part.Submesh, skin, part.LocalToWorld, colour, material.ColorMode != ColorMode.TextureOnly,
                _posed.Positions(vertices), _posed.Normals(vertices), _posed.Uvs(vertices), _posed.Colours(vertices));
            _posed.Commit(vertices, indices, twoSided ? null : view.Position);
        }
        return true;
    }

    private static Vector4 Bytes(Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Vector4(r, g, b, a) / 255f;
    }

    private PosedBuffer NextPosedBuffer()
    {
        if (_posedNext == _posedBuffers.Count)
        {
            _posedBuffers.Add(new PosedBuffer());
        }
        return _posedBuffers[_posedNext++];
    }

    /// <summary>Draws what was posed since the last flush, in one call.</summary>
    private void FlushPosed()
    {
        if (_posed is not { } buffer)
        {
            return;
        }
        _posed = null;
        if (buffer.IndexCount == 0)
        {
            return;
        }
        (bool lit, bool textured, uint texture, bool flipV, bool twoSided) = _posedState;
        WorldShaders.Program program = _shaders.Get(lit, textured, WorldShaders.Kind.Posed);
        if (program.ViewStamp != _viewStamp && _view is { } view)
        {
            program.ViewStamp = _viewStamp;
            program.SetView(view.Position, view.Lighting);
        }
        program.Material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        program.Material.Maps[0].Texture = new NativeTexture { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        program.SetDraw(flipV, 0f, true, Vector2.Zero);
        SetCulling(!twoSided);
        Raylib.DrawMesh(buffer.Upload(), program.Material, Matrix4x4.Identity);
        DrawCalls++;
    }

    /// <summary>Picks the program for an item and sets its material colour, texture and face culling.</summary>
    private WorldShaders.Program Prepare(in DrawItem item, WorldShaders.Kind kind)
    {
        Material material = item.Material;
        WorldShaders.Program program = _shaders.Get(material.Shader.IsLit, material.MainTexture is not null, kind);
        if (program.ViewStamp != _viewStamp && _view is { } view)
        {
            program.ViewStamp = _viewStamp;
            program.SetView(view.Position, view.Lighting);
        }
        Color colour = (material.HasProperty(_colorId) ? material.GetColor(_colorId) : Color.White) * item.Tint;
        (byte r, byte g, byte b, byte a) = colour.ToBytes();
        bool flipV = false;
        uint texture = material.MainTexture is { } t ? _textures.Resolve(t, out flipV) : Rlgl.GetTextureIdDefault();
        program.Material.Maps[0].Color = new Raylib_cs.Color(r, g, b, a);
        program.Material.Maps[0].Texture = new NativeTexture { Id = texture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        program.SetDraw(flipV, item.Queue == DrawQueue.Decal ? DecalDepthBias : 0f, material.ColorMode != ColorMode.TextureOnly, material.MainTextureOffset);
        // Lit solids show only their fronts; unlit quads (sprites, UI meshes in the world) come in either winding.
        bool twoSided = !material.Shader.IsLit || (material.HasProperty(_cullId) && material.GetFloat(_cullId) == 0f);
        SetCulling(!twoSided);
        return program;
    }

    private void SetCulling(bool? on)
    {
        if (on == _culling)
        {
            return;
        }
        _culling = on;
        if (on == true)
        {
            Rlgl.EnableBackfaceCulling();
            // Engine faces wind clockwise seen from the front; the flipped view keeps that on screen, where GL
            // calls counter-clockwise the front.
            Rlgl.SetCullFace(CullFront);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }
}
