using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Maths;
using Engine.Navigation;
using Engine.Terrain;
using Engine.Timing;
using Engine.UI;
using Game.Net.Packets;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.Shell.States;

namespace Game.TestSupport;

/// <summary>
/// A headless client in the match state, for tests and benchmarks of what happens in a match: it boots the client
/// on the repository's content, takes the offline road into the tutorial match and waits for its level to load.
/// Received messages go through the real receive path (framed, scrambled where the wire scrambles, decoded into
/// pooled messages, run by the registered handler) without a socket. Time moves only when the test steps it.
/// </summary>
public sealed class MatchHarness : IDisposable
{
    private const string LevelLoaded = "[GameStateInGame]LoadLevel: Level loaded.";

    private MatchHarness(float frameTime, bool generated, Func<HostOptions, (GameHost Host, Action<int> Step)>? makeHost, bool online = false,
        bool tutorialHud = false, Action<ServiceList>? services = null)
    {
        Run = new FlowRun(frameTime: frameTime, generated: generated, makeHost: makeHost, services: list =>
        {
            Neighbours.Into(list);
            if (!tutorialHud)
            {
                // The offline match is the tutorial's: unless asked, it leaves the HUD as the match shows it.
                list.Replace<Game.Tutorial.ITutorialHud>(Game.Tutorial.NoMatchHud.Instance);
            }
            services?.Invoke(list);
        });
        // The test run's bundles hold no generated models: the entities (the offline local player the match scene
        // makes among them) take their bodies from the generator.
        Neighbours.Assets = new GeneratedEntityAssets();
        Run.StepUntilState(eGameState.InGame);
        if (online)
        {
            // Before the scene finishes loading: an online scene waits for the server to announce its player.
            Record.isOnline = true;
        }
        Assert.True(Run.StepUntil(() => Run.Log.Contains(LevelLoaded)), "the match level did not load; errors: " + string.Join(" | ", Run.Log.Errors));
        // What the log holds from here on happened in the match.
        Run.Log.Clear();
    }

    /// <summary>The run under the harness: its host, content folder and log (cleared once the match had loaded).</summary>
    public FlowRun Run { get; }

    public HeadlessHost Host => Run.Host;

    /// <summary>The entities' and the world's neighbours in the run: what a test sets is answered, the rest is the client's.</summary>
    public FakeEntityNeighbours Neighbours { get; } = new();

    public LogCapture Log => Run.Log;

    /// <summary>The run's texts ("text {id}" until a test sets them back to null for the table's own).</summary>
    public FakeTexts Texts => Run.Texts;

    /// <summary>The session record of the run.</summary>
    public static Global Record => Global.Instance!;

    /// <summary>The in-match store of scene entities.</summary>
    public static GameDataMgr Data => GameDataMgr.Instance!;

    public static eGameState State => FlowRun.State;

    /// <summary>
    /// Boots a client into the match; <paramref name="frameTime"/> is the length of one stepped frame;
    /// <paramref name="generated"/> packs the generated models and maps as the client's build does; with
    /// <paramref name="tutorialHud"/> the tutorial holds the match HUD as in the client; <paramref name="services"/>
    /// puts a test's fakes into the run's list.
    /// </summary>
    public static MatchHarness Start(float frameTime = 1f / 30f, bool generated = false, bool tutorialHud = false, Action<ServiceList>? services = null) =>
        new(frameTime, generated, null, tutorialHud: tutorialHud, services: services);

    /// <summary>
    /// Boots a client into the match as an online one whose server has not announced the local player yet: the
    /// session is online before the level finishes loading, so the scene makes no offline player and the next
    /// <c>GC_CREATE_PLAYER</c> of the entered object id makes and places it. No connection is made.
    /// </summary>
    public static MatchHarness StartOnline(float frameTime = 1f / 30f, bool generated = false, Action<ServiceList>? services = null) =>
        new(frameTime, generated, null, online: true, services: services);

    /// <summary>Boots a client with the generated models and maps into the match on a host that <paramref name="makeHost"/> makes (a window).</summary>
    public static MatchHarness Start(Func<HostOptions, (GameHost Host, Action<int> Step)> makeHost, float frameTime = 1f / 30f,
        bool tutorialHud = false, Action<ServiceList>? services = null) =>
        new(frameTime, true, makeHost, tutorialHud: tutorialHud, services: services);

    /// <summary>
    /// Flat ground from (0, 0) of <paramref name="size"/> units a side under the match, with its terrain colliders
    /// and a navigation mesh around <paramref name="walls"/>, for entities to stand and walk on. It replaces the
    /// scene's own walkable mesh: the first mesh that covers a point is the one agents walk, and the match's map
    /// covers the same corner with open sea.
    /// </summary>
    public static Heightfield AddGround(int size = 100, params Bounds[] walls)
    {
        NavMesh.Clear();
        var field = new Heightfield(size, size);
        NavMesh.AddData(NavMeshBuilder.Build(field, walls));
        TerrainBlocks.CreateColliders(field);
        return field;
    }

    /// <summary>Runs <paramref name="frames"/> whole frames.</summary>
    public void Step(int frames = 1) => Run.Step(frames);

    /// <summary>A key pressed for a frame and let go, then <paramref name="settle"/> frames for what it opens or closes.</summary>
    public void Press(Key key, int settle = 10)
    {
        InputFeed.SetKey(key, true);
        Step();
        InputFeed.SetKey(key, false);
        Step(settle);
    }

    /// <summary>
    /// A click of the mouse on the middle of a control as it is drawn, as the player makes it, then
    /// <paramref name="settle"/> frames.
    /// </summary>
    public void Click(SceneObject control, int settle = 1)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)control.Transform).GetWorldCorners(corners);
        Vector3 middle = (corners[0] + corners[2]) * 0.5f;
        InputFeed.SetPointer(new Vector2(middle.X, Engine.Platform.Screen.Height - middle.Y));
        InputFeed.SetButton(PointerButton.Left, true);
        Step();
        InputFeed.SetButton(PointerButton.Left, false);
        Step(settle);
    }

    /// <summary>Runs whole frames until at least <paramref name="steps"/> fixed steps have run.</summary>
    public void StepFixed(int steps = 1)
    {
        double target = Time.FixedElapsed + (steps * (double)Time.FixedDeltaTime) - 1e-9;
        while (Time.FixedElapsed < target)
        {
            Run.Step();
        }
    }

    /// <summary>Delivers a received game-server message, as the receive loop would; the message goes back to its pool.</summary>
    public void Deliver(CG_PacketDistributed message)
    {
        ArgumentNullException.ThrowIfNull(message);
        byte[] body = Wire.Encode(message);
        FrameDelivery.Deliver((ushort)IdOf<CG_MessageID>(message), body);
    }

    /// <summary>Delivers a received lobby message, as the receive loop would.</summary>
    public void Deliver(CP_PacketDistributed message)
    {
        ArgumentNullException.ThrowIfNull(message);
        byte[] body = Wire.Encode(message);
        FrameDelivery.Deliver((ushort)IdOf<CP_MessageID>(message), body);
    }

    /// <summary>A game-server message of <paramref name="id"/> taken from its pool, filled by <paramref name="fill"/>, delivered.</summary>
    public void Deliver<T>(CG_MessageID id, Action<T> fill)
        where T : CG_PacketDistributed => FrameDelivery.Deliver(id, fill);

    /// <summary>A lobby message of <paramref name="id"/> taken from its pool, filled by <paramref name="fill"/>, delivered.</summary>
    public void Deliver<T>(CP_MessageID id, Action<T> fill)
        where T : CP_PacketDistributed => FrameDelivery.Deliver(id, fill);

    public void Dispose() => Run.Dispose();

    // A message made with new has no id stamped; its class name names it ("GC_MOVE" is PACKET_GC_MOVE).
    private static TId IdOf<TId>(object message)
        where TId : struct, Enum => Enum.Parse<TId>("PACKET_" + message.GetType().Name);
}
