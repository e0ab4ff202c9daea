/*
 * Checks the developer's debugger from its parts up to a whole run: window registration, frame
 * rate, console, packet windows, memory samples, information texts, on-screen log and input
 * locking. The simpler tests build a window on a fresh DebuggerContext and call it directly, after
 * a headless host and GameWiring where they need them. The packet windows depend on sharing one
 * PacketCapture with the network code, and count only after Start. The input tests run the whole
 * shell, feed device state through the static InputFeed, and compare what the debugger sees with
 * what the game's own queries answer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Gui;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Engine.Maths;
using Engine.Rendering;
using Game.Debug;
using Game.Debug.Debugger;
using Game.Net.Gateway;
using Game.Net.Packets;
using Game.Shell.Core;

namespace Game.Tests.Debug;

public sealed class DebuggerTests
{
    /// <summary>
    /// Notes each call by name in order, so a test can compare the whole history of a window,
    /// including calls that must not happen.
    /// </summary>
    private sealed class Probe : IDebuggerWindow
    {
        public List<string> Calls { get; } = [];

        public void Initialize(params object[] args) => Calls.Add("init");

        public void Shutdown() => Calls.Add("shutdown");

        public void OnEnter() => Calls.Add("enter");

        public void OnLeave() => Calls.Add("leave");

        public void OnUpdate(float elapseSeconds, float realElapseSeconds) => Calls.Add("update");

        public void OnDraw() => Calls.Add("draw");
    }

    /// <summary>Paths registered in order, then the lookups and what they reach (the index of the window, -1 none).</summary>
    public static TheoryData<string, string[], string, int, string> Registrations() => new()
    {
        { "two windows under one group", ["A/B", "A/C"], "A/C", 1, "A" },
        { "a repeated name is appended; the first entry answers", ["A/B", "A/C", "A"], "A/B", 0, "A,A" },
        { "a path ending in a slash is a window of that name", ["A/"], "A/", 0, "A/" },
        { "a path starting with a slash makes a group without a name", ["/A"], "/A", 0, "" },
        { "nothing under a plain window", ["A", "A/B"], "A/B", -1, "A" },
        { "an empty path finds nothing", ["A"], "", -1, "A" },
    };

    /// <summary>
    /// Only the first level shows in the root names: "A/B" and "A/C" give a single group "A", and
    /// "A/C" reaches the window with index 1. Registering "A/B" after a plain window "A" is
    /// refused, because "A" cannot hold children.
    /// </summary>
    [Theory]
    [MemberData(nameof(Registrations))]
    public void Windows_register_under_slash_paths_and_are_found_by_them(string name, string[] paths, string lookup, int found, string rootNames)
    {
        using var log = new LogCapture();
        var manager = new DebuggerManager();
        var windows = paths.Select(_ => new Probe()).ToArray();
        for (int i = 0; i < paths.Length; i++)
        {
            manager.RegisterDebuggerWindow(paths[i], windows[i]);
        }
        // An index of -1 asks for null; any other asks for the very instance that was registered.
        Assert.True(found < 0 ? manager.GetDebuggerWindow(lookup) is null : ReferenceEquals(windows[found], manager.GetDebuggerWindow(lookup)), name);
        Assert.Equal(rootNames, string.Join(",", manager.DebuggerWindowRoot.GetDebuggerWindowNames()));
        // Every window is initialised once at its registration, even one whose path is refused.
        Assert.All(windows, w => Assert.Equal("init", w.Calls[0]));
        // The list pattern matches just the row whose second path is refused, which must log one
        // error; the other rows must log none.
        Assert.Equal(paths is ["A", "A/B"] ? 1 : 0, log.Messages.Count(static m => m.Level == LogLevel.Error));
    }

    /// <summary>
    /// Registration makes the group "G" with its first window selected. The first update therefore
    /// reaches One and the second, after the switch, reaches Two, so each history is one "init" and
    /// one "update". Setting SelectedIndex directly adds no "enter" or "leave" to either.
    /// </summary>
    [Fact]
    public void A_group_passes_updates_entries_and_leaves_to_its_selected_window_only()
    {
        var manager = new DebuggerManager();
        Probe first = new();
        Probe second = new();
        manager.RegisterDebuggerWindow("G/One", first);
        manager.RegisterDebuggerWindow("G/Two", second);
        manager.DebuggerWindowRoot.OnUpdate(0.1f, 1f);
        var group = (IDebuggerWindowGroup)manager.GetDebuggerWindow("G")!;
        group.SelectedIndex = 1;
        manager.DebuggerWindowRoot.OnUpdate(0.1f, 1f);
        Assert.Equal(["init", "update"], first.Calls);
        Assert.Equal(["init", "update"], second.Calls);
        // An index past the last window is accepted and selects nothing, so callers have to expect
        // a null SelectedWindow.
        group.SelectedIndex = 5;
        Assert.Null(group.SelectedWindow);
    }

    /// <summary>
    /// The first frame gives a reading at once: 1 / 0.1 = 10. In the third row the first reading is
    /// 1 / 0.125 = 8; the next two frames fill the interval of 0.25 + 0.25 = 0.5 seconds, and 2 /
    /// 0.5 = 4 replaces it. These fractions are exact in binary, so the sum meets the interval
    /// exactly. A frame of zero length reads 0 and not infinity.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 0.1f }, 10f)]
    [InlineData(0.5f, new[] { 0.1f, 0.1f, 0.1f, 0.1f, 0.1f }, 10f)]
    [InlineData(0.5f, new[] { 0.125f, 0.25f, 0.25f }, 4f)]
    [InlineData(1f, new[] { 0f }, 0f)]
    public void The_frame_rate_reads_at_once_after_a_reset_and_then_once_an_interval(float interval, float[] frames, float expected)
    {
        var counter = new FpsCounter(interval);
        foreach (float f in frames)
        {
            counter.Update(f, f);
        }
        Assert.Equal(expected, counter.CurrentFps, 3);
    }

    [Fact]
    public void An_interval_of_zero_is_refused_with_an_error_and_the_counter_keeps_its_interval()
    {
        using var log = new LogCapture();
        // The initializer runs after the constructor, so the refused 0 meets an interval of 0.5
        // that is already set.
        var counter = new FpsCounter(0.5f) { UpdateInterval = 0f };
        Assert.Equal(0.5f, counter.UpdateInterval);
        Assert.Contains(log.Messages, static m => m.Level == LogLevel.Error && m.Text == "Update interval is invalid.");
    }

    [Fact]
    public void The_console_keeps_the_newest_lines_as_errors_for_asserts_counts_all_kinds_and_stores_a_switch_only_when_it_changed()
    {
        using var host = new HeadlessHost();
        GameWiring();
        var console = new ConsoleWindow(Context());
        console.OnLogMessageReceived("assert", "", LogType.Assert);
        console.OnLogMessageReceived("warn", "", LogType.Warning);
        // Together with the assert and the warning above this fills the console exactly to
        // MaxLine, with nothing dropped yet.
        for (int i = 0; i < console.MaxLine - 2; i++)
        {
            console.OnLogMessageReceived("line " + i, "", LogType.Log);
        }
        Assert.Equal(console.MaxLine, console.Logs.Count);
        Assert.Equal(LogType.Error, console.Logs.First().LogType);
        // The next line drops the oldest.
        console.OnLogMessageReceived("one more", "", LogType.Log);
        Assert.Equal(console.MaxLine, console.Logs.Count);
        Assert.Equal("warn", console.Logs.First().LogMessage);
        console.RefreshCount();
        // The assert was the oldest line and is gone, so no error is left. The 298 lines of the
        // loop and the one after it make 299 infos, and the warning makes 300 in all.
        Assert.Equal((299, 1, 0, 0), (console.InfoCount, console.WarningCount, console.ErrorCount, console.FatalCount));

        // A new console is needed, since the first has already dropped its assert line.
        var again = new ConsoleWindow(Context());
        again.OnLogMessageReceived("assert", "", LogType.Assert);
        Assert.Equal(LogType.Error, again.Logs.Single().LogType);
        Assert.StartsWith("<color=#ff0000ff>[", again.LogString(again.Logs.Single()), StringComparison.Ordinal);

        // Switched off and on again between two updates, the filter ends where it began. The
        // update compares the value with the last one it knew, so no key is written.
        console.InfoFilter = false;
        console.InfoFilter = true;
        console.OnUpdate(0f, 0f);
        Assert.False(Engine.Storage.Preferences.HasKey(ConsoleWindow.InfoFilterKey));
        console.InfoFilter = false;
        console.OnUpdate(0f, 0f);
        // The default asked for is 1, so a 0 can only come from the stored switch.
        Assert.Equal(0, Engine.Storage.Preferences.GetInt(ConsoleWindow.InfoFilterKey, 1));
    }

    /// <summary>
    /// The windows take their nodes from the capture registered in the current run, the one the
    /// connection reports to. A context with a capture of its own would stay empty here.
    /// </summary>
    [Fact]
    public void The_packet_windows_hear_what_the_connection_sends_and_receives_from_the_debuggers_start_on()
    {
        using var scope = new NetTestScope(services: new FakeSession { PlayerName = "Hero", LoginName = "acc" }.Into);
        using var gateway = new FakeGateway(NetTestScope.TestKey);
        NetTestScope.Connect(gateway);
        PacketCapture capture = GameRun.Current.Get<PacketCapture>();
        var context = new DebuggerContext(new ImmediateGui(static () => null), new DebuggerSettings(), capture);
        var games = new CG_PBWindow(context);
        var lobby = new CP_PBWindow(context);
        games.Initialize();
        lobby.Initialize();

        // Before a debugger starts the capture nothing is counted.
        SendMessageHandler.CP_GMCOMMAND("go");
        NetTestScope.Net.Update();
        // Takes the uncounted packet off the gateway, so that the two Receive calls after Start
        // meet the two packets sent then.
        gateway.Receive();
        Assert.Empty(lobby.Nodes);

        capture.Start();
        SendMessageHandler.CP_GMCOMMAND("go");
        SendMessageHandler.CG_GMCOMMAND("go");
        NetTestScope.Net.Update();
        gateway.Receive();
        gateway.Receive();
        gateway.Send(6, Wire.Hex("08 E8 07"));
        // The answer comes over a connection in its own time, so the network is pumped until both
        // nodes are there.
        NetTestScope.PumpUntil(() => games.Nodes.Count >= 2);

        Assert.Equal([(PBType.Send, "PACKET_CP_GM_COMMAND")], lobby.Nodes.Select(static n => (n.PBType, n.PBName)));
        // The heartbeat's answer may follow as a third; the first two are what went out and what came in.
        Assert.Equal([(PBType.Send, "PACKET_CG_GMCOMMAND"), (PBType.Receive, "PACKET_GC_CONNECTED_HEARTBEAT")], games.Nodes.Take(2).Select(static n => (n.PBType, n.PBName)));
        PBNode heartbeat = games.Nodes.ElementAt(1);
        // The size is that of the three-byte body sent above; in kb with three decimals it reads
        // 0.003 in the row text.
        Assert.Equal(3, heartbeat.PBSize);
        Assert.Contains("GWC_NetWorkLogic", heartbeat.StackTrack, StringComparison.Ordinal);
        // Totals are kept by family and direction and looked up by packet id. The lobby command
        // went out twice, but the one before Start is not in the count of 1.
        Assert.Equal(1, capture.Totals(PacketFamily.Game, PBType.Receive)[6].Count);
        Assert.Equal(1, capture.Totals(PacketFamily.Lobby, PBType.Send)[305].Count);
        Assert.EndsWith("PACKET_GC_CONNECTED_HEARTBEAT  0.003kb</color>", games.PBString(heartbeat), StringComparison.Ordinal);
        capture.Stop();
    }

    /// <summary>
    /// The lobby window gets one packet of its own, then 301 game packets pass. They must neither
    /// enter the lobby window nor push out its entry.
    /// </summary>
    [Fact]
    public void A_list_window_keeps_the_newest_300_of_its_own_family()
    {
        var capture = new PacketCapture();
        using var host = new HeadlessHost();
        GameWiring();
        var context = new DebuggerContext(new ImmediateGui(static () => null), new DebuggerSettings(), capture);
        var games = new CG_PBWindow(context);
        var lobby = new CP_PBWindow(context);
        games.Initialize();
        lobby.Initialize();
        capture.Start();
        lobby.OnPB(PBType.Receive, 1, "PACKET_PC_NOTICE", "");
        for (int i = 0; i < 301; i++)
        {
            capture.Captured(PacketFamily.Game, 6, "n" + i, 100, sent: false);
        }
        Assert.Equal(PBWindow.MaxNodes, games.Nodes.Count);
        // With 301 packets and room for 300, "n0" is the one dropped and "n1" becomes the oldest.
        Assert.Equal("n1", games.Nodes.First().PBName);
        Assert.Single(lobby.Nodes);
        // The totals are not cut with the list: all 301 packets stay counted.
        Assert.Equal(301, capture.Totals(PacketFamily.Game, PBType.Receive)[6].Count);
    }

    public static TheoryData<string, string> PacketNames() => new()
    {
        { "PACKET_PC_LOGIN_RET", "<color=#ffeb04ff>PACKET_PC_LOGIN_RET</color>" },
        { "PACKET_CP_LOGIN", "<color=#00ff00ff>PACKET_CP_LOGIN</color>" },
        { "SOMETHING_ELSE", "<color=#ffeb04ff>SOMETHING_ELSE</color>" },
    };

    /// <summary>
    /// GetPBString receives nothing but the name, so the direction has to be read from it. A name
    /// that fits no known pattern gets the same yellow as a received packet.
    /// </summary>
    [Theory]
    [MemberData(nameof(PacketNames))]
    public void Statistics_rows_colour_sent_names_green_and_the_others_yellow(string name, string expected)
    {
        var window = new CP_PBDetailWindow(new DebuggerContext(new ImmediateGui(static () => null), new DebuggerSettings(), new PacketCapture()));
        Assert.Equal(expected, window.GetPBString(name));
    }

    /// <summary>
    /// A unit begins at exactly 1024 of the one before: 1023 stays in bytes, 1024 reads 1.00 KB and
    /// 1536 / 1024 reads 1.50 KB. A negative size lies under the first limit and is printed in
    /// bytes.
    /// </summary>
    public static TheoryData<long, string> Sizes() => new()
    {
        { -5, "-5 Bytes" },
        { 1023, "1023 Bytes" },
        { 1024, "1.00 KB" },
        { 1536, "1.50 KB" },
        { 1048576, "1.00 MB" },
        { 1073741824, "1.00 GB" },
        { 1099511627776, "1.00 TB" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Sizes_read_in_the_largest_unit_below_them(long bytes, string text) =>
        Assert.Equal(text, RuntimeMemoryInformationWindow<Texture>.GetSizeString(bytes));

    [Fact]
    public void A_memory_sample_sorts_by_size_then_class_and_name_flags_repeats_and_draws_at_most_300_rows()
    {
        using var host = new HeadlessHost();
        GameWiring();
        var window = new RuntimeMemoryInformationWindow<Texture>(Context(), "Texture");
        Assert.Equal("<b>Please take sample for Texture first.</b>", window.Summary());
        // An empty sample still counts as taken: the summary reports 0 textures and no longer asks
        // for a sample.
        window.TakeSample([]);
        Assert.StartsWith("<b>0 Textures (0 Bytes) obtained at ", window.Summary(), StringComparison.Ordinal);

        // Sorting puts equal entries next to each other, which is what lets repeats be flagged.
        // "x" leads with 99 bytes; the three equal "a" follow, and only the second and third are
        // repeats, giving a count of 2 and 2 * 10 = 20 bytes. "b" has the same size but another
        // name, so it is not flagged.
        window.TakeSample([new("b", "Texture2D", 10), new("a", "Texture2D", 10), new("x", "Texture2D", 99), new("a", "Texture2D", 10), new("a", "Texture2D", 10)]);
        Assert.Equal(["x", "a", "a", "a", "b"], window.Samples.Select(static s => s.Name));
        Assert.Equal([false, false, true, true, false], window.Samples.Select(static s => s.Highlight));
        Assert.Equal(2, window.DuplicateSimpleCount);
        Assert.Equal(20, window.DuplicateSampleSize);
        Assert.Contains("while 2 Textures (20 Bytes) might be duplicated.</b>", window.Summary(), StringComparison.Ordinal);

        window.TakeSample(Enumerable.Range(0, 500).Select(static i => new LiveObjectSample("t" + i, "Texture2D", i)));
        // The limit applies to the rows shown, not to the sample. Sizes run from 499 down, so the
        // 300 rows end at 200, while all 500 samples remain for the summary.
        Assert.Equal(300, window.ShownSamples.Count());
        Assert.Equal(499, window.ShownSamples.First().Size);
        Assert.Equal(500, window.Samples.Count);
    }

    [Fact]
    public void The_live_registry_finds_textures_and_scene_objects_with_a_size_from_their_contents()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(16, 8) { Name = "probe texture" };
        var obj = new SceneObject("probe object");
        // The size follows from the contents: 16 * 8 pixels at 4 bytes each make 512 bytes.
        Assert.Contains(LiveObjects.Sample(typeof(Texture)), s => s is { Name: "probe texture", Type: "Texture2D", Size: 16 * 8 * 4 });
        Assert.Contains(LiveObjects.Sample(typeof(SceneObject)), static s => s.Name == "probe object");
        // A lookup by type must not return objects of another kind, so the texture is absent among
        // the meshes.
        Assert.DoesNotContain(LiveObjects.Sample(typeof(Mesh)), static s => s.Name == "probe texture");
        // Without these calls the collector could take both objects after their last use above,
        // and the registry might no longer find them.
        GC.KeepAlive(texture);
        GC.KeepAlive(obj);
    }

    /// <summary>
    /// Each row holds a call instead of a value, so that helpers with different parameters fit one
    /// theory and run inside the test. Sleep timeouts of -1 and -2 have words of their own, while
    /// 30 is printed as a number. A shader level is split into its digits: 45 reads 4.5. Time
    /// scales are named by their relation to 1, with 0 as a pause.
    /// </summary>
    public static TheoryData<Func<string>, string> InformationTexts() => new()
    {
        { static () => SystemInformationWindow.GetBatteryLevelString(-1f), "Unavailable" },
        { static () => SystemInformationWindow.GetBatteryLevelString(0.5f), "50%" },
        { static () => ScreenInformationWindow.GetSleepTimeoutDescription(-1), "Never Sleep" },
        { static () => ScreenInformationWindow.GetSleepTimeoutDescription(-2), "System Setting" },
        { static () => ScreenInformationWindow.GetSleepTimeoutDescription(30), "30" },
        { static () => ScreenInformationWindow.GetResolutionsString([]), "" },
        { static () => ScreenInformationWindow.GetResolutionsString([(1334, 750, 60), (640, 480, 30)]), "1334 x 750 @ 60Hz; 640 x 480 @ 30Hz" },
        { static () => GraphicsInformationWindow.GetShaderLevelString(30), "Shader Model 3.0" },
        { static () => GraphicsInformationWindow.GetShaderLevelString(45), "Shader Model 4.5" },
        { static () => TimeInformationWindow.GetTimeScaleDescription(0f), "Pause" },
        { static () => TimeInformationWindow.GetTimeScaleDescription(0.5f), "Slower" },
        { static () => TimeInformationWindow.GetTimeScaleDescription(1f), "Normal" },
        { static () => TimeInformationWindow.GetTimeScaleDescription(2f), "Faster" },
    };

    [Theory]
    [MemberData(nameof(InformationTexts))]
    public void Information_values_read_as_developers_expect(Func<string> text, string expected) => Assert.Equal(expected, text());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_developer_run_has_the_debugger_and_its_full_window_keeps_the_pointer_from_the_game(bool developer)
    {
        using var run = new ShellRun(services: l => l.Replace(new DeveloperMode { Enabled = developer }));
        run.StartUp();
        DebuggerComponent? debugger = DebuggerComponent.Instance;
        Assert.Equal(developer, debugger is not null);
        // The key is held for one frame and released in the next, so that the press is seen as a
        // single toggle.
        InputFeed.SetKey(DebuggerComponent.ToggleKey, true);
        run.Host.Step();
        InputFeed.SetKey(DebuggerComponent.ToggleKey, false);
        run.Host.Step();
        // In a player's run the same key must do nothing, and there is no window left to test.
        if (debugger is null)
        {
            Assert.False(InputFeed.PointerLocked);
            return;
        }
        Assert.True(debugger.ShowWindow);
        Assert.False(InputFeed.PointerLocked);
        // The console was never opened in this test, so it must gather lines while it is hidden.
        Assert.Contains(debugger.Console!.Logs, static l => l.LogMessage.StartsWith("Device reports resolution", StringComparison.Ordinal));

        // A click on the frame-rate button opens the full window; the game then sees no button.
        var list = new DrawList2D();
        // Immediate-mode layout happens while drawing, so a draw has to come before the button's
        // rectangle is read.
        debugger.Draw(list);
        Vector2 fps = debugger.FpsButtonRect.Center;
        // A click takes three frames: the pointer arrives, presses and lets go over the same
        // button. A draw after each step lets the GUI see that stage.
        foreach (bool down in (bool[])[false, true, false])
        {
            InputFeed.SetPointer(fps);
            InputFeed.SetButton(PointerButton.Left, down);
            run.Host.Step();
            debugger.Draw(list);
        }
        Assert.True(debugger.ShowFullWindow);
        InputFeed.SetButton(PointerButton.Left, true);
        run.Host.Step();
        // The device button is down, but the game's own query must answer false while the full
        // window holds the pointer.
        Assert.False(Pointer.GetButton(PointerButton.Left));
        InputFeed.SetButton(PointerButton.Left, false);
        run.Host.Step();

        // The close entry of the root toolbar goes back to the small window and gives the pointer back.
        debugger.Draw(list);
        Vector2 close = debugger.DrawnEntries[DebuggerComponent.CloseLabel].Center;
        foreach (bool down in (bool[])[false, true, false])
        {
            InputFeed.SetPointer(close);
            InputFeed.SetButton(PointerButton.Left, down);
            run.Host.Step();
            debugger.Draw(list);
        }
        Assert.False(debugger.ShowFullWindow);
        // The same press as before, now with the small window, must reach the game; this shows
        // that the lock caused the earlier false.
        InputFeed.SetButton(PointerButton.Left, true);
        run.Host.Step();
        Assert.True(Pointer.GetButton(PointerButton.Left));
        InputFeed.SetButton(PointerButton.Left, false);
    }

    /// <summary>
    /// The probe plays both sides in one frame: it reads the game's key queries and draws a text
    /// field with the debugger's GUI. The lock must silence the first and leave the second working.
    /// </summary>
    [Fact]
    public void While_the_full_window_is_open_typing_reaches_the_debugger_s_text_field_and_no_key_reaches_the_game()
    {
        using var run = new ShellRun(services: static l => l.Replace(new DeveloperMode { Enabled = true }));
        run.StartUp();
        DebuggerComponent debugger = DebuggerComponent.Instance!;
        debugger.ShowWindow = true;
        debugger.ShowFullWindow = true;
        TypingProbe probe = new SceneObject("typing").AddComponent<TypingProbe>();
        probe.Gui = debugger.Gui;
        // One step applies the lock and lets the probe draw, which fills in the Field rectangle
        // that the click below aims at.
        run.Host.Step();
        Assert.True(InputFeed.KeysLocked);
        // Arrive, press and release give the text field the focus; without it the typed text would
        // go nowhere.
        foreach (bool down in (bool[])[false, true, false])
        {
            InputFeed.SetPointer(probe.Field.Center);
            InputFeed.SetButton(PointerButton.Left, down);
            run.Host.Step();
        }

        // W stays held until the end of the test, so the same key can be shown hidden under the
        // lock and visible after it.
        InputFeed.SetKey(Key.W, true);
        InputFeed.AddText("wasd");
        run.Host.Step();
        Assert.Equal("wasd", probe.Text);
        Assert.Equal((false, false, ""), (probe.GameHeldW, probe.GameAnyKey, probe.GameTyped));
        InputFeed.SetKey(Key.Backspace, true);
        run.Host.Step();
        InputFeed.SetKey(Key.Backspace, false);
        // The field handled Backspace and dropped the last letter, although the game's query saw
        // no key go down.
        Assert.Equal("was", probe.Text);
        Assert.False(probe.GameBackspaceDown);

        // The debugger's key still closes it through the lock, and the game has the held W and the typing again.
        InputFeed.SetKey(DebuggerComponent.ToggleKey, true);
        run.Host.Step();
        InputFeed.SetKey(DebuggerComponent.ToggleKey, false);
        run.Host.Step();
        Assert.False(debugger.ShowWindow);
        Assert.False(InputFeed.KeysLocked);
        InputFeed.AddText("go");
        run.Host.Step();
        Assert.Equal((true, true, "go"), (probe.GameHeldW, probe.GameAnyKey, probe.GameTyped));
        // InputFeed is static, so the held key is released before the test ends.
        InputFeed.SetKey(Key.W, false);
    }

    /// <summary>
    /// Draws a text field with the debugger's GUI from the devices, as the debugger's windows draw theirs, and notes
    /// what the game's key queries answer in the same frame.
    /// </summary>
    private sealed class TypingProbe : Behaviour
    {
        private readonly DrawList2D _list = new();

        public ImmediateGui? Gui { get; set; }

        public string Text { get; private set; } = "";

        public RectF Field { get; private set; }

        public bool GameHeldW { get; private set; }

        public bool GameAnyKey { get; private set; }

        public bool GameBackspaceDown { get; private set; }

        public string GameTyped { get; private set; } = "";

        /// <summary>
        /// The game's queries are read at the top, before the null check, so they are noted even
        /// when no GUI is set. The field is drawn afterwards in the same frame, which makes the two
        /// results comparable.
        /// </summary>
        protected override void Update()
        {
            GameHeldW = Keyboard.GetKey(Key.W);
            GameAnyKey = Keyboard.AnyKey;
            GameBackspaceDown = Keyboard.GetKeyDown(Key.Backspace);
            GameTyped = Keyboard.TypedText;
            if (Gui is not { } gui)
            {
                return;
            }
            _list.Clear();
            gui.Begin(_list, GuiInput.FromDevices());
            // The id is one above the debugger's own, so that the two windows do not share their
            // state in the GUI.
            gui.Window(DebuggerComponent.WindowId + 1, new RectF(0, 0, 400, 200), "typing", () =>
            {
                Text = gui.TextField(Text, 300);
                // LastRect belongs to the control drawn last, so it must be read directly after
                // the text field.
                Field = gui.LastRect;
            });
            gui.End();
        }
    }

    /// <summary>
    /// The warning's stack is left out, while the exception gets a line for each frame. Its "\r\n"
    /// ending is cut and the blank line skipped, so three frames give three "&gt;&gt;&gt;&gt;"
    /// lines and five entries in all.
    /// </summary>
    [Fact]
    public void The_on_screen_log_adds_a_line_per_stack_frame_of_errors_and_keeps_its_limit_from_the_next_entry_on()
    {
        var log = new DynamicLog();
        log.AddLog("careful", "  at A()\n", LogType.Warning);
        log.AddLog("boom", "  at A()\n  at B()\r\n\n  at C()", LogType.Exception);
        Assert.Equal(["[Warning]careful\n", "[Exception]boom\n", ">>>>  at A()\n", ">>>>  at B()\n", ">>>>  at C()\n"], log.Entries.Select(static e => e.content));
        // Lowering the limit trims nothing by itself. The next entry does: of six lines the newest
        // two remain.
        log.MAX_LINE_COUNT = 2;
        Assert.Equal(5, log.Entries.Count);
        log.AddLog("one more", "", LogType.Log);
        Assert.Equal([">>>>  at C()\n", "[Log]one more\n"], log.Entries.Select(static e => e.content));
        // Level 1 lets asserts and exceptions through but not warnings; level 3 still passes
        // asserts but stops errors.
        log.logType = 1;
        Assert.True(log.Passes(LogType.Assert) && log.Passes(LogType.Exception) && !log.Passes(LogType.Warning));
        log.logType = 3;
        Assert.True(log.Passes(LogType.Assert) && !log.Passes(LogType.Error));
    }

    [Fact]
    public void The_memory_sampler_marks_repeats_bands_texture_sizes_and_forgets_its_sample_when_the_kind_changes()
    {
        using var host = new HeadlessHost();
        GameWiring();
        var memory = new DebugMemory();
        memory.ApplyFilter();
        memory.TakeSample([new("t", "Texture2D", 300), new("t", "Texture2D", 300), new("t", "Texture2D", 300)]);
        // Of three equal entries the first is not a repeat, so 2 are counted, with 2 * 300 = 600
        // bytes.
        Assert.Equal(2, memory.m_DuplicateSimpleCount);
        Assert.Contains("while 2 Textures (600 Bytes) might be duplicated.", memory.Summary("Texture"), StringComparison.Ordinal);
        memory.m_FilterType = 1;
        // A changed kind makes the old sample meaningless, so ApplyFilter empties it and the
        // summary asks for a new one.
        memory.ApplyFilter();
        Assert.Empty(memory.Samples);
        Assert.Equal("<b>Please take sample for Texture first.</b>", memory.Summary("Texture"));
        // The bands start at 5 MB, 1 MB, 512 KB and 0.2 MB. The last is 209715.2 bytes, so 209716
        // is the first whole size in band 4 and 209715 falls to band 5.
        Assert.True(DebugMemory.InBand(5242880, 1) && DebugMemory.InBand(1048576, 2) && DebugMemory.InBand(524288, 3) && DebugMemory.InBand(209716, 4) && DebugMemory.InBand(209715, 5));
        Assert.False(DebugMemory.InBand(5242879, 1) || DebugMemory.InBand(1048575, 2));
        memory.showWindow = true;
        memory.Close();
        Assert.False(memory.showWindow);
        // Close also puts the filter back to its first kind, so the next opening does not start
        // with the old choice.
        Assert.Equal(0, memory.m_FilterType);
    }

    /// <summary>
    /// The full name is needed because this method hides the class of the same name.
    /// </summary>
    private static void GameWiring() => Game.Shell.App.GameWiring.NewRun();

    /// <summary>
    /// Settings and capture are new on each call, so windows built on separate contexts share
    /// neither.
    /// </summary>
    private static DebuggerContext Context() => new(new ImmediateGui(static () => null), new DebuggerSettings(), new PacketCapture());
}

/// <summary>The packet windows of a developer's run on the online road against the stand-ins.</summary>
public sealed class OnlineRoadPacketTests
{
    /// <summary>
    /// The stages must run in this order, as each starts from where the one before ended. The
    /// packet checks come at the end, although a window keeps only its newest 300 nodes, so the
    /// login packets must still be among them after the match has begun.
    /// </summary>
    [Fact]
    public void The_packet_windows_fill_on_the_road_from_login_to_the_match()
    {
        using var world = new OnlineWorld(services: static l => l.Replace(new DeveloperMode { Enabled = true }));
        world.ToLogin();
        world.LoginToLobby();
        world.SettleInLobby();
        world.LobbyToMatch();
        DebuggerComponent debugger = DebuggerComponent.Instance!;
        // The lookup uses the path under which the window was registered, with its group names; a
        // changed name gives null and a failure at the first use of Nodes.
        var lobby = (PBWindow)debugger.GetDebuggerWindow("消息包/CP/Current")!;
        var games = (PBWindow)debugger.GetDebuggerWindow("消息包/CG/Current")!;
        Assert.Contains(lobby.Nodes, static n => n is { PBType: PBType.Send, PBName: "PACKET_CP_LOGIN" });
        Assert.Contains(lobby.Nodes, static n => n is { PBType: PBType.Receive, PBName: "PACKET_PC_LOGIN_RET" });
        Assert.Contains(games.Nodes, static n => n is { PBType: PBType.Send, PBName: "PACKET_CG_LOGIN" });
        Assert.Contains(games.Nodes, static n => n is { PBType: PBType.Receive, PBName: "PACKET_GC_ENTER_SCENE" });
        // Both windows listen to one capture, so this guards against game packets showing up in
        // the lobby's list.
        Assert.DoesNotContain(lobby.Nodes, static n => n.PBName.StartsWith("PACKET_CG", StringComparison.Ordinal) || n.PBName.StartsWith("PACKET_GC", StringComparison.Ordinal));
    }
}
