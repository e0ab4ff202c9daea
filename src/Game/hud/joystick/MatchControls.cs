using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Combat.Cameras;

namespace Game.Hud.Joystick;

/// <summary>
/// The match's touch controls under the HUD: the move joystick in the lower left (its base, thumb and arrow) and
/// the camera's rotation area over the right half of the 1334 x 750 canvas.
/// </summary>
public static class MatchControls
{
    public const string RootName = "MatchControls";
    public const float BaseSize = 180f;
    public const float ThumbSize = 76f;

    /// <summary>Where the stick rests, from the canvas's lower left corner.</summary>
    public static readonly Vector2 RestingPlace = new(156.5f, 156.5f);

    private static readonly Lazy<Sprite> _disc = new(static () => Sprite.Create(Round(64, 0f)));
    private static readonly Lazy<Sprite> _ring = new(static () => Sprite.Create(Round(128, 0.78f)));

    public static JoyStickHandler Build()
    {
        var root = new SceneObject(RootName, new RectTransform());
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = -100;
        root.AddComponent<CanvasScaler>();
        var rootRect = (RectTransform)root.Transform;

        // The rotation area, the right half at full height, on a full-screen pad of its own: a view that blocks
        // the HUD lifts the pad above its block panel.
        RectTransform pad = Node("RotateCamPad", rootRect);
        pad.AnchorMin = Vector2.Zero;
        pad.AnchorMax = Vector2.One;
        pad.SizeDelta = Vector2.Zero;
        pad.AnchoredPosition = Vector2.Zero;
        RectTransform area = Node("RotateCam", pad);
        area.AnchorMin = new Vector2(1f, 0f);
        area.AnchorMax = new Vector2(1f, 1f);
        area.Pivot = new Vector2(1f, 0.5f);
        area.SizeDelta = new Vector2(RotateCam.rotateCamHalfWidthDefault, 0f);
        area.AnchoredPosition = Vector2.Zero;
        area.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        // The view turns only when the player turns it: walking sideways crosses the screen instead of swinging
        // the camera round behind the walk.
        area.SceneObject.AddComponent<RotateCam>().cameraAutoRotateSpeedXOnMove = 0f;

        // The joystick's touch area: the lower left quarter.
        RectTransform touch = Node("JoyStickArea", rootRect);
        touch.AnchorMin = Vector2.Zero;
        touch.AnchorMax = Vector2.Zero;
        touch.Pivot = Vector2.Zero;
        touch.SizeDelta = new Vector2(560f, 420f);
        touch.AnchoredPosition = Vector2.Zero;
        touch.SceneObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);

        RectTransform stick = Node("JoyStick", touch);
        stick.AnchorMin = Vector2.Zero;
        stick.AnchorMax = Vector2.Zero;
        stick.Pivot = new Vector2(0.5f, 0.5f);
        stick.SizeDelta = new Vector2(BaseSize, BaseSize);
        stick.AnchoredPosition = RestingPlace;
        Image ring = stick.SceneObject.AddComponent<Image>();
        ring.Sprite = Ring();
        ring.Color = new Color(0.92f, 0.94f, 0.96f, 0.55f);
        ring.RaycastTarget = false;

        RectTransform dir = Node("Direction", stick);
        dir.SizeDelta = new Vector2(BaseSize, BaseSize);
        RectTransform arrow = Node("Arrow", dir);
        arrow.SizeDelta = new Vector2(26f, 26f);
        arrow.AnchoredPosition = new Vector2(0f, (BaseSize * 0.5f) + 14f);
        arrow.LocalRotation = Rotations.Euler(0f, 0f, 45f);
        Image arrowImage = arrow.SceneObject.AddComponent<Image>();
        arrowImage.Color = new Color(1f, 0.78f, 0.35f, 0.9f);
        arrowImage.RaycastTarget = false;
        JoyStickDirection direction = stick.SceneObject.AddComponent<JoyStickDirection>();
        direction.dirParent = dir;
        direction.dirIcon = arrowImage;

        RectTransform thumb = Node("Thumb", stick);
        thumb.SizeDelta = new Vector2(ThumbSize, ThumbSize);
        Image thumbImage = thumb.SceneObject.AddComponent<Image>();
        thumbImage.Sprite = Disc();
        thumbImage.Color = new Color(0.95f, 0.96f, 0.98f, 0.8f);
        thumbImage.RaycastTarget = false;

        // The handler sits on the touch area; it moves the stick's base.
        touch.SceneObject.SetActive(false);
        JoyStickHandler handler = touch.SceneObject.AddComponent<JoyStickHandler>();
        handler.moveRt = stick;
        handler.joyDirection = direction;
        handler.thumb = thumb;
        handler.thumbTravel = (BaseSize - ThumbSize) * 0.5f;
        touch.SceneObject.SetActive(true);
        return handler;
    }

    private static RectTransform Node(string name, RectTransform parent)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rt = (RectTransform)obj.Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    private static Sprite Disc() => _disc.Value;

    private static Sprite Ring() => _ring.Value;

    // A soft-edged white disc, or a ring from the inner radius (a fraction of the outer one) outward.
    private static Texture2D Round(int size, float inner)
    {
        var texture = new Texture2D(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
                float outer = Math.Clamp((1f - d) * r * 0.5f, 0f, 1f);
                float inside = inner > 0f ? Math.Clamp((d - inner) * r * 0.5f, 0f, 1f) : 1f;
                float a = outer * inside;
                if (inner > 0f)
                {
                    // The ring's face is lightly filled so the stick reads as a pad.
                    a = MathF.Max(a, outer * 0.25f);
                }
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        texture.Name = inner > 0f ? "joystick_ring" : "joystick_disc";
        return texture;
    }
}
