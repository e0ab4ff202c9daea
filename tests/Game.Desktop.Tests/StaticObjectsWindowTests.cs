/*
 * Builds a still life on the island, lets it run for a few frames and compares one frozen picture
 * with a reference. BuildScene feeds server-style messages for the buildings and bags to the scene
 * manager, sets up the rider and camera by hand, and hands the rider and asset source to a
 * Director. The Director freezes time on its tenth update, copies what the test wants to know into
 * plain properties and quits four updates later. The test then asserts on those properties before
 * it looks at the image.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Particles;
using Engine.Platform;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Timing;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.Survival;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>Camp buildings at two tiers, a loot bag, an opened air-drop box and a player riding a boar, on the tutorial island.</summary>
[Collection("window")]
public sealed class StaticObjectsWindowTests
{
    [WindowFact]
    public void Buildings_of_two_tiers_a_loot_bag_an_air_drop_box_and_a_rider_stand_on_the_island()
    {
        // Opened before the scene runs, so that errors logged while it is built and played are
        // caught; they also explain a scene that never froze.
        using var log = new LogCapture();
        (string shot, Director? director) = SceneWindow.Run("static-objects", 960, 540, 600, BuildScene);

        Assert.NotNull(director);
        Assert.True(director.Frozen, "the scene never froze; " + string.Join(" | ", log.Errors.Distinct()));
        // Any logged error fails the test, even when the picture would match.
        string[] errors = [.. log.Errors];
        Assert.True(errors.Length == 0, string.Join(" | ", errors));
        // One model a tier (the low-detail one on a processor-drawn screen).
        Assert.Equal(["bld_camp_lv2_fab", "bld_camp_lv5_fab"], director.BuildingModels.Order());
        Assert.True(director.Riding);
        Assert.Equal(2, director.Bags);
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(StaticObjectsWindowTests), "CampBagBoxRider");
    }

    private static Director BuildScene()
    {
        var neighbours = new FakeEntityNeighbours();
        IslandScene.Basics(neighbours);
        var assets = (GeneratedEntityAssets)neighbours.Assets!;
        // Both template sources are set before DropPackageStatus below brings in the bag and the
        // box. The bag's model comes from the generated assets, the box from an effect file in the
        // repository.
        GameRun.Current.Get<SurvivalTemplates>().LootBag = static name => GeneratedEntityAssets.ModelOf(name);
        GameRun.Current.Get<SurvivalTemplates>().AirDrop = static name => EffectAsset.TryParse(
            File.ReadAllText(Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects", name + ".effect.json")), name);

        Heightfield field = IslandScene.CreateWorld();
        GameSceneMgr scene = GameSceneMgr.Create();

        // A tent of the first tier and a hut of the second, facing the camera.
        foreach ((int objId, int dataId, Vector2 at) in ((int, int, Vector2)[])[(7001, 102, new(951f, 116f)), (7002, 105, new(959.5f, 118.5f))])
        {
            // Both buildings go through the same creation message and differ only in object id,
            // data id and place. Positions travel as whole hundredths, so x 959.5 is sent as
            // 95950.
            scene.CreateObject(new GC_CREATE_OBJ
            {
                ObjType = GameSceneMgr.BuildingTypeOnServer, ObjId = objId, DataId = dataId,
                PosX = Centi(at.X), PosZ = Centi(at.Y), Facedir = 47124, OwnerGuid = 42, Name = "Ash",
            });
        }
        // A loot bag and an opened supply box on the meadow.
        var bags = new GC_ITEM_SYN_STATUS();
        // The two entries share one message and differ in type, status and data id; the test later
        // expects exactly two packages from them.
        AddBag(bags, 8001, new Vector2(954f, 109.5f), type: 0, status: 1, dataId: 1);
        AddBag(bags, 8002, new Vector2(951f, 107.5f), type: 1, status: 2, dataId: 5);
        scene.DropPackageStatus(bags);

        // A man on a tusk boar, turned a little toward the camera.
        var rider = new ActiveOtherPlayer(901, eActiveType.OtherPlayer);
        rider.pototypeControl.SetPlayerSceneObjectId(901);
        rider.Initial();
        rider.SetEquipment([13101, 13102, 4208]);
        var spot = new Vector2(957f, 105.5f);
        // The height is sampled from the terrain at the rider's own x and z, so moving the spot
        // keeps him on the ground.
        rider.position = new Vector3(spot.X, field.GetHeight(spot.X, spot.Y), spot.Y);
        rider.eulerAngles = new Vector3(0f, 200f, 0f);
        // Placed as the scene manager places a remote player: its path follower keeps this spot and facing.
        rider.autoPathControl!.SetSpawnPos(rider.position);
        rider.pototypeControl.SetRidePetId(1);
        rider.RideUpHanlder(1);
        rider.PlayAnimationByType(eAnimationType.Idle);

        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        camera.FieldOfView = 50f;
        var target = new Vector3(956.5f, 0f, 111f);
        // The camera aims one unit above the terrain at the target, and its position is an offset
        // from that point, so changing the target moves the whole view and breaks the reference.
        target.Y = field.GetHeight(target.X, target.Z) + 1f;
        camera.Transform.Position = target + new Vector3(-4.5f, 3.6f, -11.5f);
        camera.Transform.LookAt(target);
        neighbours.MainCamera = () => camera;

        Director director = new SceneObject("Director").AddComponent<Director>();
        // Rider and Assets start as null and are read on the tenth update, so they must be
        // assigned before the scene runs.
        director.Rider = rider;
        director.Assets = assets;
        return director;
    }

    /// <summary>
    /// Adds one value to each of the message's lists, so that a bag's fields share the same index
    /// in all of them. A field left out for one bag would shift the values of the bags added after
    /// it.
    /// </summary>
    private static void AddBag(GC_ITEM_SYN_STATUS p, int objId, Vector2 at, int type, int status, int dataId)
    {
        p.AddObjId(objId);
        p.AddPosX(Centi(at.X));
        p.AddPosZ(Centi(at.Y));
        var data = new ProtoItemObjData();
        data.AddIndex(0);
        data.AddDataId(40101);
        data.AddCount(5);
        p.AddData(data);
        p.AddIsExsit(1);
        p.AddOwnObjId(0);
        p.AddType(type);
        p.AddStatus(status);
        p.AddDataId(dataId);
    }

    /// <summary>
    /// Turns world units into the message's hundredths. It rounds because a float product can fall
    /// just below the whole number, where a plain cast would lose one.
    /// </summary>
    private static int Centi(float v) => (int)MathF.Round(v * 100f);

    /// <summary>Lets the buildings settle on the ground, then stops time with the rider's pose fixed and ends the run.</summary>
    private sealed class Director : Behaviour
    {
        /// <summary>
        /// Counts updates, not seconds, so it goes on rising after the time scale is set to zero;
        /// the quit depends on that.
        /// </summary>
        private int _frames;

        public ActiveOtherPlayer Rider { get; set; } = null!;

        public bool Frozen { get; private set; }

        public GeneratedEntityAssets Assets { get; set; } = null!;

        public List<string> BuildingModels { get; } = [];

        public bool Riding { get; private set; }

        public int Bags { get; private set; }

        protected override void Start() => Application.TargetFrameRate = 30;

        protected override void Update()
        {
            _frames++;
            if (!Frozen && _frames == 10)
            {
                Frozen = true;
                Time.TimeScale = 0f;
                Animator animator = Rider.avatarGo!.GetComponent<Animator>()!;
                // Restarts the current state at 0.3 of its length, and the zero-length update
                // applies that pose without advancing it. The picture then doesn't depend on how
                // far the idle had played.
                animator.Play(animator.GetCurrentAnimatorStateInfo(0).Name, 0, 0.3f);
                animator.Update(0f);
                // Dropping "_SD" gives the low-detail and full models the same name, so the test's
                // list holds for both. Nothing removes duplicates: a tier requested in both forms
                // would appear twice and fail the comparison.
                BuildingModels.AddRange(Assets.Requested.Where(static n => n.StartsWith("bld_", StringComparison.Ordinal))
                    .Select(static n => n.Replace("_SD", "", StringComparison.Ordinal)));
                Riding = Rider.rideSystemControl!.IsRideState();
                Bags = DropPackageManager.Instance!.Packages.Count;
                return;
            }
            // Four more updates pass in the frozen state before the run ends, so frames are drawn
            // with the final pose.
            if (Frozen && _frames == 14)
            {
                Application.Quit();
            }
        }
    }
}
