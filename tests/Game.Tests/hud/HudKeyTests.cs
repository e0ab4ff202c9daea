/*
 * Feeds key states into the static InputFeed, steps a headless match menu and checks what reaches
 * the recording player, the fake gathering part or the context stack. xUnit builds the class anew
 * for each case, so each starts with its own HUD. Dispose releases the keys first because
 * InputFeed outlives the instance, and a held key could leak into the next test.
 */
using Engine.Input;
using Game.Hud.Menu;
using Game.Scene.Entities;

namespace Game.Tests.Hud;

/// <summary>The desktop keys press the HUD's own buttons: a skill on its key, the gather button held by its key, a hidden button ignoring its key.</summary>
public sealed class HudKeyTests : IDisposable
{
    private readonly FakeMatchHud _neighbours = new();
    private readonly HudMatch _hud;

    public HudKeyTests() => _hud = new HudMatch(sceneClass: 2, neighbours: _neighbours);

    public void Dispose()
    {
        InputFeed.ReleaseAll();
        _hud.Dispose();
    }

    [Theory]
    [InlineData(Key.Space, 1101)]
    [InlineData(Key.Q, 1104)]
    [InlineData(Key.E, 1105)]
    [InlineData(Key.R, 1106)]
    public void A_skill_key_presses_its_button_once(Key key, int skill)
    {
        InputFeed.SetKey(key, true);
        _hud.Step(5);
        InputFeed.SetKey(key, false);
        _hud.Step();

        // Single throws on zero or several releases, so five held frames must yield exactly one
        // skill release.
        Assert.Equal((eReleaseSkillType.RST_C_SKILL, skill), _hud.Recorder.Releases.Select(static r => (r.Type, r.SkillId)).Single());
    }

    [Fact]
    public void Holding_the_gather_key_holds_the_button_and_its_release_lets_go()
    {
        var collect = new RecordingCollect();
        _neighbours.CollectAction = collect;

        InputFeed.SetKey(Key.F, true);
        _hud.Step(4);
        Assert.True(collect.Down);
        // IsPathFinding turns true after the first StartPathFinding, and four held frames must
        // still have started one walk.
        Assert.Equal(1, collect.Walks);
        InputFeed.SetKey(Key.F, false);
        _hud.Step();

        Assert.False(collect.Down);
        // SetCollectButtonDown(true) has to arrive at least once per held frame; the final call
        // with false is not counted.
        Assert.True(collect.DownCalls >= 4);
    }

    [Fact]
    public void The_keys_of_hidden_buttons_do_nothing()
    {
        _hud.Attributes.SetNearDeadValue(true);

        InputFeed.SetKey(Key.Space, true);
        _hud.Step(2);
        InputFeed.SetKey(Key.Space, false);
        _hud.Step();

        // Near death hides the skill button, so Space pressed across two frames must record no
        // release.
        Assert.Empty(_hud.Recorder.Releases);
    }

    [Fact]
    public void The_map_key_opens_the_world_map_as_its_button_does()
    {
        InputFeed.SetKey(Key.M, true);
        _hud.Step();
        InputFeed.SetKey(Key.M, false);
        _hud.Step();

        Assert.True(HudMatch.Contexts.Contains(Game.UI.UIType.WorldMapViewShort));
        Assert.False(_hud.Menu.normalGroup!.ActiveSelf);
    }

    private sealed class RecordingCollect : ICollectAction
    {
        public bool Down { get; private set; }

        public int DownCalls { get; private set; }

        public int Walks { get; private set; }

        public bool IsCollecting => false;

        public bool IsPathFinding => Walks > 0;

        public bool IsPathFindingToDropPackage => false;

        public void SetCollectButtonDown(bool down)
        {
            Down = down;
            DownCalls += down ? 1 : 0;
        }

        public void StartPathFinding(bool isAuto) => Walks++;

        public void StopCollecting()
        {
        }
    }
}
