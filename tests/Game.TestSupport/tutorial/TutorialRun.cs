using Engine.Core;
using Engine.Storage;
using Game.Protocol.Game;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.Tutorial;

namespace Game.TestSupport.Tutorial;

/// <summary>
/// The client's offline tutorial match, ready for the driver: the island's world, the local player, the client's HUD (a stand-in
/// for what it lacks) and the trail of fabricated messages. A match that made no offline local player of its own gets one
/// through the game server's own enter-scene and create-player messages; the chain is then entered again from its
/// first step, and steps recorded as achieved are passed, as an interrupted run does.
/// </summary>
public sealed class TutorialRun : IDisposable
{
    /// <summary>The offline local player's scene object id.</summary>
    public const int PlayerObjectId = 1001;

    private TutorialRun(StandIn standIn, eTutorialStep resumeAt, bool tableTexts)
    {
        MatchHarness match = standIn.Match!;
        Match = match;
        if (tableTexts)
        {
            // The real texts of the table, not the run's stand-in texts, from the first notice on.
            match.Texts.Texts = null;
        }
        if (MatchHarness.Data.selfControlPlayer is null)
        {
            // A match that made no offline player of its own gets one through the server's own messages.
            Assert.NotNull(MatchWorld.Create(0));
            match.Deliver(new GC_ENTER_SCENE { ObjId = PlayerObjectId, SceneClass = 0, SceneInst = 1 });
            match.Deliver(new GC_CREATE_PLAYER { ObjId = PlayerObjectId, SceneClass = 0, SceneInst = 1, Name = "Player" });
            var attributes = new GC_SYN_ATTR { ObjId = PlayerObjectId };
            foreach ((int key, int value) in (ReadOnlySpan<(int, int)>)[(1, 100), (0, 100)])
            {
                attributes.AddIndex(key);
                attributes.AddAttrValue(value);
            }
            match.Deliver(attributes);
        }
        MatchHarness.Record.isOnline = false;
        MatchHarness.Record.SceneLevel = 0;
        // The client's own HUD where it has the part; the stand-in for the rest. What the first entry asked of it
        // is not the test's.
        Hud = standIn.Hud ?? (TutorialStandInHud)((Game.Shell.App.TutorialHudLink)GameRun.Current.Get<ITutorialHud>()).Fallback;
        Hud.Calls.Clear();
        Trail = MessageTrail.Install();
        for (int i = 0; i < (int)resumeAt; i++)
        {
            Preferences.SetInt(TutorialManager.StepRecordKey((eTutorialStep)i), 1);
        }
        match.Step();
        // Entered again from the first step; the step that ran meanwhile leaves no record (none is written while
        // the tutorial counts as done).
        Preferences.SetInt(TutorialManager.TUTORIAL_DONE_KEY, 1);
        if (tableTexts)
        {
            // The first entry's notices were written with the run's stand-in texts; the entry below gives them again.
            SceneObject.FindObjectOfType<Game.Hud.GlobalView>()?.EndAllToast();
        }
        TutorialManager.Instance!.SetStep<TutorialMove>();
        Preferences.DeleteKey(TutorialManager.TUTORIAL_DONE_KEY);
        match.Log.Clear();
        Driver = new TutorialDriver(match.Step, Hud);
    }

    public MatchHarness Match { get; }

    public TutorialStandInHud Hud { get; }

    public MessageTrail Trail { get; }

    public TutorialDriver Driver { get; }

    /// <summary>
    /// A headless run (or one on the host <paramref name="makeHost"/> makes), entered at <paramref name="resumeAt"/>;
    /// <paramref name="tableTexts"/> shows the text table's own texts instead of the run's "text {id}".
    /// </summary>
    public static TutorialRun Start(eTutorialStep resumeAt = eTutorialStep.TutorialMove,
        Func<Engine.Hosting.HostOptions, (Engine.Hosting.GameHost Host, Action<int> Step)>? makeHost = null, float frameTime = 1f / 30f,
        bool tableTexts = false)
    {
        var standIn = new StandIn();
        standIn.Match = makeHost is null
            ? MatchHarness.Start(frameTime, generated: true, tutorialHud: true, services: standIn.Into)
            : MatchHarness.Start(makeHost, frameTime, tutorialHud: true, services: standIn.Into);
        return new(standIn, resumeAt, tableTexts);
    }

    /// <summary>A headless host whose screen is <paramref name="width"/> x <paramref name="height"/> pixels, for <see cref="Start"/>.</summary>
    public static Func<Engine.Hosting.HostOptions, (Engine.Hosting.GameHost Host, Action<int> Step)> HeadlessAt(int width, int height) =>
        options =>
        {
            var host = new Engine.Hosting.HeadlessHost(options with { Width = width, Height = height });
            return (host, host.Step);
        };

    public void Dispose() => Match.Dispose();

    // The stand-in is a scene object: it is made when the tutorial first asks for its HUD, in the match's scene.
    private sealed class StandIn
    {
        public MatchHarness? Match { get; set; }

        public TutorialStandInHud? Hud { get; private set; }

        public void Into(Game.Shell.Core.ServiceList list) =>
            list.Replace<ITutorialHud>(_ => new Game.Shell.App.TutorialHudLink(Hud = new TutorialStandInHud()));
    }
}
