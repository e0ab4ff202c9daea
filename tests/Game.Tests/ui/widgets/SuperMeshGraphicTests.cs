/*
 * Pins down the rebuild cycle of the mesh widget base class: property writes set marks, and the
 * next host step populates a helper, runs the mesh effects on it, fills the worker mesh and hands
 * mesh and material to the renderer. Probe stands in for a concrete widget and counts its
 * populations, so a test can tell a rebuild from a frame that did nothing. WritingEffect is an
 * effect that leaves a trace in both its call list and the mesh. Tests usually step until the
 * initial marks are gone, note the count, act, step again and compare.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

public sealed class SuperMeshGraphicTests : IDisposable
{
    private readonly MeshWidgetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A widget drawing the base's quad, or <see cref="Vertices"/> single vertices when set.</summary>
    private sealed class Probe : SuperMeshGraphic
    {
        /// <summary>
        /// Goes up by one per geometry rebuild; tests compare it before and after an action.
        /// </summary>
        public int Populations;
        /// <summary>
        /// Negative selects the base's quad. Zero or more replaces it with that many loose vertices
        /// and no triangles, which is how the vertex limit is reached cheaply.
        /// </summary>
        public int Vertices = -1;
        /// <summary>
        /// Stays null until a test assigns a list, so material updates during the set-up frames are
        /// not recorded.
        /// </summary>
        public List<string>? Events;

        public override RectF GetPixelAdjustedRect() => new(-m_Width / 2f, -m_Height / 2f, m_Width, m_Height);

        protected override void OnPopulateMesh(SuperVertexHelper vh)
        {
            Populations++;
            if (Vertices < 0)
            {
                base.OnPopulateMesh(vh);
                return;
            }
            // The count must be exactly Vertices, so whatever the helper still holds has to go
            // first.
            vh.Clear();
            for (int i = 0; i < Vertices; i++)
            {
                vh.AddVert(new Vector3(i, 0f, 0f), Color32.White, Vector2.Zero);
            }
        }

        protected override void UpdateMaterial()
        {
            // Logged before the base call, so the entry precedes anything the base update
            // triggers.
            Events?.Add("material");
            base.UpdateMaterial();
        }
    }

    /// <summary>Records its calls and writes every channel, which the drawn mesh must drop.</summary>
    private sealed class WritingEffect : Behaviour, ISuperMeshModifier
    {
        public List<string> Calls = [];

        public void ModifyMesh(SuperVertexHelper helper)
        {
            Calls.Add(Name + (Enabled ? "" : " (disabled)"));
            helper.AddVert(Vector3.Zero, Color32.White, Vector2.One, Vector2.One, Vector3.UnitZ, Vector4.One);
        }
    }

    private Probe NewProbe(bool onCanvas = true) => _scene.Node("probe", onCanvas).AddComponent<Probe>();

    /// <summary>
    /// Only zero and below are replaced. 0.5 is stored unchanged, so there is no minimum size of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(-5f, 100f)]
    [InlineData(0.5f, 0.5f)]
    public void Sizes_of_zero_or_below_become_100(float written, float stored)
    {
        Probe p = NewProbe();
        _scene.Host.Step();
        p.Width = written;
        p.Height = written;
        Assert.Equal((stored, stored), (p.Width, p.Height));
        Assert.True(p.IsVerticesDirty);
    }

    [Fact]
    public void The_default_quad_covers_the_box_in_the_widget_colour_and_draws_only_what_is_used()
    {
        Probe p = NewProbe();
        p.Width = 20;
        p.Height = 10;
        p.color = new Color(1f, 0.5f, 0f, 1f);
        WritingEffect effect = p.SceneObject.AddComponent<WritingEffect>();
        _scene.Host.Step();

        Mesh mesh = p.workerMesh;
        Assert.Equal("Shared UI Mesh", mesh.Name);
        Assert.True(mesh.IsDynamic);
        // The first four vertices are the quad, 20 by 10 around the origin. The fifth, at the
        // origin with UV (1, 1), was added by the effect and belongs to no triangle.
        MeshWidgetScene.Equal([new(-10, -5), new(-10, 5), new(10, 5), new(10, -5), new(0, 0)], MeshWidgetScene.Positions(p));
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(1, 1)], MeshWidgetScene.Uvs(p));
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Triangles);
        // Colour channels are cut to whole bytes, not rounded: 0.5 x 255 = 127.5 gives 127.
        Assert.Equal(new Color32(255, 127, 0, 255), (Color32)mesh.Colors[0]);
        // The effect wrote these channels on its vertex, so empty lists show that they are dropped
        // when the mesh is filled.
        Assert.Empty(mesh.GetUVs(1));
        Assert.Empty(mesh.GetUVs(2));
        Assert.Empty(mesh.Normals);
        Assert.Empty(mesh.Tangents);
        Assert.Same(mesh, p.GetComponent<CanvasRenderer>()!.Mesh);
        Assert.Single(effect.Calls);
    }

    [Fact]
    public void Every_mesh_effect_on_the_object_applies_in_order_whether_enabled_or_not()
    {
        Probe p = NewProbe();
        WritingEffect first = p.SceneObject.AddComponent<WritingEffect>();
        WritingEffect second = p.SceneObject.AddComponent<WritingEffect>();
        second.Enabled = false;
        _scene.Host.Step();
        Assert.Equal(["probe"], first.Calls);
        Assert.Equal(["probe (disabled)"], second.Calls);
        // Four quad vertices plus one from each effect, the disabled one included.
        Assert.Equal(6, p.workerMesh.VertexCount);
    }

    [Fact]
    public void Writing_the_same_colour_still_marks_the_vertices()
    {
        Probe p = NewProbe();
        _scene.Host.Step(2);
        Assert.False(p.IsVerticesDirty);
        // The setter does not compare with the stored colour, so even this write costs a rebuild.
        // Code that sets a colour every frame pays for it every frame.
        p.color = p.color;
        Assert.True(p.IsVerticesDirty);
        int before = p.Populations;
        _scene.Host.Step();
        Assert.Equal(before + 1, p.Populations);
    }

    [Fact]
    public void Marks_made_while_hidden_rebuild_in_the_first_frame_after_showing()
    {
        Probe p = NewProbe();
        _scene.Host.Step(2);
        int built = p.Populations;
        p.SceneObject.SetActive(false);
        p.Width = 30;
        // A hidden widget does not report the mark, but the change is not lost: it is kept and
        // leads to one rebuild after showing. The left edge then stands at -30 / 2 = -15, which
        // proves the new width was used.
        Assert.False(p.IsVerticesDirty);
        _scene.Host.Step();
        Assert.Equal(built, p.Populations);

        p.SceneObject.SetActive(true);
        _scene.Host.Step();
        Assert.Equal(built + 1, p.Populations);
        Assert.Equal(-15f, p.workerMesh.Vertices[0].X);
    }

    [Fact]
    public void Showing_without_pending_marks_only_hands_back_the_mesh_and_material()
    {
        Probe p = NewProbe();
        var material = new Material("probe");
        p.material = material;
        _scene.Host.Step(2);
        int built = p.Populations;
        CanvasRenderer renderer = p.GetComponent<CanvasRenderer>()!;

        // Hiding takes the mesh and material off the renderer, while the widget keeps its own.
        // Showing only has to assign them again, so the population count must not move.
        p.SceneObject.SetActive(false);
        Assert.Null(renderer.Mesh);
        Assert.Null(renderer.GetMaterial());
        p.SceneObject.SetActive(true);
        _scene.Host.Step();

        Assert.Equal(built, p.Populations);
        Assert.Same(p.workerMesh, renderer.Mesh);
        Assert.Same(material, renderer.GetMaterial());
    }

    [Fact]
    public void The_vertices_callback_runs_before_the_material_update_and_the_material_callback_after_it()
    {
        Probe p = NewProbe();
        _scene.Host.Step(2);
        var events = new List<string>();
        p.Events = events;
        p.RegisterDirtyVerticesCallback(() => events.Add("vertices"));
        p.RegisterDirtyMaterialCallback(() => events.Add("material callback"));
        p.RegisterDirtyLayoutCallback(() => events.Add("layout"));
        p.SetAllDirty();
        _scene.Host.Step();
        // The layout callback is registered and SetAllDirty is called, yet it leaves no entry: a
        // frame runs the vertices and material steps only.
        Assert.Equal(["vertices", "material", "material callback"], events);

        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action again = () => events.Add("again");
        p.RegisterDirtyVerticesCallback(again);
        p.UnregisterDirtyVerticesCallback(again);
        events.Clear();
        p.SetVerticesDirty();
        _scene.Host.Step(3);
        // Three frames give a single entry, since the first one uses up the mark. A vertices mark
        // alone does not start the material step either.
        Assert.Equal(["vertices"], events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_set_up_keeps_only_the_components_of_the_way_the_widget_draws(bool onCanvas)
    {
        // The wrong components are added before the widget, so its first set-up has to remove them
        // as well as supply the right ones.
        SceneObject obj = _scene.Node("probe", onCanvas);
        // Each object starts with the other way's components.
        if (onCanvas)
        {
            obj.AddComponent<MeshFilter>();
            obj.AddComponent<MeshRenderer>();
        }
        else
        {
            obj.AddComponent<CanvasRenderer>();
        }
        Probe p = obj.AddComponent<Probe>();
        var material = new Material("m");
        p.material = material;
        _scene.Host.Step(2);

        Assert.Equal(onCanvas, p.UIMode);
        Assert.Equal(onCanvas, obj.GetComponent<CanvasRenderer>() is not null);
        Assert.Equal(!onCanvas, obj.GetComponent<MeshFilter>() is not null);
        Assert.Equal(!onCanvas, obj.GetComponent<MeshRenderer>() is not null);
        if (onCanvas)
        {
            Assert.Same(p.workerMesh, obj.GetComponent<CanvasRenderer>()!.Mesh);
        }
        else
        {
            Assert.Same(p.workerMesh, obj.GetComponent<MeshFilter>()!.SharedMesh);
            Assert.Equal([material], obj.GetComponent<MeshRenderer>()!.SharedMaterials);
        }
    }

    [Fact]
    public void Rebuilds_happen_once_per_frame_and_only_when_marked()
    {
        Probe p = NewProbe();
        _scene.Host.Step(3);
        int built = p.Populations;
        // Three marks in one frame must merge into one rebuild, and the two later frames must add
        // none.
        p.Width = 10;
        p.Height = 10;
        p.SetVerticesDirty();
        _scene.Host.Step(3);
        Assert.Equal(built + 1, p.Populations);
    }

    [Fact]
    public void A_negative_size_from_the_asset_draws_nothing()
    {
        Probe p = NewProbe();
        // Written to the field because the Width setter would turn -1 into 100. The widget then
        // skips population altogether instead of producing an empty quad.
        p.m_Width = -1f;
        _scene.Host.Step(2);
        Assert.Equal(0, p.Populations);
        Assert.Equal(0, p.workerMesh.VertexCount);
    }

    [Fact]
    public void Too_many_vertices_empty_that_widget_only_until_a_rebuild_under_the_limit()
    {
        using var log = new LogCapture();
        Probe big = NewProbe();
        // The limit is exclusive: 65000 is refused and 64999 is accepted. The failing widget is
        // created first, to show that its error does not stop the other from building in the same
        // frames.
        big.Vertices = 65000;
        Probe after = NewProbe();
        after.Vertices = 64999;
        _scene.Host.Step(2);

        Assert.Equal(0, big.workerMesh.VertexCount);
        Assert.Equal(64999, after.workerMesh.VertexCount);
        Assert.Contains(log.Errors, e => e.StartsWith("Mesh can not have more than 65000 vertices", StringComparison.Ordinal));
        // The material step of the failed rebuild waits for the next one.
        Assert.True(big.IsMaterialDirty);

        // Nothing has to be reset after the failure; a mark and a count under the limit are
        // enough, and the delayed material step is then done too.
        big.Vertices = 12;
        big.SetVerticesDirty();
        _scene.Host.Step();
        Assert.Equal(12, big.workerMesh.VertexCount);
        Assert.False(big.IsMaterialDirty);
    }
}
