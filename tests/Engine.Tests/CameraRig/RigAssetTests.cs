/*
 * Checks that camera rigs and blend settings load from JSON, build the cameras they describe, and
 * are refused with a single error line when faulty. The first test reads the repository's own
 * content; the others put a file into a temporary folder with Write and load it by its path under
 * Resources, without the extension. Loading gives an asset only: cameras come into being when
 * Instantiate is called, and their targets are set after that. The folder must exist before the
 * host is made on it, and is deleted once the host is gone.
 */
using Engine.CameraRig;
using Engine.Core;
using Engine.Hosting;
using Engine.Resources;
using Engine.Rendering;

namespace Engine.Tests.CameraRig;

public sealed class RigAssetTests : IDisposable
{
    /// <summary>
    /// A fresh GUID gives each test case its own folder, so cases running side by side do not read
    /// each other's files.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "rig-assets-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public RigAssetTests()
    {
        // Write does not create folders, so the whole path has to be there beforehand.
        Directory.CreateDirectory(Path.Combine(_content, "Resources", "Camera"));
        _host = new HeadlessHost(new HostOptions { ContentPath = _content, FrameTime = 0.1f });
    }

    public void Dispose()
    {
        // The host goes first, while its content folder still exists.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void The_match_rig_builds_a_free_look_camera_and_the_command_cameras_the_table_names()
    {
        // Points the loader at the repository's content in place of the temporary folder.
        BuiltInResources.Root = Path.Combine(RepoPaths.Root, "content", BuiltInResources.FolderName);
        CameraRigAsset? rig = BuiltInResources.Load<CameraRigAsset>(CameraRigResources.RigPath);
        CameraBlendSettings? blends = BuiltInResources.Load<CameraBlendSettings>(CameraRigResources.BlendsPath);
        Assert.NotNull(rig);
        Assert.NotNull(blends);

        SceneObject root = rig.Instantiate();

        Assert.Equal("VCamera", root.Name);
        FreeLookCamera free = root.GetComponentInChildren<FreeLookCamera>(true)!;
        Assert.True(free.IsActiveAndEnabled);
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(free.GetRig(i)));
        // Skips the header row and takes the third tab-separated column, the camera name. A name
        // added to the table without a camera in the rig fails this test with that name in the
        // message.
        string[] commands = File.ReadAllLines(Path.Combine(RepoPaths.Root, "content", "tables", "VCamera.tsv")).Skip(1)
            .Select(line => line.Split('\t')[2]).ToArray();
        foreach (string name in commands)
        {
            Transform? command = root.Transform.Find(name);
            Assert.True(command is not null, $"the rig has no camera '{name}'");
            // Command cameras must start inactive, or they would compete with the free look camera
            // as soon as the rig is built.
            Assert.False(command.SceneObject.ActiveSelf);
            Assert.NotNull(command.SceneObject.GetComponent<VirtualCamera>()!.GetBody<FollowOffsetBody>());
        }
        // The fallback is read whether or not a custom blend matches, so settings without a
        // default fail here too. A time above zero means that this change is not a cut.
        Assert.True(blends.Find("FreeLook", "VCam_Death", blends.Default!.Value).Time > 0f);
    }

    [Fact]
    public void A_rig_made_from_an_asset_shows_its_free_look_camera_round_the_target()
    {
        // Orbits are listed from top to bottom, and a vertical axis of 0.5 picks the middle one:
        // height 4 and radius 6 give the expected (0, 4, -6). The second camera is inactive, so it
        // cannot be the one shown.
        Write("Rig", """
            {
              "format": 1,
              "cameras": [
                { "name": "Free", "type": "freeLook", "orbits": [ { "height": 6, "radius": 2 }, { "height": 4, "radius": 6 }, { "height": 1, "radius": 3 } ], "yAxis": 0.5 },
                { "name": "Close", "active": false, "priority": 0, "body": { "offset": [0, 1, -2] } }
              ]
            }
            """);
        SceneObject root = BuiltInResources.Load<CameraRigAsset>("Camera/Rig")!.Instantiate();
        var player = new SceneObject("player").Transform;
        var render = new SceneObject("render");
        render.AddComponent<Camera>();
        CameraBrain brain = render.AddComponent<CameraBrain>();
        // The asset names no targets, so each camera is given the player before the first frame.
        foreach (VirtualCameraBase c in root.GetComponentsInChildren<VirtualCameraBase>(true))
        {
            c.Follow = player;
            c.LookAt = player;
        }

        _host.Step();

        Assert.Equal("Free", brain.ActiveVirtualCamera!.Name);
        Assert.Equal(new System.Numerics.Vector3(0f, 4f, -6f), brain.Transform.Position);
    }

    /// <summary>
    /// Each case pairs a rig holding one fault with words the error must contain. Cameras are
    /// counted from 1, a name of blanks counts as none, and an unknown key such as the misspelt one
    /// here is refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData("""{ "format": 1, "cameras": [ { "type": "freeLook" } ] }""", "camera 1 has no name")]
    [InlineData("""{ "format": 1, "cameras": [ { "name": "A" }, { "name": " " } ] }""", "camera 2 has no name")]
    [InlineData("""{ "format": 1, "cameras": [ { "name": "A" }, { "name": "A" } ] }""", "used twice")]
    [InlineData("""{ "format": 1, "cameras": [ { "name": "A", "type": "freeLook", "orbits": [ { "height": 1, "radius": 1 } ] } ] }""", "three orbits")]
    [InlineData("""{ "format": 1, "cameras": [ { "name": "A", "lens": { "fieldOfView": 0 } } ] }""", "lens")]
    [InlineData("""{ "format": 1, "cameras": [ { "name": "A", "prority": 3 } ] }""", "prority")]
    [InlineData("""{ "format": 2, "cameras": [] }""", "format 2")]
    public void A_faulty_rig_is_refused_with_one_line_naming_the_fault(string json, string fault)
    {
        Write("Bad", json);
        using var log = new LogCapture();

        Assert.Null(BuiltInResources.Load<CameraRigAsset>("Camera/Bad"));
        // The second load must fail as well, but without a second error line, which the
        // single-entry check below proves.
        Assert.Null(BuiltInResources.Load<CameraRigAsset>("Camera/Bad"));

        string line = Assert.Single(log.Errors);
        Assert.Contains("Camera/Bad", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        Assert.Empty(SceneObject.FindObjectsOfType<VirtualCameraBase>(true));
    }

    [Fact]
    public void Faulty_blend_settings_are_refused_with_one_line()
    {
        // The entry has an incoming camera but no outgoing one.
        Write("Blends", """{ "format": 1, "blends": [ { "to": "A", "time": 1 } ] }""");
        using var log = new LogCapture();

        Assert.Null(BuiltInResources.Load<CameraBlendSettings>("Camera/Blends"));

        Assert.Contains("needs the names of both cameras", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Puts the JSON where a load of "Camera/" plus the name looks for it. Call it before the first
    /// load of that name, since a failed load is not reported twice.
    /// </summary>
    private void Write(string name, string json) =>
        File.WriteAllText(Path.Combine(_content, "Resources", "Camera", name + ".json"), json);
}
