namespace Engine.Rendering;

/// <summary>
/// The screen rectangles a frame must draw again, merged into a few: each rectangle added stays covered. Too many
/// pieces, or too much of the screen, and the whole screen is asked for instead.
/// </summary>
public sealed class DamageRects
{
    /// <summary>Pieces kept before they are merged; more than this in one frame is the whole screen.</summary>
    public const int Capacity = 128;

    private readonly ScreenRect[] _rects = new ScreenRect[Capacity];
    private int _count;
    private ScreenRect _screen;

    /// <summary>At most this many rectangles come out; each costs another pass over what it meets.</summary>
    public int MaxRects { get; init; } = 4;

    /// <summary>The share of the screen above which drawing it all is as good.</summary>
    public float WholeShare { get; init; } = 0.6f;

    /// <summary>Whether the whole screen must be drawn.</summary>
    public bool Whole { get; private set; }

    /// <summary>The rectangles to draw again when not <see cref="Whole"/>, inside the screen, none overlapping another.</summary>
    public ReadOnlySpan<ScreenRect> Rects => _rects.AsSpan(0, Whole ? 0 : _count);

    public ScreenRect Screen => _screen;

    /// <summary>Starts a frame of a screen of this size with nothing to draw.</summary>
    public void Begin(int width, int height)
    {
        _screen = new ScreenRect(0, 0, Math.Max(0, width), Math.Max(0, height));
        _count = 0;
        Whole = false;
    }

    public void AddWhole() => Whole = true;

    public void Add(in ScreenRect rect)
    {
        if (Whole)
        {
            return;
        }
        ScreenRect r = rect.Intersect(_screen);
        if (r.IsEmpty)
        {
            return;
        }
        if (_count == _rects.Length)
        {
            Whole = true;
            return;
        }
        _rects[_count++] = r;
    }

    /// <summary>Merges what was added: touching pieces into one, then the pair that grows least, to <see cref="MaxRects"/>.</summary>
    public void Finish()
    {
        if (Whole)
        {
            return;
        }
        MergeTouching();
        while (_count > MaxRects)
        {
            MergeCheapestPair();
            MergeTouching();
        }
        long area = 0;
        for (int i = 0; i < _count; i++)
        {
            area += _rects[i].Area;
        }
        if (area > WholeShare * _screen.Area)
        {
            Whole = true;
        }
    }

    /// <summary>Until no two touch: a union may reach a third, so it runs again after every merge.</summary>
    private void MergeTouching()
    {
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < _count; i++)
            {
                for (int j = i + 1; j < _count; j++)
                {
                    if (_rects[i].Touches(_rects[j]))
                    {
                        _rects[i] = _rects[i].Union(_rects[j]);
                        _rects[j] = _rects[--_count];
                        merged = true;
                        j--;
                    }
                }
            }
        }
    }

    private void MergeCheapestPair()
    {
        int bestI = 0;
        int bestJ = 1;
        long best = long.MaxValue;
        for (int i = 0; i < _count; i++)
        {
            for (int j = i + 1; j < _count; j++)
            {
                long growth = _rects[i].Union(_rects[j]).Area - _rects[i].Area - _rects[j].Area;
                if (growth < best)
                {
                    best = growth;
                    bestI = i;
                    bestJ = j;
                }
            }
        }
        _rects[bestI] = _rects[bestI].Union(_rects[bestJ]);
        _rects[bestJ] = _rects[--_count];
    }
}
