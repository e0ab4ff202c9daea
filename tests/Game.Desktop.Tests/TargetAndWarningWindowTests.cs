using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Platform;
using Engine.Pooling;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Timing;
using Game.Combat;
using Game.Combat.Markers;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.Shell.Core;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>
/// The local player takes a wolf as its target by the change button, the ring marks it, a thrown axe flies to it
/// and the wolf's warning circle fills on the ground, on the island.
/// </summary>
[Collection("window")]
public sealed class TargetAndWarningWindowTests
{
    private const int Wolf = 6401;
    private static readonly string Effects = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects");

    [WindowFact]
    public void The_player_picks_a_monster_the_ring_marks_it_an_axe_flies_to_it_and_its_warning_fills()
    {
        using var log = new LogCapture();
        (string shot, Director? director) = SceneWindow.Run("target-warning", 960, 540, 600, BuildScene);

        Assert.NotNull(director);
        Assert.True(director.Frozen, "the scene never reached its moment; " + string.Join(" | ", log.Errors.Distinct()));
        Assert.Equal((Wolf, eLockState.Locked), (director.Target, director.State));
        Assert.True(director.Warning, "the wolf shows no warning");
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(TargetAndWarningWindowTests), "RingAxeAndWarning");
    }

    private static EffectAsset? Effect(string name)
    {
        string file = Path.Combine(Effects, name + ".effect.json");
        return File.Exists(file) ? EffectAsset.TryParse(File.ReadAllText(file), name) : null;
    }

    private sealed class Templates : ITemplates
    {
        public SceneObject? Load(string name)
        {
            if (Effect(name) is not { } asset)
            {
                return null;
            }
            SceneObject template = asset.Instantiate();
            template.SetActive(false);
            template.AddComponent<PoolableObject>();
            return template;
        }
    }

    private static Director BuildScene()
    {
        var neighbours = new FakeEntityNeighbours();
        IslandScene.Basics(neighbours, static l =>
        {
            new FakeEffects { Source = Effect }.Into(l);
            l.Replace<ITemplates>(new Templates());
        });
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();
        SpawnPool.Create("GameObjectPool").SceneObject.AddComponent<GameObjectPool>();

        Heightfield field = IslandScene.CreateWorld();
        GameSceneMgr.Create();

        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        camera.FieldOfView = 50f;
        var from = new Vector3(952f, 0f, 104f);
        from.Y = field.GetHeight(from.X, from.Z);
        // From the side, so the axe's way between the player and the wolf is in view.
        camera.Transform.Position = from + new Vector3(-7f, 4f, 1.5f);
        camera.Transform.LookAt(from + new Vector3(0.8f, 0.5f, 3.2f));
        neighbours.MainCamera = () => camera;

        ActiveSelfPlayer player = GameDataMgr.Instance!.CreateSelfPlayer();
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        player.position = from;
        player.avatarTransform!.LookAt(from + Vector3.UnitZ);

        var feed = new MessageFeed();
        feed.At<GC_CREATE_OBJ>(0f, CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
        {
            m.ObjType = GameSceneMgr.MonsterTypeOnServer;
            m.ObjId = Wolf;
            m.DataId = 31;
            m.PosX = Centi(953.5f);
            m.PosZ = Centi(110f);
            m.Facedir = -15708;
        });
        // The wolf winds up its slam: a circle of 5 units filling for 1.2 s.
        feed.At<GC_USE_SKILL>(0.6f, CG_MessageID.PACKET_GC_USE_SKILL, m =>
        {
            m.ObjId = Wolf;
            m.TargetId = 1001;
            m.SkillId = 6402;
            m.Result = 2;
            m.FaceDir = -15708;
        });
        var director = new SceneObject("Director").AddComponent<Director>();
        director.Feed = feed;
        director.Player = player;
        return director;
    }

    private static int Centi(float v) => (int)MathF.Round(v * 100f);

    /// <summary>
    /// Presses the change button once the wolf is there, throws the axe at it, and stops time while the axe is on
    /// its way and the warning is most of the way full.
    /// </summary>
    private sealed class Director : FreezingDirector
    {
        private double _start;
        private bool _picked;
        private bool _thrown;

        public MessageFeed Feed { get; set; } = null!;

        public ActiveSelfPlayer Player { get; set; } = null!;

        public int Target { get; private set; }

        public eLockState State { get; private set; }

        public bool Warning { get; private set; }

        protected override void Start()
        {
            Application.TargetFrameRate = 30;
            _start = Time.Elapsed;
            Feed.Start();
        }

        protected override void Update()
        {
            if (HoldFrozen())
            {
                return;
            }
            double t = Time.Elapsed - _start;
            if (GameDataMgr.Instance?.GetActiveBase(Wolf) is not ActiveMonster wolf)
            {
                return;
            }
            if (!_picked && t > 0.3)
            {
                _picked = true;
                Player.skillPickTargetControl!.ChangeTarget();
            }
            // The moments follow the warning's own clock, so the capture does not depend on the frame rate: the axe
            // goes 0.12 s before the circle is full, and time stops at the frame the fill is complete.
            if (wolf.SkillWarnControl?.warnEffect?.GetComponent<SkillWarnRound>() is not { } fill)
            {
                return;
            }
            if (!_thrown && fill.m_RuningTime >= fill.m_FullTime - 0.12f)
            {
                _thrown = true;
                Player.ForceSkillHandler(1206, 0, Wolf, Vector3.Zero, -1);
                Player.skillPickTargetControl!.ReleaseTargetSkillCallBack(1206);
            }
            if (_thrown && !fill.m_Runing)
            {
                Frozen = true;
                Time.TimeScale = 0f;
                Target = Player.skillPickTargetControl!.targetBase?.pototypeControl.GetPlayerSceneObjectId() ?? 0;
                State = Player.LockState;
                Warning = wolf.SkillWarnControl.Running;
            }
        }
    }
}
