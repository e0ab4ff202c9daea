using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Drawing only what changed: the picture stays where it was drawn (the window's back buffer when its swaps keep
/// it, otherwise a texture of the window's size copied to the screen each frame), and a frame draws again only
/// the rectangles the <see cref="DamageTracker"/> names. With <see cref="Check"/> each such frame is also drawn
/// whole into a second texture and compared, and a difference is logged as an error.
/// </summary>
internal sealed unsafe partial class PartialRedraw : IDisposable, IBatchWatcher
{
    private const uint GlSamplesPassed = 0x8914;
    private const uint GlQueryResult = 0x8866;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const uint GlColorBufferBit = 0x4000;
    private const uint GlNearest = 0x2600;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    private readonly bool _keptBackBuffer;
    private RenderTexture2D _picture;
    private RenderTexture2D _whole;
    private bool[] _meets = new bool[64];
    // Batches with a part that changes every frame, and the samples their draws passed this frame.
    private bool[] _watched = new bool[64];
    private bool _watching;
    private uint[] _queries = new uint[16];
    private int[] _queryBatch = new int[16];
    private int _queryCount;
    private int _open = -1;
    private readonly List<uint> _queryPool = [];
    private byte[] _drawn = [];
    private byte[] _expected = [];

    /// <param name="keptBackBuffer">Whether the window's swaps keep its back buffer (<see cref="SwapMethod"/>).</param>
    /// <param name="check">Whether to compare each frame drawn in part with the whole frame (see <see cref="Check"/>).</param>
    public PartialRedraw(bool keptBackBuffer, bool check)
    {
        _keptBackBuffer = keptBackBuffer;
        Check = check;
        Tracker = new DamageTracker(EffectPrograms.Reach) { MaxSkinBones = WorldShaders.MaxBones };
    }

    public DamageTracker Tracker { get; }

    /// <summary>Draw each partial frame whole too and compare (for tests: it reads both pictures back).</summary>
    public bool Check { get; }

    /// <summary>Frames this drew, and of them those drawn whole.</summary>
    public int Frames { get; private set; }

    public int WholeFrames { get; private set; }

    /// <summary>The pixels drawn again in the frames drawn in part, all told.</summary>
    public long PartialPixels { get; private set; }

    /// <summary>Frames compared with the whole frame by <see cref="Check"/>, and of them how many differed.</summary>
    public int Compared { get; private set; }

    public int Differences { get; private set; }

    /// <summary>Counts a frame once the tracker has said what it draws.</summary>
    public void Count()
    {
        Frames++;
        DamageRects damage = Tracker.Damage;
        if (damage.Whole)
        {
            WholeFrames++;
            return;
        }
        foreach (ScreenRect r in damage.Rects)
        {
            PartialPixels += r.Area;
        }
    }

    /// <summary>Whether this frame can be drawn in part: the screen's view alone, drawn straight to the screen.</summary>
    public static bool Suits(RenderFrame frame) =>
        frame.Views.Count == (frame.ScreenView is null ? 0 : 1) && frame.ScreenView?.Camera is not { ImageEffects.Count: > 0 };

    /// <summary>
    /// Whether this frame is drawn straight to the screen and the kept picture given up: a frame whose own changes
    /// reach the whole screen (the camera moving) most likely comes before another such, and copying it would cost
    /// a whole screen's copy each frame for nothing.
    /// </summary>
    public bool Direct => !_keptBackBuffer && Tracker.Damage.Whole && Tracker.ChangedWhole;

    /// <summary>Starts drawing into where the picture stays.</summary>
    public void BeginPicture(int width, int height)
    {
        if (_keptBackBuffer)
        {
            return;
        }
        if (Direct)
        {
            Tracker.Invalidate();
            return;
        }
        if (Fit(ref _picture, width, height))
        {
            Tracker.Invalidate();
        }
        Raylib.BeginTextureMode(_picture);
    }

    /// <summary>Ends drawing the picture and, when it is a texture, copies it to the screen.</summary>
    public void EndPicture(int width, int height)
    {
        if (_keptBackBuffer || Direct)
        {
            return;
        }
        Raylib.EndTextureMode();
        GlBindFramebuffer(GlReadFramebuffer, _picture.Id);
        GlBindFramebuffer(GlDrawFramebuffer, 0);
        GlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        GlBindFramebuffer(GlReadFramebuffer, 0);
    }

    /// <summary>
    /// Starts counting what this frame's batches with a part that changes every frame draw (see
    /// <see cref="DamageTracker.SetShown"/>); null when the view has none.
    /// </summary>
    public IBatchWatcher? Watch(DrawList3D? view)
    {
        _queryCount = 0;
        _open = -1;
        _watching = false;
        if (view is null)
        {
            return null;
        }
        IReadOnlyList<DrawBatch> batches = view.Batches;
        if (_watched.Length < batches.Count)
        {
            _watched = new bool[Math.Max(batches.Count, _watched.Length * 2)];
        }
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch batch = batches[b];
            bool watched = false;
            for (int i = batch.First; i < batch.First + batch.Count && !watched; i++)
            {
                watched = Tracker.DrawsEachFrame(i);
            }
            _watched[b] = watched;
            _watching |= watched;
        }
        return _watching ? this : null;
    }

    void IBatchWatcher.Starting(int batch)
    {
        EndQuery();
        if (!_watched[batch])
        {
            return;
        }
        if (_queryCount == _queries.Length)
        {
            Array.Resize(ref _queries, _queries.Length * 2);
            Array.Resize(ref _queryBatch, _queryBatch.Length * 2);
        }
        if (_queryPool.Count <= _queryCount)
        {
            uint id;
            GlGenQueries(1, &id);
            _queryPool.Add(id);
        }
        uint query = _queryPool[_queryCount];
        _queries[_queryCount] = query;
        _queryBatch[_queryCount++] = batch;
        GlBeginQuery(GlSamplesPassed, query);
        _open = batch;
    }

    void IBatchWatcher.Done() => EndQuery();

    /// <summary>Once the frame is drawn: tells the tracker which of the watched parts showed.</summary>
    public void ReportShown(DrawList3D? view)
    {
        EndQuery();
        if (view is null || !_watching)
        {
            return;
        }
        IReadOnlyList<DrawBatch> batches = view.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            if (!_watched[b])
            {
                continue;
            }
            // What no draw of it counted showed nothing; waiting for the counts waits for the frame's rasterizing,
            // which the swap waits for anyway.
            uint samples = 0;
            for (int q = 0; q < _queryCount; q++)
            {
                if (_queryBatch[q] == b)
                {
                    uint passed;
                    GlGetQueryObjectuiv(_queries[q], GlQueryResult, &passed);
                    samples += passed;
                }
            }
            DrawBatch batch = batches[b];
            for (int i = batch.First; i < batch.First + batch.Count; i++)
            {
                if (Tracker.DrawsEachFrame(i))
                {
                    Tracker.SetShown(i, samples > 0);
                }
            }
        }
        _queryCount = 0;
    }

    private void EndQuery()
    {
        if (_open >= 0)
        {
            GlEndQuery(GlSamplesPassed);
            _open = -1;
        }
    }

    /// <summary>For each batch of the view, whether one of its items meets <paramref name="rect"/>.</summary>
    public ReadOnlySpan<bool> BatchesMeeting(DrawList3D view, in ScreenRect rect)
    {
        IReadOnlyList<DrawBatch> batches = view.Batches;
        if (_meets.Length < batches.Count)
        {
            _meets = new bool[Math.Max(batches.Count, _meets.Length * 2)];
        }
        for (int b = 0; b < batches.Count; b++)
        {
            DrawBatch batch = batches[b];
            bool meets = false;
            for (int i = batch.First; i < batch.First + batch.Count && !meets; i++)
            {
                meets = Tracker.ItemBounds(i).Intersects(rect);
            }
            _meets[b] = meets;
        }
        return _meets.AsSpan(0, batches.Count);
    }

    /// <summary>
    /// Draws the frame whole into a texture of its own with <paramref name="drawWhole"/> and compares it with the
    /// picture drawn in part; an error names the rectangle where they differ. False when they differ.
    /// </summary>
    public bool Compare(int width, int height, Action drawWhole)
    {
        Compared++;
        Read(_keptBackBuffer ? 0 : _picture.Id, width, height, ref _drawn);
        Fit(ref _whole, width, height);
        Raylib.BeginTextureMode(_whole);
        drawWhole();
        Raylib.EndTextureMode();
        Read(_whole.Id, width, height, ref _expected);
        int x0 = width;
        int y0 = height;
        int x1 = -1;
        int y1 = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int p = row + (x * 4);
                // Red, green and blue: the window may keep no alpha.
                if (_drawn[p] != _expected[p] || _drawn[p + 1] != _expected[p + 1] || _drawn[p + 2] != _expected[p + 2])
                {
                    x0 = Math.Min(x0, x);
                    x1 = Math.Max(x1, x);
                    y0 = Math.Min(y0, y);
                    y1 = Math.Max(y1, y);
                }
            }
        }
        if (x1 < 0)
        {
            return true;
        }
        Differences++;
        // Read rows start at the bottom; the rectangles count from the top.
        var differs = new ScreenRect(x0, height - 1 - y1, x1 + 1, height - y0);
        EngineLog.Error($"[PartialRedraw]The frame drawn in part differs from the whole frame in {differs}; redrawn {Describe(Tracker.Damage)}");
        Tracker.Invalidate();
        return false;
    }

    public void Invalidate() => Tracker.Invalidate();

    public void Dispose()
    {
        if (_picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(_picture);
            _picture = default;
        }
        if (_whole.Id != 0)
        {
            Raylib.UnloadRenderTexture(_whole);
            _whole = default;
        }
        foreach (uint id in _queryPool)
        {
            uint q = id;
            GlDeleteQueries(1, &q);
        }
        _queryPool.Clear();
    }

    private static string Describe(DamageRects damage) =>
        damage.Whole ? "the whole screen" : string.Join(", ", damage.Rects.ToArray());

    /// <summary>Makes the texture the window's size; true when it was made anew.</summary>
    private static bool Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return false;
        }
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(width, height);
        return true;
    }

    private static void Read(uint framebuffer, int width, int height, ref byte[] into)
    {
        if (into.Length != width * height * 4)
        {
            into = new byte[width * height * 4];
        }
        GlBindFramebuffer(GlReadFramebuffer, framebuffer);
        fixed (byte* p = into)
        {
            GlReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, p);
        }
        GlBindFramebuffer(GlReadFramebuffer, 0);
    }

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glGenQueries")]
    private static partial void GlGenQueries(int count, uint* ids);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glDeleteQueries")]
    private static partial void GlDeleteQueries(int count, uint* ids);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    private static partial void GlBeginQuery(uint target, uint id);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glEndQuery")]
    private static partial void GlEndQuery(uint target);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glGetQueryObjectuiv")]
    private static partial void GlGetQueryObjectuiv(uint id, uint name, uint* value);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void GlBindFramebuffer(uint target, uint framebuffer);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int x0, int y0, int x1, int y1, int dx0, int dy0, int dx1, int dy1, uint mask, uint filter);

    [System.Runtime.InteropServices.LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void GlReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);
}
