/*
 * Exercises the scene helpers of EngineUtil, together with SetActiveAsNeed and the transform
 * helpers that clone or destroy children. A headless host is built for each test case, because
 * xUnit makes a new instance of the class each time, and Dispose shuts it down. Most tree tests
 * start from Tree, whose two branches both hold an object named x, and use Path to tell which one
 * was found. Effects that wait for the end of a frame show up only after a call to _host.Step. A
 * few tests at the end check plain text parsing and the network flags.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;
using Game.Shell.Util;

namespace Game.Tests.Shell;

public sealed class EngineUtilSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FindChildGameObject_searches_depth_first_from_the_parent_itself_including_inactive()
    {
        SceneObject p = Tree();

        Assert.Same(p, EngineUtil.FindChildGameObject(p, ""));
        Assert.Same(p, EngineUtil.FindChildGameObject(p, "p"));
        // Both a and b hold an x. Getting a/x shows that the earlier sibling's branch wins.
        Assert.Equal("a/x", Path(EngineUtil.FindChildGameObject(p, "x")!));
        // This object sits below the inactive b, so a search that skipped inactive objects would
        // answer null.
        Assert.Equal("b/hidden", Path(EngineUtil.FindChildGameObject(p, "hidden")!));
        Assert.Null(EngineUtil.FindChildGameObject(p, "none"));
        Assert.Null(EngineUtil.FindChildGameObject(null, "x"));
    }

    [Fact]
    public void FindObjectRecursively_tries_each_child_before_its_subtree_and_skips_the_object_itself()
    {
        SceneObject p = Tree();

        // Unlike FindChildGameObject, the start object is no candidate here, so its own name finds
        // nothing.
        Assert.Null(EngineUtil.FindObjectRecursively(p, "p"));
        Assert.Equal("a/x", Path(EngineUtil.FindObjectRecursively(p, "x")!));
        Assert.Equal("b", Path(EngineUtil.FindObjectRecursively(p, "b")!));
    }

    [Fact]
    public void SetLayer_reaches_every_descendant()
    {
        SceneObject p = Tree();

        EngineUtil.SetLayer(p, 9);

        Assert.All(p.GetComponentsInChildren<Transform>(true), t => Assert.Equal(9, t.SceneObject.Layer));
        // Descendants walks the Children lists itself, so this check reaches the objects below
        // inactive b without relying on the component query above.
        Assert.All(Descendants(p), o => Assert.Equal(9, o.Layer));
    }

    [Fact]
    public void AddChild_places_new_and_cloned_objects_at_the_parents_origin_on_its_layer()
    {
        // Parent and template differ in layer, position and scale, so a value left over from the
        // template cannot pass for one taken from the parent or reset.
        var parent = new SceneObject("parent") { Layer = 5 };
        parent.Transform.Position = new Vector3(4, 5, 6);
        var template = new SceneObject("template") { Layer = 1 };
        template.Transform.LocalPosition = new Vector3(1, 1, 1);
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        // Gives the template a child, needed below to see how deep the layer change goes.
        new SceneObject("inner") { Layer = 1 }.Transform.SetParent(template.Transform);

        SceneObject empty = EngineUtil.AddChild(parent);
        SceneObject clone = EngineUtil.AddChild(parent, template)!;
        SceneObject loose = EngineUtil.AddChild(null);

        Assert.Same(parent.Transform, empty.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), empty.Transform.Position);
        Assert.Equal(5, empty.Layer);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.Equal(Vector3.Zero, clone.Transform.LocalPosition);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.Equal(5, clone.Layer);
        // Only the clone's root takes the parent's layer 5. Its child keeps 1, in contrast to
        // SetLayer, which goes all the way down.
        Assert.Equal(1, clone.Transform.GetChild(0).SceneObject.Layer);
        Assert.Null(loose.Transform.Parent);
        // With a template argument of null the answer is null, whereas the form without a template
        // makes an empty object.
        Assert.Null(EngineUtil.AddChild(parent, null));
    }

    [Fact]
    public void SetActiveAsNeed_changes_the_flag_only_when_it_differs()
    {
        var obj = new SceneObject("obj");
        var probe = obj.AddComponent<EnableCounter>();

        GameObjectHelper.SetActiveAsNeed(obj, true);
        GameObjectHelper.SetActiveAsNeed(obj, false);
        // The flag is already off here, so this repeat must not bring a second OnDisable. The null
        // call after it must simply return.
        GameObjectHelper.SetActiveAsNeed(obj, false);
        GameObjectHelper.SetActiveAsNeed(null, true);

        Assert.False(obj.ActiveSelf);
        Assert.Equal(1, probe.Disables);
    }

    [Fact]
    public void DestroyChildren_removes_every_child_at_the_end_of_the_frame()
    {
        SceneObject p = Tree();
        // The children are copied into an array first, since the parent's own list is empty by the
        // time they are checked again.
        SceneObject[] children = p.Transform.Children.Select(c => c.SceneObject).ToArray();

        p.Transform.DestroyChildren();

        // Destruction is deferred: the children still count as alive until the host finishes a
        // frame.
        Assert.All(children, c => Assert.True(c.IsAlive()));
        _host.Step();
        Assert.All(children, c => Assert.False(c.IsAlive()));
        Assert.Equal(0, p.Transform.ChildCount);
    }

    [Fact]
    public void AddChildFromPrefab_keeps_the_local_placement_and_renames()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = new SceneObject("template");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);

        SceneObject named = parent.Transform.AddChildFromPrefab(template, "slot");
        // Without a name the clone keeps its default one, the template's name followed by (Clone).
        SceneObject unnamed = parent.Transform.AddChildFromPrefab(template, null);

        Assert.Equal("slot", named.Name);
        Assert.Equal("template (Clone)", unnamed.Name);
        Assert.Equal(new Vector3(1, 2, 3), named.Transform.LocalPosition);
        // The local offset (1, 2, 3) is kept under a parent at x = 10, which gives 11 in world
        // space. AddChild would have reset the offset to zero.
        Assert.Equal(new Vector3(11, 2, 3), named.Transform.Position);
    }

    [Fact]
    public void PointOnNavMesh_finds_the_nearest_point_within_the_distance()
    {
        // One flat triangle at y = 0 with legs of 10. The point (2, 2) lies inside it because 2 +
        // 2 < 10, so the nearest point is straight below and the distance equals the height: 1.5
        // is within the limit of 2, and 3 is not.
        NavMesh.AddTriangles([new(0, 0, 0), new(10, 0, 0), new(0, 0, 10)], [0, 1, 2]);

        Assert.True(EngineUtil.PointOnNavMesh(new Vector3(2, 1.5f, 2), out NavMeshHit hit, 2f));
        Assert.True(Vector3.Distance(new Vector3(2, 0, 2), hit.Position) < 1e-5f);
        Assert.Equal(1.5f, hit.Distance, 1e-5f);
        Assert.False(EngineUtil.PointOnNavMesh(new Vector3(2, 3, 2), out hit, 2f));
        Assert.False(hit.Hit);
    }

    [Fact]
    public void DrawPath_draws_a_hundred_lines_stepped_along_x_for_one_frame()
    {
        EngineUtil.DrawPath([new(0, 0, 0), new(-2, 0, 0)], [new(0, 0, 5)], Color.Red, 0.5f);

        Assert.Equal(100, DebugDraw.Lines.Count);
        Assert.Equal(new DebugLine(new(1, 0.5f, 0), new(1, 0.5f, 5), Color.Red), DebugDraw.Lines[50]);
        _host.Step();
        Assert.Empty(DebugDraw.Lines);
    }

    /// <summary>
    /// The match is on the exact text -1, so -1.0 and 0 count as real values.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("-1", true)]
    [InlineData("0", false)]
    [InlineData("abc", false)]
    [InlineData("-1.0", false)]
    [InlineData("Bip01", false)]
    public void IsNullOrEmpty_counts_minus_one_as_none(string? value, bool none) =>
        Assert.Equal(none, EngineUtil.IsNullOrEmpty(value));

    /// <summary>
    /// 99999999999 is above int.MaxValue (2147483647), and the overflow gives 0 just as unreadable
    /// text does.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("x", 0)]
    [InlineData("99999999999", 0)]
    [InlineData(null, 0)]
    public void TryParse_reads_an_int_or_gives_zero(string? value, int n) => Assert.Equal(n, EngineUtil.TryParse(value));

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false, false, false)]
    [InlineData(NetworkReachability.ViaCarrierDataNetwork, true, false, true)]
    [InlineData(NetworkReachability.ViaLocalAreaNetwork, true, true, false)]
    public void Reachability_flags(NetworkReachability reach, bool available, bool wifi, bool gprs)
    {
        Application.ReachabilityOverride = reach;

        Assert.Equal((available, wifi, gprs), (EngineUtil.NetAvailable, EngineUtil.IsWifi, EngineUtil.IsGPRS));
        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, EngineUtil.deviceCode);
    }

    // p ── a ── x
    //   │    └─ a2
    //   └─ b (inactive) ── hidden
    //                   └─ x
    private static SceneObject Tree()
    {
        // The order of these calls matters: a is added before b, which is why the searches meet
        // a/x first.
        var p = new SceneObject("p");
        var a = Child(p, "a");
        Child(a, "x");
        Child(a, "a2");
        var b = Child(p, "b");
        // Only b is switched off. The objects below it get no SetActive call of their own and are
        // inactive through b.
        b.SetActive(false);
        Child(b, "hidden");
        Child(b, "x");
        return p;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, false);
        return c;
    }

    /// <summary>
    /// Yields o itself first and then each child's subtree, parents before children, so the layer
    /// check covers the root too.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        yield return o;
        foreach (Transform c in o.Transform.Children)
        {
            foreach (SceneObject d in Descendants(c.SceneObject))
            {
                yield return d;
            }
        }
    }

    /// <summary>
    /// Climbs from the object to the root and puts each name in front of those already found. The
    /// root's own name is left out: x under a under p gives a/x.
    /// </summary>
    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (Transform? t = o.Transform; t?.Parent is not null; t = t.Parent)
        {
            names.Insert(0, t.SceneObject.Name);
        }
        return string.Join("/", names);
    }

    /// <summary>
    /// Counts OnDisable calls only, which lets a test tell one real deactivation from a repeated
    /// one.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Disables { get; private set; }

        protected override void OnDisable() => Disables++;
    }
}
