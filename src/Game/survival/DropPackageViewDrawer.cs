/*
 * Draws the loot view and turns left clicks into calls on it. Draw and Update run separately, and
 * each first calls Layout, which stores the panel and close rectangles from the current screen
 * size and entry count; RowRect then derives each row from the stored panel. Clicks are therefore
 * tested against the same geometry that is drawn. Sizes are written in units of a 750-high screen
 * and multiplied by the scale. The drawer holds no loot of its own: it reads the view's items and
 * passes taking and closing back to the view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Inventory;
using Game.UI;

namespace Game.Survival;

/// <summary>
/// How the loot view looks: a dark translucent panel at the right of the screen with a row per entry (icon in its
/// quality frame, name, count) and a close mark; a click on a row takes it, on the mark closes the view.
/// </summary>
public sealed class DropPackageViewDrawer : OverlayDrawer
{
    private static readonly Color Panel = new(0.08f, 0.09f, 0.11f, 0.82f);
    private static readonly Color RowColor = new(0.16f, 0.17f, 0.2f, 0.9f);
    private static readonly Color Accent = new(0.98f, 0.7f, 0.2f, 1f);
    private static readonly Color TextColor = new(0.92f, 0.93f, 0.95f, 1f);
    private static readonly int[] Quad = [0, 1, 2, 0, 2, 3];

    public DropPackageView? view;

    /// <summary>The panel, rows and close mark in screen pixels, as last laid out.</summary>
    public RectF PanelRect { get; private set; }

    public RectF CloseRect { get; private set; }

    /// <summary>
    /// Reads PanelRect, so Layout must have run for the current screen size. Rows start 52 units
    /// below the panel's top and repeat every 70 (64 high plus a gap of 6): at a height of 1500 the
    /// scale is 2, so row 1 starts 244 pixels down.
    /// </summary>
    public RectF RowRect(int index)
    {
        float scale = Screen.Height / 750f;
        float rowH = 64f * scale;
        return new RectF(PanelRect.X + (12f * scale), PanelRect.Y + (52f * scale) + (index * (rowH + (6f * scale))), PanelRect.Width - (24f * scale), rowH);
    }

    public override void Draw(DrawList2D list)
    {
        if (view is null || !view.IsShown)
        {
            return;
        }
        Layout();
        float scale = Screen.Height / 750f;
        list.AddRect(PanelRect, Panel);
        list.AddRect(new RectF(PanelRect.X, PanelRect.Y, PanelRect.Width, 3f * scale), Accent);
        list.AddText(Text(TitleText) is { Length: > 0 } title ? title : "Loot", new Vector2(PanelRect.X + (14f * scale), PanelRect.Y + (12f * scale)), 24f * scale, TextColor);
        list.AddRect(CloseRect, RowColor);
        list.AddText("X", new Vector2(CloseRect.X + (9f * scale), CloseRect.Y + (3f * scale)), 24f * scale, Accent);
        // The limit is the highest index shown, hence the + 1; Layout and the click loop must keep
        // the same bound, or rows would be drawn outside the panel or not answer.
        int shown = Math.Min(view.items.Count, DropPackageView.maxShowNum + 1);
        for (int i = 0; i < shown; i++)
        {
            RewardItem row = view.items[i];
            // A skipped row keeps its place: the rows below do not move up, because positions
            // follow the list index.
            if (!row.IsAlive() || row.data is not { } data)
            {
                continue;
            }
            RectF r = RowRect(i);
            // Zero at rest. During a pick childPosX runs from -52 to -232, so slide falls to -180
            // units, and subtracting it moves the row right.
            float slide = (row.childPosX - RewardItem.fromPosX) * scale;
            r = new RectF(r.X - slide, r.Y, r.Width, r.Height);
            list.AddRect(r, RowColor);
            float icon = r.Height - (8f * scale);
            var iconRect = new RectF(r.X + (4f * scale), r.Y + (4f * scale), icon, icon);
            // The quality frame goes first so that the item's icon lies over it in the same
            // square.
            DrawSprite(list, ItemSprites.GetQualityIcon(data.Quality), iconRect);
            DrawSprite(list, ItemSprites.GetItemIcon(row.itemID), iconRect);
            string name = Text(data.Name);
            list.AddText(name.Length > 0 ? name : row.itemID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(iconRect.X + icon + (10f * scale), r.Y + (r.Height * 0.3f)), 22f * scale, TextColor);
            if (row.CountText.Length > 0)
            {
                list.AddText("x" + row.CountText, new Vector2(r.X + r.Width - (52f * scale), r.Y + (r.Height * 0.3f)), 22f * scale, Accent);
            }
        }
    }

    /// <summary>The title's text id.</summary>
    public const int TitleText = 10101;

    protected override void Update()
    {
        if (view is null || !view.IsShown || !Pointer.GetButtonDown(PointerButton.Left))
        {
            return;
        }
        Layout();
        Vector2 at = Pointer.Position;
        if (CloseRect.Contains(at))
        {
            view.Close(view.SceneObject);
            return;
        }
        for (int i = 0; i < view.items.Count && i <= DropPackageView.maxShowNum; i++)
        {
            if (RowRect(i).Contains(at))
            {
                // Returning here lets one click take one entry and stops the loop from reading a
                // list the call may have changed.
                view.PickUp(view.items[i].SceneObject);
                return;
            }
        }
    }

    /// <summary>
    /// Turns a missing text into an empty one, so callers can test Length and fall back to "Loot"
    /// or the item id.
    /// </summary>
    private static string Text(int id) => LocalizationMgr.Instance.GetTextContent(id) ?? "";

    private void Layout()
    {
        float scale = Screen.Height / 750f;
        // An empty list still gets room for one row, so the panel is at least 134 units high.
        int rows = Math.Max(1, Math.Min(view?.items.Count ?? 1, DropPackageView.maxShowNum + 1));
        float w = 380f * scale;
        float h = (64f + (rows * 70f)) * scale;
        PanelRect = new RectF(Screen.Width - w - (40f * scale), Screen.Height * 0.28f, w, h);
        CloseRect = new RectF(PanelRect.X + PanelRect.Width - (40f * scale), PanelRect.Y + (10f * scale), 32f * scale, 32f * scale);
    }

    private static void DrawSprite(DrawList2D list, Sprite? sprite, RectF r)
    {
        if (sprite is null)
        {
            return;
        }
        Vector4 uv = sprite.OuterUV;
        float u0 = uv.X;
        float u1 = uv.Z;
        // The rectangle's top edge takes W and its bottom edge Y, because V grows upwards in the
        // sprite's UVs while screen Y grows downwards.
        float v0 = uv.W;
        float v1 = uv.Y;
        Span<Vertex2D> v =
        [
            new(new Vector2(r.X, r.Y), new Vector2(u0, v0), Color.White),
            new(new Vector2(r.X + r.Width, r.Y), new Vector2(u1, v0), Color.White),
            new(new Vector2(r.X + r.Width, r.Y + r.Height), new Vector2(u1, v1), Color.White),
            new(new Vector2(r.X, r.Y + r.Height), new Vector2(u0, v1), Color.White),
        ];
        list.AddTriangles(v, Quad, sprite.Texture);
    }
}
