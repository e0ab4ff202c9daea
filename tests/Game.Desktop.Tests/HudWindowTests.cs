/*
 * Draws head displays, combat numbers, a target panel and a toast in a window and compares each
 * picture with a stored reference. Two tests run a hand-built island scene: BuildScene makes the
 * entities and the camera and returns a Director, whose Update counts frames, adds numbers at
 * frame 40, freezes at 52 and quits at 56, and the test then reads what it recorded. The third
 * test drives a match with server messages and steps the frames itself. Time.TimeScale is static
 * and shared, so when it is stopped and restarted decides what the picture shows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Platform;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Timing;
using Game.Data.Tables;
using Game.Combat;
using Game.Hud;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.TestSupport;
using Game.UI;

namespace Game.Desktop.Tests;

/// <summary>Head displays over monsters and players at several distances, combat numbers of several kinds, a target panel and a toast.</summary>
[Collection("window")]
public sealed class HudWindowTests
{
    [WindowFact]
    public void Head_displays_and_combat_numbers_float_over_monsters_and_players_on_the_island()
    {
        using var log = new LogCapture();
        (string shot, Director? director) = SceneWindow.Run("hud-world", 1334, 750, 400, BuildScene);

        Assert.NotNull(director);
        // Plates is filled in the same frame that sets Frozen, so this check comes before the
        // count; the logged errors in the message tell why frame 52 was not reached.
        Assert.True(director.Frozen, "the scene never froze; " + string.Join(" | ", log.Errors.Distinct()));
        // The three monsters, the other player and the local player.
        Assert.Equal(5, director.Plates);
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudWindowTests), "HeadDisplaysAndNumbers");
    }

    /// <summary>
    /// Ages three waves of numbers by hand instead of waiting, so the fade is checked at exact
    /// moments of their life.
    /// </summary>
    [WindowFact]
    public void Combat_numbers_fade_out_over_the_end_of_their_life()
    {
        using var log = new LogCapture();
        (string shot, Director? director) = SceneWindow.Run("hud-fade", 1334, 750, 400, () =>
        {
            // The director reads FadeAges only at frame 40, so setting it after BuildScene has
            // added the component is early enough.
            Director d = BuildScene();
            // Three waves of attack numbers, held at 0.3 s, 0.7 s and 0.85 s of their second.
            d.FadeAges = [0.85f, 0.7f, 0.3f];
            return d;
        });

        Assert.NotNull(director);
        Assert.True(director.Frozen, "the scene never froze; " + string.Join(" | ", log.Errors.Distinct()));
        // The expected values fit a linear fade over the last 0.4 s of a one-second life: (1 -
        // 0.85) / 0.4 = 0.375, (1 - 0.7) / 0.4 = 0.75, and at 0.3 s the number is still opaque.
        // Rounding to three places absorbs float error.
        Assert.Equal([0.375f, 0.75f, 1f], director.FadeAlphas.Select(static a => MathF.Round(a, 3)));
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudWindowTests), "FadingNumbers");
    }

    [WindowFact]
    public void In_the_offline_match_plates_numbers_a_target_panel_and_a_toast_show_over_the_characters()
    {
        using MatchHarness match = MatchWindow.Start();
        MatchHarness.Record.isOnline = true;
        MatchHarness.Record.SceneLevel = 2;
        // A delegate rather than a camera, so each call asks for the camera that is main at that
        // moment.
        match.Neighbours.MainCamera = static () => Camera.Main;
        match.Deliver(new GC_ENTER_SCENE { ObjId = 77, SceneClass = 2, SceneInst = 1 });
        // Around the tutorial's start point, where the offline match put its player.
        const int X0 = 94910, Z0 = 9840;
        // Message positions are in hundredths of a world unit: 94910 and 9840 stand for 949.1 and
        // 98.4.
        match.Deliver(new GC_CREATE_PLAYER { ObjId = 77, SceneClass = 2, SceneInst = 1, Name = "Ann", PosX = X0, PosZ = Z0 });
        // The match's camera and the local player's model, which the entities measure against.
        match.Neighbours.LocalPlayerTransform = static () => MatchHarness.Data.selfControlPlayer?.avatarTransform;
        // The pairs are attribute id and value: 1 is maximum health, 0 current health and 8 the
        // level, so this player is level 6 with 800 of 1000.
        match.Deliver(MatchSetup.Attributes(77, (1, 1000), (0, 800), (8, 6), (7, 1800)));
        (int Id, int Kind, int X, int Z, int Level, int Hp)[] monsters =
            [(6001, 31, -300, 500, 4, 700), (6002, 23, 350, 900, 9, 1200), (6003, 32, -650, 1250, 6, 2000)];
        // Each monster is created first and then given its attributes under the same id. With a
        // maximum of 2000, the bars stand at 35, 60 and 100 percent.
        foreach ((int id, int kind, int x, int z, int level, int hp) in monsters)
        {
            match.Deliver(new GC_CREATE_OBJ { ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = id, DataId = kind, PosX = X0 + x, PosZ = Z0 + z, Facedir = 47124 });
            match.Deliver(MatchSetup.Attributes(id, (1, 2000), (0, hp), (8, level)));
        }
        match.Deliver(new GC_CREATE_PLAYER { ObjId = 5001, SceneClass = 2, SceneInst = 1, Name = "Birch", PosX = X0 + 500, PosZ = Z0 + 300, MoveSpeed = 350 });
        match.Deliver(MatchSetup.Attributes(5001, (1, 1000), (0, 450), (8, 5)));
        // Two seconds in: the tutorial's first page and its tool toasts are up whatever the loading took.
        match.Step(60);

        UIManager ui = UIManager.Instance!;
        FightHpUI numbers = HeadUIHost.Instance!.fightHPUI!;
        // A fixed seed makes the random draws repeat from run to run, which the comparison with a
        // stored picture needs.
        numbers.Random = new Random(5);
        // The world position is turned into a UI point at the moment of the call, so the
        // characters must already stand in view of the camera; the 60 steps above see to that.
        numbers.AddFightHpNumber(128, eDamageType.Atk, ui.WorldToUIPoint(MatchHarness.Data.GetActiveBase(6001)!.position));
        numbers.AddFightHpNumber(412, eDamageType.Crit, ui.WorldToUIPoint(MatchHarness.Data.GetActiveBase(6002)!.position));
        numbers.AddFightHpNumber(60, eDamageType.AddHp, ui.WorldToUIPoint(MatchHarness.Data.GetActiveBase(5001)!.position));
        numbers.AddFightHpNumber(35, eDamageType.Hit, ui.WorldToUIPoint(MatchHarness.Data.selfControlPlayer!.position));
        numbers.AddFightHpNumber(0, eDamageType.Block, ui.WorldToUIPoint(MatchHarness.Data.GetActiveBase(6003)!.position));
        ((GlobalView)ViewManager.Instance!.globalView!).ToastItem(40101, 5);
        // The panel is instantiated straight under the UI root and given its target by hand, here
        // the level 9 monster with 1200 of 2000 health.
        TargetHP panel = ViewAssets.Instantiate("UI/View/TargetHP", ui.Transform)!.GetComponent<TargetHP>()!;
        panel.SetTarget(MatchHarness.Data.GetActiveBase(6002));
        match.Step(6);
        int plates = HeadUIHost.Instance!.headUIGroup.Transform.Children.Count(static c => c.SceneObject.ActiveSelf);
        string shot = Path.Combine(Path.GetTempPath(), "hud-match-" + Guid.NewGuid().ToString("N") + ".png");
        Time.TimeScale = 0f;
        // The capture is queued before the step, because it runs at the end of the frame which
        // that step draws; time is stopped first so that scaled time does not advance in it.
        Zorv.Coroutines.EndOfFrame(() => DesktopHost.WriteScreenshot(shot));
        match.Step();
        // Time runs again before the assertions, so a failing one does not leave the shared time
        // scale at zero for a later test.
        Time.TimeScale = 1f;

        // Fetched only for the failure message, where its distance and visibility help explain a
        // missing plate.
        ActiveBase wolf = MatchHarness.Data.GetActiveBase(6001)!;
        Assert.True(plates == 5, $"plates {plates}; camera {Camera.Main?.SceneObject.Name}; wolf at {wolf.position}, d2 {wolf.sqrDistToLocalPlayer}, seen {wolf.isSeenByMainCamera}, self {MatchHarness.Data.selfControlPlayer!.position}");
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(HudWindowTests), "OfflineMatchHud");
    }

    /// <summary>
    /// Builds the scene without a match, in dependency order: registry and views, UI, terrain,
    /// local player, camera, then the other characters. The returned director has its targets but
    /// has not yet counted to frame 40.
    /// </summary>
    private static Director BuildScene()
    {
        var neighbours = new FakeEntityNeighbours();
        GameDataMgr registry = IslandScene.Basics(neighbours);
        HudWiring.RegisterViews();
        UIManager.Init();

        Heightfield field = IslandScene.CreateWorld();
        GameSceneMgr scene = GameSceneMgr.Create();
        // Takes the height from the terrain, so that what is placed with it stands on the ground
        // at that x and z.
        Vector3 Ground(float x, float z) => new(x, field.GetHeight(x, z), z);

        ActiveSelfPlayer self = registry.CreateSelfPlayer();
        self.pototypeControl.SetPlayerSceneObjectId(77);
        self.pototypeControl.SetLevel(6);
        self.Initial();
        self.position = Ground(954f, 104f);
        // Reads avatarTransform at each call, so a transform assigned later is picked up too.
        neighbours.LocalPlayerTransform = () => self.avatarTransform;

        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        camera.FieldOfView = 50f;
        Vector3 target = Ground(954.5f, 111f) + new Vector3(0f, 1.2f, 0f);
        // The camera stands at x 953, z 100.5, about 3.5 units behind the local player at z 104,
        // and looks down past him at the group.
        camera.Transform.Position = target + new Vector3(-1.5f, 3.4f, -10.5f);
        camera.Transform.LookAt(target);
        neighbours.MainCamera = () => camera;

        // A wolf near, a tiger farther off, a boar at the edge of the range, and a player to the side.
        (int Id, int Kind, Vector2 At, int Level, float Health)[] monsters =
        [(6001, 31, new(952.5f, 108f), 4, 0.8f), (6002, 23, new(957f, 114.5f), 9, 0.45f), (6003, 32, new(950.5f, 116.5f), 6, 1f)];
        // From the player at (954, 104) the three stand about 4.3, 10.9 and 13 units away, which
        // gives plates at clearly different distances.
        foreach ((int id, int kind, Vector2 at, int level, float health) in monsters)
        {
            scene.CreateObject(new GC_CREATE_OBJ
            {
                ObjType = GameSceneMgr.MonsterTypeOnServer, ObjId = id, DataId = kind, PosX = Centi(at.X), PosZ = Centi(at.Y), Facedir = 47124,
            });
            // The message carries no level or health here, so they are set on the entity, found
            // under the id it was just created with; 0.45 of 2000 gives 900.
            ActiveBase monster = registry.GetActiveBase(id)!;
            monster.pototypeControl.SetLevel(level);
            monster.pototypeControl.SetMaxHpValue(2000);
            monster.pototypeControl.SetHpValue((int)(2000 * health));
        }
        registry.CreatePlayer(new GC_CREATE_PLAYER { ObjId = 5001, Name = "Birch", PosX = Centi(958f), PosZ = Centi(107.5f), MoveSpeed = 350 });
        ActiveBase other = registry.GetActiveBase(5001)!;
        other.pototypeControl.SetLevel(5);
        other.pototypeControl.SetMaxHpValue(1000);
        other.pototypeControl.SetHpValue(600);
        other.pototypeControl.EndLifeTime = 245;

        Director director = new SceneObject("Director").AddComponent<Director>();
        // The boar, 6003, gets no number. The list must not exceed three ids, since the director
        // pairs each with an entry of its three-element hits array.
        director.Hits = [6001, 6002, 5001];
        return director;
    }

    /// <summary>
    /// Converts world units to the hundredths used in messages, 107.5 to 10750; rounding keeps a
    /// product just below a whole number from losing one.
    /// </summary>
    private static int Centi(float v) => (int)MathF.Round(v * 100f);

    /// <summary>Lets the displays settle, adds numbers, then stops time and ends the run a few frames later.</summary>
    private sealed class Director : Behaviour
    {
        /// <summary>
        /// Counts updates, so the first one sees 1; the whole schedule hangs on this number and not
        /// on elapsed time.
        /// </summary>
        private int _frames;

        public int[] Hits { get; set; } = [];

        public bool Frozen { get; private set; }

        public int Plates { get; private set; }

        /// <summary>When set, time stops as the numbers come and each wave of attack numbers is aged this long.</summary>
        public float[]? FadeAges { get; set; }

        /// <summary>The group alpha of each wave's numbers after ageing.</summary>
        public List<float> FadeAlphas { get; } = [];

        protected override void Start() => Application.TargetFrameRate = 30;

        protected override void Update()
        {
            _frames++;
            if (_frames == 40 && FadeAges is { } ages)
            {
                // Stopped before the numbers are added, so that only the explicit Tick below ages
                // them and not the frames up to the capture.
                Time.TimeScale = 0f;
                FightHpUI numbers = HeadUIHost.Instance!.fightHPUI!;
                numbers.Random = new Random(3);
                UIManager ui = UIManager.Instance!;
                for (int wave = 0; wave < ages.Length; wave++)
                {
                    for (int i = 0; i < Hits.Length; i++)
                    {
                        ActiveBase entity = GameDataMgr.Instance!.GetActiveBase(Hits[i])!;
                        // The value tells the waves apart in the picture: 120 to 122, then 240 to
                        // 242, then 360 to 362.
                        numbers.AddFightHpNumber((120 * (wave + 1)) + i, eDamageType.Atk, ui.WorldToUIPoint(entity.position + new Vector3(0f, 1.2f, 0f)));
                    }
                    // Relies on LiveItems giving the newest numbers first: the first three are
                    // then this wave's. In the opposite order the first wave would be aged again
                    // each time and the later ones not at all.
                    foreach (FightHpUI.FightItem item in numbers.LiveItems.Take(Hits.Length))
                    {
                        item.Tick(ages[wave]);
                    }
                    // One number stands for its wave, since all of the wave got the same age.
                    FadeAlphas.Add(numbers.LiveItems.First().__text!.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
                }
            }
            else if (_frames == 40)
            {
                FightHpUI numbers = HeadUIHost.Instance!.fightHPUI!;
                numbers.Random = new Random(3);
                UIManager ui = UIManager.Instance!;
                (eDamageType Kind, int Value)[] hits = [(eDamageType.Atk, 128), (eDamageType.Crit, 412), (eDamageType.AddHp, 60)];
                for (int i = 0; i < Hits.Length; i++)
                {
                    ActiveBase entity = GameDataMgr.Instance!.GetActiveBase(Hits[i])!;
                    numbers.AddFightHpNumber(hits[i].Value, hits[i].Kind, ui.WorldToUIPoint(entity.position + new Vector3(0f, 1.2f, 0f)));
                }
                numbers.AddFightHpNumber(35, eDamageType.Hit, ui.WorldToUIPoint(GameDataMgr.Instance!.selfControlPlayer!.position));
            }
            // Twelve frames after the numbers came, about 0.4 s at 30 frames a second, so in the
            // ordinary run they are caught in mid-flight.
            if (_frames == 52)
            {
                Frozen = true;
                Time.TimeScale = 0f;
                // Counts only active children; displays that are present but switched off do not
                // count as plates.
                Plates = HeadUIHost.Instance!.headUIGroup.Transform.Children.Count(static c => c.SceneObject.ActiveSelf);
            }
            // Four more updates pass with time stopped, so frames of the frozen scene are drawn
            // before the window closes.
            if (_frames == 56)
            {
                Application.Quit();
            }
        }
    }
}
