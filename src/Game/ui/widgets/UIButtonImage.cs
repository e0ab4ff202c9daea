using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Swaps sprites and colours of a group of images between a normal and a pressed look while pressed.</summary>
public sealed class UIButtonImage : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Image[]? images;
    public bool bImageChangle;
    public Sprite?[]? normalSprites;
    public Sprite?[]? pressedSprites;
    public bool bColorChange;
    public Color[]? normalColors;
    public Color[]? pressedColors;

    public void OnPointerDown(PointerEventData eventData) => Apply(pressed: true);

    public void OnPointerUp(PointerEventData eventData) => Apply(pressed: false);

    protected override void Awake() => Apply(pressed: false);

    private void Apply(bool pressed)
    {
        if (images is null)
        {
            return;
        }
        int n = images.Length;
        // A list that does not match the images leaves every image as it is.
        if (bImageChangle && (normalSprites?.Length != n || pressedSprites?.Length != n))
        {
            return;
        }
        if (bColorChange && (normalColors?.Length != n || pressedColors?.Length != n))
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            Image img = images[i];
            if (!img.IsAlive())
            {
                continue;
            }
            if (bImageChangle)
            {
                img.Sprite = pressed ? pressedSprites![i] : normalSprites![i];
            }
            if (bColorChange)
            {
                img.Color = pressed ? pressedColors![i] : normalColors![i];
            }
        }
    }
}
