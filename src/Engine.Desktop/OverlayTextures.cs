/*
 * Caches GPU textures and camera render targets by the engine texture's id. Resolve is the way in
 * for drawing: it sends camera targets to CameraTarget and otherwise uploads, refreshes or reuses
 * a copy of the pixels. The cache holds its sources weakly, so Collect, meant to be called once a
 * frame, can free copies whose engine texture has been garbage collected. Dispose frees whatever
 * is left, and like the other calls into raylib it needs the window's graphics context to be
 * alive.
 */
using Engine.Rendering;
using Raylib_cs;
using NativeTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// The GPU copies of the engine's textures that the overlay draws: uploaded on first use, updated when a texture's
/// version moves on, and render textures that cameras draw into.
/// </summary>
internal sealed unsafe class OverlayTextures : IDisposable
{
    private sealed class Uploaded
    {
        public NativeTexture Native;
        public int Version;
        public int Width;
        public int Height;
        /// <summary>
        /// Weak, so that the cache does not keep the engine texture alive; Collect relies on this
        /// to notice that it is gone.
        /// </summary>
        public WeakReference<Texture> Source = null!;
    }

    private readonly Dictionary<int, Uploaded> _uploaded = [];
    private readonly Dictionary<int, (RenderTexture2D Target, WeakReference<RenderTexture> Source)> _targets = [];
    /// <summary>
    /// Shared by both sweeps in Collect, so it has to be emptied between them.
    /// </summary>
    private readonly List<int> _stale = [];
    private int _frames;

    public int UploadedCount => _uploaded.Count;

    /// <summary>The GPU texture for an engine texture; <paramref name="flipV"/> for camera targets, which are upside down.</summary>
    public uint Resolve(Texture texture, out bool flipV)
    {
        flipV = false;
        if (texture is RenderTexture { IsCameraTarget: true } target)
        {
            flipV = true;
            return CameraTarget(target).Texture.Id;
        }
        byte[]? pixels = texture.Pixels;
        // Four bytes a pixel: a 64 by 32 texture needs 8192. The upload reads through a raw
        // pointer with no length check, so a shorter array gets raylib's default texture instead.
        if (pixels is null || pixels.Length < texture.Width * texture.Height * 4)
        {
            return Rlgl.GetTextureIdDefault();
        }
        // A GPU texture cannot change size in place, so a new width or height frees the old copy
        // and uploads afresh, which may change the id returned.
        if (!_uploaded.TryGetValue(texture.Id, out Uploaded? u) || u.Width != texture.Width || u.Height != texture.Height)
        {
            if (u is not null)
            {
                Raylib.UnloadTexture(u.Native);
            }
            u = new Uploaded { Width = texture.Width, Height = texture.Height, Source = new WeakReference<Texture>(texture), Version = texture.Version };
            fixed (byte* p = pixels)
            {
                // The image only borrows the pinned array. LoadTextureFromImage copies the pixels
                // to the GPU, so the pin can end after it, and the image must not be unloaded
                // because raylib does not own that memory.
                var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                u.Native = Raylib.LoadTextureFromImage(image);
            }
            Apply(u.Native, texture);
            _uploaded[texture.Id] = u;
        }
        else if (u.Version != texture.Version)
        {
            fixed (byte* p = pixels)
            {
                // The size is unchanged here, so the pixels are overwritten in place and the GPU
                // id stays the same.
                Raylib.UpdateTexture(u.Native, p);
            }
            u.Version = texture.Version;
        }
        return u.Native.Id;
    }

    /// <summary>The GPU target a camera draws into for <paramref name="texture"/>.</summary>
    public RenderTexture2D CameraTarget(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture.Id, out (RenderTexture2D Target, WeakReference<RenderTexture> Source) t))
        {
            t = (Raylib.LoadRenderTexture(texture.Width, texture.Height), new WeakReference<RenderTexture>(texture));
            Raylib.SetTextureFilter(t.Target.Texture, TextureFilter.Bilinear);
            _targets[texture.Id] = t;
        }
        return t.Target;
    }

    /// <summary>Frees GPU copies whose engine textures are gone (checked now and then).</summary>
    public void Collect()
    {
        // The counter rises before the test, so the first sweep comes on the 120th call and then
        // on each 120th after it.
        if (++_frames % 120 != 0)
        {
            return;
        }
        _stale.Clear();
        foreach (KeyValuePair<int, Uploaded> kv in _uploaded)
        {
            if (!kv.Value.Source.TryGetTarget(out _))
            {
                _stale.Add(kv.Key);
            }
        }
        foreach (int id in _stale)
        {
            Raylib.UnloadTexture(_uploaded[id].Native);
            _uploaded.Remove(id);
        }
        // Ids left from the first sweep would otherwise be looked up in _targets, where they may
        // not exist.
        _stale.Clear();
        foreach (KeyValuePair<int, (RenderTexture2D Target, WeakReference<RenderTexture> Source)> kv in _targets)
        {
            if (!kv.Value.Source.TryGetTarget(out _))
            {
                _stale.Add(kv.Key);
            }
        }
        foreach (int id in _stale)
        {
            // Frees the framebuffer together with its attachments, so the colour texture needs no
            // unload of its own.
            Raylib.UnloadRenderTexture(_targets[id].Target);
            _targets.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (Uploaded u in _uploaded.Values)
        {
            Raylib.UnloadTexture(u.Native);
        }
        _uploaded.Clear();
        foreach ((RenderTexture2D target, _) in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }
        _targets.Clear();
    }

    /// <summary>
    /// Any filter other than Point becomes bilinear, and any wrap other than Repeat becomes clamp.
    /// </summary>
    private static void Apply(NativeTexture native, Texture texture)
    {
        Raylib.SetTextureFilter(native, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(native, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}
