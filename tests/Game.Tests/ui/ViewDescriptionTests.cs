/*
 * Checks how JSON view descriptions become scene objects. ViewAssets.Decode turns text into a
 * template, or logs one error and returns null; Instantiate then builds a separate tree from the
 * template on each call. FixtureComponent, registered under the name TestFixture, offers a field
 * for each kind of value that the tests set, and records in Awake whether its values had arrived.
 * Other tests run the views in the repository's content folder through the same path, and load a
 * broken file through the UI manager.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Maths;
using Engine.Typography;
using Engine.UI;
using Game.Account;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Tests.UI;

public sealed class ViewDescriptionTests : IDisposable
{
    /// <summary>
    /// The main description, read back value by value below. A leading @ names the node whose "ref"
    /// matches when the member holds an object or component, but Title is a string and keeps its @
    /// as plain text. The root refers to nodes declared further down, so references can only be
    /// resolved once the whole tree is known.
    /// </summary>
    private const string Fixture = """
        {
          "format": 1,
          // Comments and trailing commas are allowed.
          "root": {
            "name": "Panel",
            "rect": { "stretch": true },
            "components": [{
              "type": "TestFixture",
              "set": {
                "Target": "@Close", "Frame": "@Frame", "Background": "@Frame", "Label": "@Label",
                "Flag": true, "Count": 7, "Speed": 0.25, "Title": "@not a reference",
                "Place": [-95, 55], "Offset": [1, 2, 3], "Tint": "#FF800080", "Anchor": "LowerRight",
              },
            }],
            "children": [
              {
                "name": "Frame", "ref": "Frame",
                "rect": { "anchorMin": [0.5, 0], "anchorMax": [0.5, 0], "pivot": [0.5, 1], "size": [560, 320], "position": [0, 55], "scale": 0.5 },
                "image": { "color": [0, 0.5, 1], "raycastTarget": false },
                "children": [
                  { "name": "Label", "ref": "Label", "text": { "value": "Hello", "size": 30, "color": "#112233", "align": "MiddleCenter", "style": "Bold", "raycastTarget": false } },
                  { "name": "Close", "ref": "Close", "active": false, "button": true, "image": { "color": "#B5473A" } },
                ],
              },
              { "name": "Holder" },
            ],
          },
        }
        """;

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// A static constructor runs once, before the first instance or static member is used, so the
    /// name is registered a single time although the test framework makes a new instance for each
    /// test. Without it, descriptions naming TestFixture would be refused as having an unknown
    /// component type.
    /// </summary>
    static ViewDescriptionTests() => ViewComponents.Register<FixtureComponent>("TestFixture");

    public ViewDescriptionTests()
    {
        // Shown views and close buttons answer the back key: the client's start-up makes its manager before any view.
        new SceneObject("AndroidBackButtonMgr").AddComponent<AndroidBackButtonMgr>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Lists the view files as test rows, so a view added to the content folder is tested without
    /// any change here. The folder must exist, because enumerating a missing one throws.
    /// </summary>
    public static TheoryData<string> DefaultViews()
    {
        var data = new TheoryData<string>();
        string root = Path.Combine(RepoPaths.Root, "content", "Resources");
        foreach (string file in Directory.EnumerateFiles(root, "*" + ViewAssets.FileEnding, SearchOption.AllDirectories))
        {
            // Relative paths with forward slashes give a row the same name on each platform:
            // Lobby\Panel becomes Lobby/Panel. Path.Combine accepts that form when the test reads
            // the file.
            data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
        }
        return data;
    }

    /// <summary>
    /// Reads the file and decodes it directly, so the host needs no content folder. Decoding alone
    /// would not show faults that appear while building, hence the instance. Warnings are
    /// tolerated; a logged error fails the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefaultViews))]
    public void Every_view_of_the_default_content_reads_and_builds(string file)
    {
        using var log = new LogCapture();
        string json = File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "Resources", file));

        ViewTemplate? template = ViewAssets.Decode(json, file);

        Assert.NotNull(template);
        SceneObject view = template.Instantiate(null);
        Assert.True(view.IsAlive());
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Compares each part of the main description with what was built. Two instances come from one
    /// template to show that they do not share objects.
    /// </summary>
    [Fact]
    public void A_description_builds_its_nodes_and_sets_members_and_references_before_the_components_wake()
    {
        ViewTemplate template = ViewAssets.Decode(Fixture, "fixture")!;

        SceneObject a = template.Instantiate(null);
        SceneObject b = template.Instantiate(null);

        FixtureComponent fa = a.GetComponent<FixtureComponent>()!;
        Assert.Equal("Panel", a.Name);
        // Set in Awake, so it proves the order: references and plain values are assigned first,
        // and the component wakes afterwards.
        Assert.True(fa.SawReferencesOnAwake);
        Assert.Equal((true, 7, 0.25f, "@not a reference"), (fa.Flag, fa.Count, fa.Speed, fa.Title));
        Assert.Equal(new Vector2(-95, 55), fa.Place);
        Assert.Equal(new Vector3(1, 2, 3), fa.Offset);
        // Eight digits are read as red, green, blue, alpha: FF 80 00 80 gives 255, 128, 0, 128.
        Assert.Equal(Color.FromBytes(255, 128, 0, 128), fa.Tint);
        Assert.Equal(TextAnchor.LowerRight, fa.Anchor);
        // References point into the instance's own tree.
        SceneObject frame = a.Transform.Find("Frame")!.SceneObject;
        Assert.Same(frame.Transform, fa.Frame);
        Assert.Same(frame.GetComponent<Image>(), fa.Background);
        Assert.Equal(("Hello", 30, TextAnchor.MiddleCenter, FontStyle.Bold), (fa.Label!.text, fa.Label.fontSize, fa.Label.alignment, fa.Label.fontStyle));
        Assert.Equal(Color.FromBytes(0x11, 0x22, 0x33), fa.Label.Color);
        Assert.Same(a.Transform.Find("Frame/Close")!.SceneObject, fa.Target);
        // If references were resolved once for the template, both instances would point at the
        // same Close node.
        Assert.NotSame(fa.Target, b.GetComponent<FixtureComponent>()!.Target);

        RectTransform rect = fa.Frame!;
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 1)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        // The single scale of 0.5 applies to the three axes alike, while size and position map to
        // SizeDelta and AnchoredPosition.
        Assert.Equal((new Vector2(560, 320), new Vector2(0, 55), new Vector3(0.5f)), (rect.SizeDelta, rect.AnchoredPosition, rect.LocalScale));
        Assert.Equal(new Color(0, 0.5f, 1), fa.Background!.Color);
        Assert.False(fa.Background.RaycastTarget);
        Assert.False(fa.Label.RaycastTarget);
        // "active": false leaves the node built and reachable by reference, only switched off.
        Assert.False(fa.Target!.ActiveSelf);
        Assert.NotNull(fa.Target.GetComponent<Image>());
        // Neither Holder nor Label gives a "rect". Holder draws nothing and gets a plain
        // transform, while Label's text brings a RectTransform with it.
        Assert.IsNotType<RectTransform>(a.Transform.Find("Holder"));
        Assert.IsType<RectTransform>(fa.Label.Transform);
    }

    /// <summary>
    /// Covers the drawing modes of images and members that hold several values. It also shows that
    /// a missing sprite is tolerated where a malformed description is not.
    /// </summary>
    [Fact]
    public void Images_take_their_drawing_mode_and_list_members_take_lists_of_references_into_the_instance()
    {
        const string json = """
            {
              "format": 1,
              "root": {
                "name": "Grid",
                "components": [{ "type": "TestFixture", "set": { "Cells": ["@A", "@B"], "Objects": ["@B", "@A", "@B"], "Padding": [1, 2, 3, 4], "Steps": [10, 30, 60] } }],
                "children": [
                  { "name": "A", "ref": "A", "image": { "type": "Filled", "fillMethod": "Radial360", "fillOrigin": 2, "fillAmount": 0.25, "preserveAspect": true } },
                  { "name": "B", "ref": "B", "image": { "sprite": "no_such_sprite" } }
                ]
              }
            }
            """;
        // The capture has to start before decoding, or a message logged there would be missed.
        using var log = new LogCapture();

        ViewTemplate template = ViewAssets.Decode(json, "lists")!;
        SceneObject view = template.Instantiate(null);

        FixtureComponent f = view.GetComponent<FixtureComponent>()!;
        // Each instance has its own numbers: changing one view's leaves the next as described.
        f.Steps[0] = 99;
        Assert.Equal([10, 30, 60], template.Instantiate(null).GetComponent<FixtureComponent>()!.Steps);
        Image a = view.Transform.Find("A")!.SceneObject.GetComponent<Image>()!, b = view.Transform.Find("B")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal([a, b], f.Cells);
        Assert.Equal([b.SceneObject, a.SceneObject, b.SceneObject], f.Objects);
        // The four numbers are left, right, top and bottom, in that order.
        Assert.Equal(new RectOffset(1, 2, 3, 4), f.Padding);
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 2, 0.25f, true), (a.Type, a.FillMethod, a.FillOrigin, a.FillAmount, a.PreserveAspect));
        // A sprite no bundle holds leaves a plain image and a warning, not an error.
        Assert.Null(b.Sprite);
        Assert.Equal(ImageType.Simple, b.Type);
        Assert.Contains("[UISprites]Get: no sprite no_such_sprite", log.Warnings);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("{", "not JSON")]
    [InlineData("""{"format": 2, "root": {"name": "A"}}""", "\"format\" must be 1")]
    [InlineData("""{"format": 1}""", "no \"root\"")]
    [InlineData("""{"format": 1, "root": {"rect": {}}}""", "a node has no \"name\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "colour": "#fff"}}""", "node A: unknown key \"colour\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "rect": {"width": 3}}}""", "node A: unknown rect key")]
    [InlineData("""{"format": 1, "root": {"name": "A", "rect": {"size": [1]}}}""", "size takes a list of 2 numbers")]
    [InlineData("""{"format": 1, "root": {"name": "A", "image": {"color": "red"}}}""", "image color takes")]
    [InlineData("""{"format": 1, "root": {"name": "A", "text": {"value": "x", "font": "Arial"}}}""", "unknown text key \"font\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "text": {"align": "Middle"}}}""", "text align takes one of")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "System.IO.File"}]}}""", "unknown component type \"System.IO.File\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Nope": 1}}]}}""", "TestFixture has no settable member \"Nope\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Count": 1.5}}]}}""", "Count takes a whole number")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Anchor": "Nowhere"}}]}}""", "Anchor takes one of")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Locked": 1}}]}}""", "no settable member \"Locked\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Target": "Close"}}]}}""", "Target takes a reference")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Target": "@Gone"}}]}}""", "node A: Target: no node has the reference name \"Gone\"")]
    [InlineData("""{"format": 1, "root": {"name": "A", "ref": "A", "components": [{"type": "TestFixture", "set": {"Background": "@A"}}]}}""", "node \"A\" has no Image")]
    [InlineData("""{"format": 1, "root": {"name": "A", "ref": "A", "components": [{"type": "TestFixture", "set": {"Frame": "@A"}}]}}""", "node \"A\" has no RectTransform")]
    [InlineData("""{"format": 1, "root": {"name": "A", "ref": "X", "children": [{"name": "B", "ref": "X"}]}}""", "node A/B: the reference name \"X\" is used twice")]
    [InlineData("""{"format": 1, "root": {"name": "A", "image": {"type": "Round"}}}""", "image type takes one of")]
    [InlineData("""{"format": 1, "root": {"name": "A", "image": {"fillAmount": "full"}}}""", "image fillAmount takes a number")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Cells": "@A"}}]}}""", "Cells takes a list of references")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Cells": ["A"]}}]}}""", "Cells takes a list of references")]
    [InlineData("""{"format": 1, "root": {"name": "A", "ref": "A", "components": [{"type": "TestFixture", "set": {"Cells": ["@A"]}}]}}""", "node \"A\" has no Image")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Padding": [1, 2]}}]}}""", "Padding (left, right, top, bottom) takes a list of 4 numbers")]
    [InlineData("""{"format": 1, "root": {"name": "A", "components": [{"type": "TestFixture", "set": {"Steps": [1, 2.5]}}]}}""", "Steps takes a list of whole numbers")]
    public void A_broken_description_is_refused_with_the_node_and_the_reason(string json, string reason)
    {
        using var log = new LogCapture();

        Assert.Null(ViewAssets.Decode(json, "Test/Broken"));

        // One fault gives exactly one error, so a refusal must not set off further messages. The
        // prefix carries the path that was handed to Decode, which tells the reader of the log
        // which view to mend.
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("[ViewAssets]Decode: view Test/Broken: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the whole way from a file on disk through the UI manager, where the rows above stop at
    /// Decode.
    /// </summary>
    [Fact]
    public void A_broken_view_file_is_logged_and_the_view_is_missing_without_a_crash()
    {
        // UiScope makes a host of its own, so the one from the field initialiser is ended first.
        // The class's Dispose calls this again after the test, so disposing a host twice has to be
        // harmless.
        _host.Dispose();
        using var content = new TempFolder();
        // WriteAllText does not create folders, so the directory has to be there first.
        Directory.CreateDirectory(content.File("Resources/Test"));
        File.WriteAllText(content.File("Resources/Test/Broken.view.json"), """{"format": 1, "root": {"name": "B", "oops": 1}}""");
        // Declared after the folder and therefore disposed before it, since using declarations end
        // in reverse order: the host is gone by the time the content is removed.
        using var ui = new UiScope(options: new HostOptions { ContentPath = content.Path });

        Assert.Null(ui.Ui.CreateSingleUI(new UIType("Test/Broken"), false));

        // Two errors are expected: this one gives the cause, the next one comes from the UI
        // manager and says which view could not be shown.
        Assert.Contains(ui.Log.Errors, e => e.Contains("Test/Broken", StringComparison.Ordinal) && e.Contains("unknown key \"oops\"", StringComparison.Ordinal));
        Assert.Contains("[UIManager]GetSingleUICreateAsNeeded: Fail to load prefab Test/Broken", ui.Log.Errors);
    }

    /// <summary>
    /// Receives the values under "set" in the descriptions above. Its field names are part of the
    /// test data, so renaming one means changing the JSON and the expected messages too.
    /// </summary>
    public sealed class FixtureComponent : Behaviour
    {
        public SceneObject? Target;
        public RectTransform? Frame;
        public Image? Background;
        public CustomText? Label;
        public bool Flag;
        public int Count;
        public float Speed;
        public string Title = "";
        public Vector2 Place;
        public Vector3 Offset;
        public Color Tint;
        public TextAnchor Anchor;
        /// <summary>
        /// Read-only on purpose: the row that sets Locked expects the same "no settable member"
        /// answer as for a name that does not exist.
        /// </summary>
        public readonly int Locked = 0;
        /// <summary>
        /// An array here and a List below, so that both collection shapes are filled from a JSON
        /// list.
        /// </summary>
        public Image[] Cells = [];
        public List<SceneObject> Objects = [];
        public RectOffset Padding;
        public int[] Steps = [];

        public bool SawReferencesOnAwake { get; private set; }

        /// <summary>
        /// Records what is assigned at the moment of waking. It tests for the Count of 7 in the
        /// main description, so it stays false for descriptions that set other members.
        /// </summary>
        protected override void Awake() => SawReferencesOnAwake = Target is not null && Frame is not null && Count == 7;
    }
}
