/*
 * Compares the screen's width-to-height ratio with the design's once, in Start, and enlarges one
 * side, or both when cropping, before writing the result to the rect's size delta. The public
 * numbers are overwritten there; UseCutOut is the only input.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Sizes a full-screen picture, designed for 1334 x 750, so that it covers any screen shape.</summary>
public sealed class FullScreenImageAdapter : Behaviour
{
    public float standard_width;
    public float standard_height;
    public float screenWidth;
    public float screenHeight;
    public Vector2 size = Vector2.Zero;

    /// <summary>Keep the picture's shape and crop it rather than stretch it.</summary>
    public bool UseCutOut = true;

    protected override void Start()
    {
        standard_width = 1334f;
        standard_height = 750f;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        float r = screenWidth / screenHeight;
        float standard = standard_width / standard_height;
        float width = standard_width;
        float height = standard_height;
        if (r < standard)
        {
            // Narrower than the design: 1024 x 768 gives a height of 1000.5, and cropping widens
            // the picture to about 1779.6 instead of 1334.
            float h = standard_width / r;
            if (UseCutOut)
            {
                width = standard_width * h / standard_height;
            }
            height = h;
        }
        else if (r > standard)
        {
            // Wider than the design: 2000 x 1000 gives a width of 1500, and cropping raises the
            // height from 750 to about 843.3.
            float w = standard_height * r;
            width = w;
            if (UseCutOut)
            {
                height = standard_height * w / standard_width;
            }
        }
        if (Transform is RectTransform rect)
        {
            size = new Vector2(width, height);
            rect.SizeDelta = size;
        }
    }
}
