/*
 * Checks which screen rectangles DamageTracker asks to have redrawn after a change in the scene,
 * the camera, the settings or the overlay. The tests of changes first run a frame that gives the
 * tracker a picture to compare with, then alter one thing, run another frame and read its Damage.
 * Update builds a frame and hands its lists to the shared tracker; BoundsOf then matches items and
 * bounds by index, so it speaks of the latest frame only. One test drives DamageRects directly,
 * without a scene.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Rendering;
using static Engine.Tests.Rendering.SceneParts;

namespace Engine.Tests.Rendering;

public sealed class DamageTrackerTests : IDisposable
{
    /// <summary>
    /// Sixteen to nine, with half sizes of 160 and 90 pixels; the pixel ranges expected below are
    /// worked out from these.
    /// </summary>
    private const int Width = 320;
    private const int Height = 180;

    private readonly HeadlessHost _host = new();
    private readonly RenderFrame _frame = new();
    /// <summary>
    /// Remembers the frame before, so the number and order of Update calls matter within a test.
    /// xUnit makes a new instance for each test case, which therefore starts with nothing to
    /// compare against.
    /// </summary>
    private readonly DamageTracker _tracker = new();

    /// <summary>
    /// The field initialisers have run by now, so the host is constructed before the screen is
    /// given its size.
    /// </summary>
    public DamageTrackerTests() => Platform.Screen.SetSize(Width, Height);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// How much a frame may ask for: no rectangle, rectangles round the changed part only, or the
    /// whole screen. The switches on it below treat TheBox as their default case.
    /// </summary>
    public enum Expect
    {
        Nothing,
        TheBox,
        Whole,
    }

    /// <summary>
    /// The names select an arm of the switch in the test. The window size has no arm of its own and
    /// falls to the last one, so a new name needs an arm or it would change the width instead.
    /// </summary>
    public static TheoryData<string, Expect> ViewChanges => new()
    {
        { "nothing", Expect.Nothing },
        { "the same colour set again", Expect.Nothing },
        { "moved", Expect.TheBox },
        { "turned", Expect.TheBox },
        { "material colour", Expect.TheBox },
        { "material texture", Expect.TheBox },
        { "texture contents", Expect.TheBox },
        { "mesh contents", Expect.TheBox },
        { "gone", Expect.TheBox },
        { "came back", Expect.TheBox },
        { "camera moved", Expect.Whole },
        { "camera turned", Expect.Whole },
        { "field of view", Expect.Whole },
        { "light", Expect.Whole },
        { "fog", Expect.Whole },
        { "background", Expect.Whole },
        { "window size", Expect.Whole },
    };

    /// <summary>
    /// A box changes (or the view does) between two frames beside a box that stays: the rectangles cover the
    /// changed box where it was and where it is, and leave the other alone; a change to the whole view asks for
    /// the whole screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(ViewChanges))]
    public void The_rectangles_cover_what_changed_and_the_whole_screen_for_the_view(string change, Expect expected)
    {
        Camera camera = CameraAt(Vector3.Zero);
        var texture = new Texture2D(2, 2);
        var material = new Material(new Shader("Standard")) { MainTexture = texture };
        material.SetColor("_Color", Color.Red);
        var mesh = new Mesh();
        mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0f, 0.5f, 0f)]);
        mesh.SetTriangles((int[])[0, 1, 2], 0);
        // Three units to the left, with the other box three to the right: their rectangles lie
        // apart, so damage that touches the other box cannot be excused as overlap.
        MeshRenderer box = Box("box", new Vector3(-3f, 0f, 10f), material);
        // A mesh of its own, so that new vertices under "mesh contents" leave the other box's
        // shape alone.
        box.SceneObject.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer other = Box("other", new Vector3(3f, 0f, 10f), new Material(new Shader("Standard")));
        // Absent from the first frame, so that switching it on is the change.
        if (change == "came back")
        {
            box.Enabled = false;
        }
        int width = Width;
        Update(width);
        // Read before the change, because the second Update replaces the items and bounds that
        // BoundsOf looks through.
        ScreenRect before = BoundsOf(box);
        ScreenRect stays = BoundsOf(other);
        // With no frame before it, the first is drawn whole.
        Assert.True(_tracker.Damage.Whole);

        // Only chosen here, and run once the first frame's bounds are known. "texture contents"
        // calls Apply without writing a pixel, so the call itself must count as a change, while
        // setting an equal colour must not. The last arm alters the captured width, which makes
        // the second Update use 321 instead of 320.
        Action apply = change switch
        {
            "nothing" => () => { },
            "the same colour set again" => () => material.SetColor("_Color", Color.Red),
            "moved" => () => box.Transform.Position += new Vector3(0.5f, 0.2f, 0f),
            "turned" => () => box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f),
            "material colour" => () => material.SetColor("_Color", Color.Blue),
            "material texture" => () => material.MainTexture = new Texture2D(2, 2),
            "texture contents" => texture.Apply,
            "mesh contents" => () => mesh.SetVertices([new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0f, 0.6f, 0f)]),
            "gone" => () => box.Enabled = false,
            "came back" => () => box.Enabled = true,
            "camera moved" => () => camera.Transform.Position += new Vector3(0f, 0.01f, 0f),
            "camera turned" => () => camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f),
            "field of view" => () => camera.FieldOfView += 1f,
            "light" => () => RenderSettings.AmbientSkyColor = Color.Red,
            "fog" => () => RenderSettings.FogColor = Color.Blue,
            "background" => () => camera.Background = Color.Red,
            _ => () => width = Width + 1,
        };
        apply();
        Update(width);

        switch (expected)
        {
            case Expect.Nothing:
                Assert.False(_tracker.Damage.Whole);
                Assert.Empty(_tracker.Damage.Rects.ToArray());
                break;
            case Expect.Whole:
                Assert.True(_tracker.Damage.Whole);
                break;
            default:
                Assert.False(_tracker.Damage.Whole);
                // A box that is gone has no place in the new frame, so only where it stood must be
                // covered; one that came back has only its new place.
                ScreenRect after = box.Enabled ? BoundsOf(box) : default;
                foreach (ScreenRect r in new[] { before, after })
                {
                    if (!r.IsEmpty && !(change == "came back" && r == before))
                    {
                        Assert.True(Covered(r), $"{r} is not covered by {string.Join(", ", _tracker.Damage.Rects.ToArray())}");
                    }
                }
                Assert.DoesNotContain(_tracker.Damage.Rects.ToArray(), d => d.Intersects(stays));
                break;
        }
    }

    /// <summary>
    /// A part whose program reads the time changes every frame, unless the host found that none of its pixels
    /// passed the depth test in the frame before (water wholly behind a hill): then no pixel on screen depends on it.
    /// </summary>
    [Theory]
    [InlineData("hidden", Expect.Nothing)]
    [InlineData("shown", Expect.TheBox)]
    [InlineData("never told", Expect.TheBox)]
    public void A_part_that_changes_every_frame_counts_as_changed_unless_it_showed_nowhere(string told, Expect expected)
    {
        // The function tells the tracker by shader name what can change a part. Only the water
        // changes each frame, so the other box should add no damage while it stands still.
        var tracker = new DamageTracker(static s => s.Name == "Water/Test" ? ShaderReach.MeshEachFrame : ShaderReach.Mesh);
        CameraAt(Vector3.Zero);
        MeshRenderer water = Box("water", new Vector3(-3f, 0f, 10f), new Material(new Shader("Water/Test")));
        Box("other", new Vector3(3f, 0f, 10f), new Material(new Shader("Standard")));
        // Builds, updates, then reports whether the water showed. The report follows Update
        // because it names items by their index in this frame's list, and it bears on the next
        // frame. With null the loop's condition fails at once and nothing is reported.
        void Frame(bool? shown)
        {
            _frame.Build();
            tracker.Update(_frame.ScreenView, _frame.Overlay, Width, Height);
            ReadOnlySpan<DrawItem> items = _frame.ScreenView!.Items;
            for (int i = 0; i < items.Length && shown is { } s; i++)
            {
                if (items[i].Source == water)
                {
                    tracker.SetShown(i, s);
                }
            }
        }

        // The first frame is drawn whole, so what it finds counts for every pixel of the part.
        bool? first = told switch { "hidden" => false, "shown" => true, _ => null };
        Frame(first);
        Frame(first);
        // The first frame is whole whatever was told, so the second is the earliest that can be
        // empty.
        Assert.Equal(expected == Expect.Nothing, tracker.Damage.Rects.IsEmpty && !tracker.Damage.Whole);
        // The hidden water was left out of the second frame's damage; a third shows that the
        // answer still holds after such a frame, and that water shown or never reported is asked
        // for again.
        Frame(first);

        Assert.False(tracker.Damage.Whole);
        Assert.Equal(expected == Expect.Nothing, tracker.Damage.Rects.IsEmpty);
    }

    /// <summary>A lost picture is drawn whole, but only a change of the view's own says the next frame will likely be whole too.</summary>
    [Fact]
    public void A_frame_drawn_whole_tells_whether_its_own_changes_reached_the_whole_screen()
    {
        Camera camera = CameraAt(Vector3.Zero);
        Box("box", new Vector3(0f, 0f, 10f));
        Update(Width);
        // The second, unchanged frame clears the first one's Whole, so that what follows can only
        // come from Invalidate.
        Update(Width);
        Assert.False(_tracker.Damage.Whole);

        _tracker.Invalidate();
        Update(Width);
        Assert.True(_tracker.Damage.Whole);
        Assert.False(_tracker.ChangedWhole);

        // The picture is intact this time and the view itself changes, so both flags must be set.
        camera.Transform.Position += Vector3.UnitX;
        Update(Width);
        Assert.True(_tracker.Damage.Whole);
        Assert.True(_tracker.ChangedWhole);
    }

    [Fact]
    public void A_box_is_bounded_where_it_is_drawn_and_a_box_the_near_plane_cuts_where_the_cut_reaches()
    {
        Camera camera = CameraAt(Vector3.Zero);
        camera.FieldOfView = 90f;
        // A unit box at depth 10 of a view 90 degrees high: its near face, at 9.5, spans 0.5 / 9.5 of half the view
        // each way up and down (4.7 of 90 pixels), and that over the aspect of 16 to 9 across.
        MeshRenderer middle = Box("middle", new Vector3(0f, 0f, 10f));
        // From 0.3 to 0.7 beyond the eye, cut by the near plane at 0.3: most of the view.
        MeshRenderer across = Box("across", new Vector3(0f, 0f, 0.2f));

        Update(Width);

        ScreenRect m = BoundsOf(middle);
        // The exact edges are 160 and 90 plus or minus 4.7: about 155.3 to 164.7 across and 85.3
        // to 94.7 down. The ranges allow for rounding outwards and up to two pixels more.
        Assert.InRange(m.Left, 153, 155);
        Assert.InRange(m.Right, 165, 167);
        Assert.InRange(m.Top, 83, 85);
        Assert.InRange(m.Bottom, 95, 97);
        ScreenRect a = BoundsOf(across);
        // At the cut, depth 0.3, half the box is 0.5 / 0.3 = 1.67 of half the view's height, so it
        // runs off the top and bottom. Across, 1.67 / 1.78 = 0.94 of 160 pixels is 150, which puts
        // the edges near 10 and 310.
        Assert.Equal((0, Height), (a.Top, a.Bottom));
        Assert.InRange(a.Left, 1, 12);
        Assert.InRange(a.Right, Width - 12, Width - 1);
    }

    [Fact]
    public void A_skinned_part_is_bounded_by_its_bones_placements()
    {
        CameraAt(Vector3.Zero);
        var mesh = new Mesh();
        mesh.SetVertices([new(-0.1f, 0f, 0f), new(0.1f, 0f, 0f), new(0f, 0.1f, 0f)]);
        mesh.SetTriangles((int[])[0, 1, 2], 0);
        // One vertex follows the left bone, one the right, and one is shared half and half, which
        // lands it near the middle between them.
        mesh.SetBoneWeights([BoneWeight.Single(0), new BoneWeight(0, 1, 0, 0, 0.5f, 0.5f, 0f, 0f), BoneWeight.Single(1)]);
        mesh.SetBindPoses([Matrix4x4.Identity, Matrix4x4.Identity]);
        var skinned = new SceneObject("skinned").AddComponent<SkinnedMeshRenderer>();
        skinned.SharedMesh = mesh;
        var left = new SceneObject("left");
        var right = new SceneObject("right");
        left.Transform.Position = new Vector3(-2f, 0f, 10f);
        right.Transform.Position = new Vector3(2f, 0f, 10f);
        // The renderer's own object is left unplaced; only the bones carry the mesh out to depth
        // 10, so bounds taken from the object's placement would miss it.
        skinned.Bones = [left.Transform, right.Transform];
        skinned.SharedMaterials = [new Material(new Shader("Standard"))];

        Update(Width);

        ScreenRect r = BoundsOf(skinned);
        ScreenRect leftBone = Project(new Vector3(-2f, 0f, 10f));
        ScreenRect rightBone = Project(new Vector3(2f, 0f, 10f));
        Assert.True(Contains(r, leftBone) && Contains(r, rightBone), $"{r} misses {leftBone} or {rightBone}");
        // Guards against bounds that hold both bones merely by being far too large.
        Assert.True(r.Width < Width / 2, $"{r} is wider than the two bones need");
    }

    public static TheoryData<string, Expect> OverlayChanges => new()
    {
        { "nothing", Expect.Nothing },
        { "moved", Expect.TheBox },
        { "colour", Expect.TheBox },
        { "inserted before the others", Expect.TheBox },
        { "removed", Expect.TheBox },
        { "a transparent quad over everything", Expect.Nothing },
        { "clip narrowed", Expect.TheBox },
        { "text", Expect.Whole },
    };

    /// <summary>A quad of the overlay changes beside one that stays, which is never asked for.</summary>
    [Theory]
    [MemberData(nameof(OverlayChanges))]
    public void The_overlay_asks_for_the_commands_that_changed(string change, Expect expected)
    {
        var overlay = new DrawList2D();
        // Covers x 20 to 60 and y 20 to 50, far from the quad that stays, which begins at x 200
        // and y 100.
        var changed = new RectF(20f, 20f, 40f, 30f);
        var stays = new RectF(200f, 100f, 50f, 40f);
        // Refills the same list for each step, so the tracker has to compare with what it kept
        // from the last Update, not with the list's earlier contents.
        void Draw(string step)
        {
            overlay.Clear();
            if (step == "inserted before the others")
            {
                // Drawn first, so the unchanged quads move along in the list; they must still be
                // recognised as the same.
                Quad(overlay, new RectF(20f, 60f, 10f, 10f), Color.Blue);
            }
            if (step == "a transparent quad over everything")
            {
                Quad(overlay, new RectF(0f, 0f, Width, Height), Color.Clear);
            }
            if (step == "text")
            {
                overlay.AddText("Hi", new Vector2(5f, 5f), 12f, Color.White);
            }
            // The narrowed clip ends at x 40 and cuts the changed quad in half. The quad that
            // stays is drawn after PopClip, so this clip does not reach it.
            overlay.PushClip(step == "clip narrowed" ? new RectF(0f, 0f, 40f, Height) : new RectF(0f, 0f, Width, Height));
            if (step != "removed")
            {
                Quad(overlay, step == "moved" ? changed with { X = 30f } : changed, step == "colour" ? Color.Red : Color.White);
            }
            overlay.PopClip();
            Quad(overlay, stays, Color.White);
        }
        Draw("");
        // Without a view, only the overlay can cause damage.
        _tracker.Update(null, overlay, Width, Height);
        Draw(change);
        _tracker.Update(null, overlay, Width, Height);

        switch (expected)
        {
            case Expect.Nothing:
                Assert.Empty(_tracker.Damage.Rects.ToArray());
                Assert.False(_tracker.Damage.Whole);
                break;
            case Expect.Whole:
                Assert.True(_tracker.Damage.Whole);
                break;
            default:
                Assert.False(_tracker.Damage.Whole);
                Assert.NotEmpty(_tracker.Damage.Rects.ToArray());
                // The changes reach x 70 and y 70 at most, so 90 leaves some margin and still
                // keeps clear of the quad that stays.
                Assert.All(_tracker.Damage.Rects.ToArray(), r => Assert.True(r.Right <= 90 && r.Bottom <= 90, r.ToString()));
                // In these cases the quad's whole old place must be redrawn. A narrowed clip
                // alters only part of it, and an inserted quad lies elsewhere.
                if (change is "moved" or "colour" or "removed")
                {
                    Assert.True(Covered(ScreenRect.Around(changed.X, changed.Y, changed.X + changed.Width, changed.Y + changed.Height)));
                }
                break;
        }
    }

    [Fact]
    public void Many_small_changes_merge_into_a_few_rectangles_and_large_ones_into_the_whole_screen()
    {
        var rects = new DamageRects { MaxRects = 4 };
        rects.Begin(1000, 1000);
        for (int i = 0; i < 10; i++)
        {
            // Ten squares of 20 pixels down the diagonal, 90 apart: none touch, so only the limit
            // of four forces them together.
            rects.Add(new ScreenRect(i * 90, i * 90, (i * 90) + 20, (i * 90) + 20));
        }
        // Overlaps the first square, so the two must be joined for the result to be free of
        // overlaps.
        rects.Add(new ScreenRect(5, 5, 30, 30));
        rects.Finish();

        Assert.InRange(rects.Rects.Length, 1, 4);
        for (int i = 0; i < 10; i++)
        {
            var piece = new ScreenRect(i * 90, i * 90, (i * 90) + 20, (i * 90) + 20);
            Assert.Contains(rects.Rects.ToArray(), r => Contains(r, piece));
        }
        ScreenRect[] all = rects.Rects.ToArray();
        Assert.All(all, a => Assert.DoesNotContain(all, b => a != b && a.Intersects(b)));

        rects.Begin(1000, 1000);
        // 900 by 800 is 72 percent of the screen in a single rectangle: its size, not the number
        // of rectangles, makes it whole.
        rects.Add(new ScreenRect(0, 0, 900, 800));
        rects.Finish();
        Assert.True(rects.Whole);
    }

    /// <summary>
    /// The order matters: the frame is built for the size just set, and the tracker must get that
    /// same size along with the fresh lists.
    /// </summary>
    private void Update(int width)
    {
        Platform.Screen.SetSize(width, Height);
        _frame.Build();
        _tracker.Update(_frame.ScreenView, _frame.Overlay, width, Height);
    }

    /// <summary>
    /// Joins the bounds of each item the renderer gave, since it can give one per material. A
    /// renderer that is not in the list yields the empty default. Needs a screen view from the
    /// latest Update.
    /// </summary>
    private ScreenRect BoundsOf(Renderer renderer)
    {
        ReadOnlySpan<DrawItem> items = _frame.ScreenView!.Items;
        ScreenRect r = default;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i].Source == renderer)
            {
                r = r.Union(_tracker.ItemBounds(i));
            }
        }
        return r;
    }

    /// <summary>
    /// Divides by W to get -1 to 1, then maps that to pixels with y turned over, as clip space
    /// points up and the screen down. A point straight ahead has x and y of 0 and lands at (160,
    /// 90).
    /// </summary>
    private ScreenRect Project(Vector3 point)
    {
        Vector4 p = Vector4.Transform(new Vector4(point, 1f), DamageTracker.ClipFromWorld(_frame.ScreenView!));
        float x = (p.X / p.W * 0.5f + 0.5f) * Width;
        float y = (0.5f - p.Y / p.W * 0.5f) * Height;
        return ScreenRect.Around(x, y, x, y);
    }

    /// <summary>
    /// One rectangle must hold all of r; two that cover it only together do not count.
    /// </summary>
    private bool Covered(ScreenRect r)
    {
        foreach (ScreenRect d in _tracker.Damage.Rects)
        {
            if (Contains(d, r))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Shared edges count as inside, so a rectangle contains itself.
    /// </summary>
    private static bool Contains(ScreenRect outer, ScreenRect inner) =>
        inner.Left >= outer.Left && inner.Top >= outer.Top && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// Four corners in order round the rectangle, split along the diagonal from the first to the
    /// third into two triangles.
    /// </summary>
    private static void Quad(DrawList2D list, RectF r, Color c) =>
        list.AddTriangles(
            [
                new Vertex2D(new Vector2(r.X, r.Y), Vector2.Zero, c),
                new Vertex2D(new Vector2(r.X + r.Width, r.Y), Vector2.Zero, c),
                new Vertex2D(new Vector2(r.X + r.Width, r.Y + r.Height), Vector2.Zero, c),
                new Vertex2D(new Vector2(r.X, r.Y + r.Height), Vector2.Zero, c),
            ],
            [0, 1, 2, 0, 2, 3]);
}
