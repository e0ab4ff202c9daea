/*
 * Renders one frame of two posed characters on a streamed map and compares it with a stored
 * picture. The test registers a scene factory, boots it and runs the host; BuildScene makes the
 * services, map, characters and camera, then hands back a Director. The Director polls the terrain
 * each frame, and once loading is over it stops time, fixes the poses, counts what is shown and
 * quits a few frames later. The test reads the Director's results and the screenshot only after
 * the run has ended.
 */
using System.Numerics;
using System.Text;
using Engine.Animation;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Maths;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Terrain;
using Engine.Timing;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.TestSupport;
using Game.Scene.World.Terrain;
using Game.Survival;
using MapGen;

namespace Game.Desktop.Tests;

/// <summary>A dressed, armed and dyed character standing, another running, on the long match's streamed terrain.</summary>
[Collection("window")]
public sealed class CharacterOnTerrainWindowTests
{
    /// <summary>
    /// A ground position: X is world x and Y is world z. Place looks up the height, so moving the
    /// spot needs no new height value.
    /// </summary>
    private static readonly Vector2 Spot = new(226f, 204f);

    [WindowFact]
    public void A_dressed_character_stands_and_another_runs_on_streamed_terrain_among_decorations_and_resource_nodes()
    {
        // The random part of the name keeps runs from reading each other's picture or a stale one.
        string shot = Path.Combine(Path.GetTempPath(), "character-terrain-" + Guid.NewGuid().ToString("N") + ".png");
        DesktopHost? host = DesktopHost.TryCreate(
            new HostOptions { Width = 960, Height = 540, MaxFrames = 600, ScreenshotPath = shot, ContentPath = Path.Combine(RepoPaths.Root, "content") },
            out string error);
        Assert.True(host is not null, error);
        Director? director = null;
        using (host)
        {
            // The factory stores the Director in a local of the test, which is how its counters
            // can still be read after the host is disposed.
            SceneManager.Register("character-terrain", () => director = BuildScene());
            host.Boot("character-terrain");
            Assert.Equal(0, host.Run());
        }

        Assert.NotNull(director);
        // False when the run ended, for instance at the 600 frame limit, before the terrain had
        // settled. This is checked ahead of the counts, which stay zero until the freeze.
        Assert.True(director.Frozen, "the terrain did not finish loading");
        Assert.Equal([0, 1, 10, 11], director.Terrain.loadedBlocks);
        Assert.True(director.ShownNodes > 0, "no resource node is shown");
        Assert.True(director.ShownDecorations > 0, "no decoration is shown");
        PngImage image = PngImage.Load(shot);
        (byte r, byte g, byte b, _) = image.Pixel(480, 6);
        // Samples the middle column close to the top edge. More blue than red there means sky, so
        // a badly aimed camera gives a clearer message than a failed picture comparison.
        Assert.True(b > r, $"expected sky at the top, got {r},{g},{b}");
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(CharacterOnTerrainWindowTests), "DressedCharacterOnTerrain");
    }

    private static Director BuildScene()
    {
        FakeEntityNeighbours neighbours = new FakeEntityNeighbours().StartRun(static l =>
        {
            l.Replace(new CollectionItemPool(static path => GeneratedEntityAssets.ModelOf(path)));
            new ContentTableSource().Into(l);
        });
        RenderSettings.Skybox = Sky.CreateMaterial();
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(48f, -40f, 0f);
        new SceneObject("GameEngine").AddComponent<DataTableManager>().Initialize();
        new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        var assets = new GeneratedEntityAssets();
        neighbours.Assets = assets;

        // Order matters: the first generated file is read as the heightfield, and the others as
        // decoration layouts keyed by file name without extension.
        GeneratedMapAsset[] files = [.. MapCatalog.GenerateLevel(1)];
        Heightfield field = HeightfieldFile.Read(files[0].Bytes, out Dictionary<string, Vector3> points, out _)!;
        var layouts = files.Skip(1).ToDictionary(static f => Path.GetFileNameWithoutExtension(f.FileName),
            static f => DecorationLayout.Parse(Encoding.UTF8.GetString(f.Bytes), out _)!);
        // The block loader looks a name up among the layouts and returns null for a block that has
        // none. Each block model it does build shares the one heightfield.
        MatchWorld world = MatchWorld.Create(1, new TerrainMap(field, points), name => layouts.TryGetValue(name, out DecorationLayout? layout)
            ? new TerrainBlockModel(name, TerrainAssets.BlockIndexOf(name), layout, field, static n => GeneratedEntityAssets.ModelOf(n))
            : null);

        // A man in the wanderer's coat dyed a warm red, boots and gloves, sword and shield in hand, standing.
        var hero = new ActiveOtherPlayer(901, eActiveType.OtherPlayer);
        hero.pototypeControl.SetLevel(6);
        hero.pototypeControl.SetPlayerSceneObjectId(901);
        hero.pototypeControl.FashionIds = [new D_FashionInfo { ConfigId = 13101, Rgb1 = 0xB83A2E, Rgb2 = 0x3A2A20 }];
        hero.Initial();
        hero.SetEquipment([13101, 13102, 4211, 4208]);
        hero.SetWeapon(3001);
        Place(hero, field, Spot, 205f);
        hero.PlayAnimationByType(eAnimationType.Idle);

        // A woman in hide and iron with an axe, running past.
        var runner = new ActiveOtherPlayer(902, eActiveType.OtherPlayer);
        runner.pototypeControl.Gender = 1;
        runner.pototypeControl.SetPlayerSceneObjectId(902);
        runner.Initial();
        runner.SetEquipment([4101, 4111, 4301]);
        runner.SetWeapon(3011);
        // Behind the hero as the camera sees it, running across.
        Place(runner, field, Spot + new Vector2(3.6f, 2.4f), 120f);
        runner.PlayAnimationByType(eAnimationType.Run);

        // Given as a delegate, so the hero's transform is looked up when it is asked for rather
        // than now.
        neighbours.LocalPlayerTransform = () => hero.avatarTransform;
        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 1000f;
        camera.FieldOfView = 55f;
        // The match's cull distances: near things on layer 1, grass on 27, the rest at 130.
        for (int layer = 0; layer < 32; layer++)
        {
            camera.LayerCullDistances[layer] = layer switch { 1 => 70f, 27 => 30f, 8 => 0f, _ => 130f };
        }
        // In front of the hero and a little to its left, looking back at it and inland, where the forest is.
        Vector3 forward = hero.forward;
        // A facing along +Z (0, 0, 1) crossed with up (0, 1, 0) gives (-1, 0, 0), so the vector
        // points to -X. Swapping the operands would put the camera on the other side of the hero.
        Vector3 left = Vector3.Cross(forward, Vector3.UnitY);
        // The target is 1.6 ahead of the hero and 1.1 up, the camera 6.2 ahead, 2.2 aside and 2.4
        // up. The view therefore drops 1.3 over about 5.1 of ground, roughly 14 degrees downward.
        Vector3 target = hero.position + new Vector3(0f, 1.1f, 0f) + (forward * 1.6f);
        camera.Transform.Position = hero.position + (forward * 6.2f) + (left * 2.2f) + new Vector3(0f, 2.4f, 0f);
        camera.Transform.LookAt(target);
        world.Terrain!.Init(1);

        Director director = new SceneObject("Director").AddComponent<Director>();
        // Must be set before the Director's first Update, which reads the terrain without a null
        // check.
        director.Terrain = world.Terrain;
        // A different moment for each character, since the standing and the running clip are each
        // held at their own point.
        director.Poses = [(hero, 0.2f), (runner, 0.35f)];
        return director;
    }

    private static void Place(ActiveCharacterBase character, Heightfield field, Vector2 at, float yaw)
    {
        // The 2D point's Y becomes world z, and the sampled height becomes world y, which puts the
        // character's origin on the ground.
        character.position = new Vector3(at.X, field.GetHeight(at.X, at.Y), at.Y);
        character.eulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>Once the blocks are in, stops time with every pose at a fixed moment and ends the run a few frames later.</summary>
    private sealed class Director : Behaviour
    {
        /// <summary>
        /// Counts only updates after the one that froze the scene, because that one returns early.
        /// A freeze in update 100 quits in update 103.
        /// </summary>
        private int _frozenFrames;

        public TerrainManager Terrain { get; set; } = null!;

        public (ActiveCharacterBase Character, float Moment)[] Poses { get; set; } = [];

        public bool Frozen { get; private set; }

        public int ShownNodes { get; private set; }

        public int ShownDecorations { get; private set; }

        protected override void Update()
        {
            if (!Frozen)
            {
                // Both must be clear: blocks still queued count as unfinished even when none is
                // being loaded at the moment.
                if (Terrain.isLoading || Terrain.toLoadBlocks.Count > 0)
                {
                    return;
                }
                Frozen = true;
                // How many frames loading takes varies, and the animations play on meanwhile.
                // Stopping time and restarting each current state at its fixed moment makes the
                // picture independent of that.
                Time.TimeScale = 0f;
                foreach ((ActiveCharacterBase character, float moment) in Poses)
                {
                    Animator animator = character.avatarGo!.GetComponent<Animator>()!;
                    AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
                    animator.Play(state.Name, 0, moment);
                    // A step of zero applies the newly chosen pose without moving past it.
                    animator.Update(0f);
                }
                // Called once, at the freeze. The counters are added to and not reset, so a second
                // call would double them.
                Count();
                return;
            }
            if (++_frozenFrames == 3)
            {
                Application.Quit();
            }
        }

        private void Count()
        {
            foreach (int index in Terrain.loadedBlocks)
            {
                TerrainBlock block = Terrain.GetBlock(index)!;
                for (int z = 0; z < TerrainBlock.ZONE_NUM; z++)
                {
                    // The pattern skips both missing zones and zones that are not showing, so the
                    // totals cover only what is on display.
                    if (block.GetZoneAt(z) is { zoneStatus: ZoneStatus.Showing } zone)
                    {
                        // An instance whose item is null is not counted, whereas decorations are
                        // counted by their renderers.
                        ShownNodes += zone.itemInstances.Values.Count(static i => i.item is not null);
                        ShownDecorations += zone.itemRenderers.Count;
                    }
                }
            }
        }
    }
}
