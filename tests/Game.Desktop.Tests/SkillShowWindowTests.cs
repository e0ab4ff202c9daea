/*
 * Plays a short scripted fight from server messages and checks the poses and the picture at one
 * frozen moment. BuildScene sets up the island, queues the messages in a MessageFeed, places the
 * camera and returns a Director. The Director starts the feed, watches the thrown wolf's height
 * each frame, and on reaching the threshold stops time and records height and poses. The test
 * reads those records after SceneWindow.Run returns, so they mean something only if Frozen was
 * set.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Platform;
using Engine.Rendering;
using Engine.Terrain;
using Engine.Timing;
using Game.Data.Tables;
using Game.Net.Packets;
using Game.Presentation;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.World;
using Game.TestSupport;

namespace Game.Desktop.Tests;

/// <summary>A remote player's slash with its effect, a wolf reeling from a hit and a second wolf thrown up, on the island.</summary>
[Collection("window")]
public sealed class SkillShowWindowTests
{
    /// <summary>
    /// The messages create the characters under these ids and the Director looks them up by the
    /// same ones.
    /// </summary>
    private const int Player = 5101;
    private const int Struck = 6101;
    private const int Thrown = 6102;

    [WindowFact]
    public void A_skill_its_effect_a_hit_reaction_and_a_knock_up_show_from_the_servers_messages()
    {
        using var log = new LogCapture();
        (string shot, Director? director) = SceneWindow.Run("skill-show", 960, 540, 600, BuildScene);

        Assert.NotNull(director);
        // Checked before the poses and height, which keep their default values if the freeze never
        // came; the logged errors help to tell why.
        Assert.True(director.Frozen, "the thrown wolf never rose; " + string.Join(" | ", log.Errors.Distinct()));
        // In the order caster, struck, thrown: the slash, the plain hit and the knock-up.
        Assert.Equal((eAnimationType.Skill1, eAnimationType.HitC, eAnimationType.HitFly_1), director.Poses);
        Assert.True(director.Height > 1.2f, $"the thrown wolf is {director.Height:F2} up");
        ScreenshotAssert.MatchesReference(shot, "Game.Desktop.Tests", nameof(SkillShowWindowTests), "SkillShowHitAndKnockUp");
    }

    private static Director BuildScene()
    {
        string effects = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects");
        // Effects are read by name from the content folder. A name with no effect file there
        // yields null rather than an exception.
        IslandScene.Basics(services: new FakeEffects
        {
            Source = name => File.Exists(Path.Combine(effects, name + ".effect.json"))
                ? EffectAsset.TryParse(File.ReadAllText(Path.Combine(effects, name + ".effect.json")), name)
                : null,
        }.Into);
        new SceneObject("ParticlePool").AddComponent<ParticlePool>();

        Heightfield field = IslandScene.CreateWorld();
        GameSceneMgr.Create();

        var feed = new MessageFeed();
        feed.At<GC_CREATE_PLAYER>(0f, CG_MessageID.PACKET_GC_CREATE_PLAYER, m =>
        {
            m.ObjId = Player;
            m.Name = "p" + Player;
            m.Sex = 0;
            m.PosX = Centi(952f);
            m.PosZ = Centi(108f);
            // Facing east, towards the wolves.
            m.Facedir = 0;
        });
        // Both wolves share one data id and stand east of the player at x 952, the struck one 1.6
        // away and the thrown one 2.2.
        foreach ((int id, float x, float z) in (ReadOnlySpan<(int, float, float)>)[(Struck, 953.6f, 108.3f), (Thrown, 954.2f, 106.6f)])
        {
            feed.At<GC_CREATE_OBJ>(0f, CG_MessageID.PACKET_GC_CREATE_OBJ, m =>
            {
                m.ObjType = GameSceneMgr.MonsterTypeOnServer;
                m.ObjId = id;
                m.DataId = 31;
                m.PosX = Centi(x);
                // Positions travel as whole hundredths, so z 108.3 is sent as 10830.
                m.PosZ = Centi(z);
                // Facing west, towards the player.
                m.Facedir = 31416;
            });
        }
        // One second in, well after the creation messages at time 0, because the skill names both
        // the caster and its target by id.
        feed.At<GC_USE_SKILL>(1f, CG_MessageID.PACKET_GC_USE_SKILL, m =>
        {
            m.ObjId = Player;
            m.TargetId = Struck;
            m.SkillId = 1;
            m.FaceDir = 0;
            m.Result = 2;
        });
        // The hits follow the skill by 0.15 s, so the caster is still in its slash when the wolves
        // react.
        feed.At<GC_BE_HIT_INFO>(1.15f, CG_MessageID.PACKET_GC_BE_HIT_INFO, m =>
        {
            m.ObjId = Struck;
            m.Type = (int)eHitType.HT_NORMAL;
            m.SkillId = 1;
            m.AttackerObjId = Player;
        });
        // Sent at the same time as the plain hit but with the knock-up type, which also carries a
        // duration, a height and a position. That position lies 1 further east than the wolf's
        // start, away from the player.
        feed.At<GC_BE_HIT_INFO>(1.15f, CG_MessageID.PACKET_GC_BE_HIT_INFO, m =>
        {
            m.ObjId = Thrown;
            m.Type = (int)eHitType.HT_HITFLY;
            m.SkillId = 1;
            m.AttackerObjId = Player;
            m.ExistTime = 2000;
            m.Height = 200;
            m.PosX = Centi(955.2f);
            m.PosZ = Centi(106.4f);
        });
        var director = new SceneObject("Director").AddComponent<Director>();
        // Both properties start as null, so they must be set here before Start and Update use
        // them.
        director.Feed = feed;
        director.Field = field;

        var cameraObject = new SceneObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 400f;
        camera.FieldOfView = 50f;
        var target = new Vector3(953.4f, 0f, 107.4f);
        // Aims 1.1 above the ground at that spot, so the view follows the terrain's height instead
        // of a fixed level.
        target.Y = field.GetHeight(target.X, target.Z) + 1.1f;
        camera.Transform.Position = target + new Vector3(-1.5f, 2.2f, -6.5f);
        camera.Transform.LookAt(target);
        return director;
    }

    /// <summary>
    /// Rounds to the nearest hundredth instead of cutting off, so a float just under a whole value
    /// does not lose one.
    /// </summary>
    private static int Centi(float v) => (int)MathF.Round(v * 100f);

    /// <summary>Starts the stream; when the thrown wolf is well up, stops time and ends the run a few frames later.</summary>
    private sealed class Director : FreezingDirector
    {
        public MessageFeed Feed { get; set; } = null!;

        public Heightfield Field { get; set; } = null!;

        public (eAnimationType Caster, eAnimationType Struck, eAnimationType Thrown) Poses { get; private set; }

        public float Height { get; private set; }

        protected override void Start()
        {
            Application.TargetFrameRate = 30;
            Feed.Start();
        }

        protected override void Update()
        {
            if (HoldFrozen())
            {
                return;
            }
            // The characters exist only once their creation messages have been handled; until all
            // three are found there is nothing to measure.
            if (GameDataMgr.Instance?.GetActiveBase(Thrown) is not { } thrown || GameDataMgr.Instance.GetActiveBase(Player) is not { } caster ||
                GameDataMgr.Instance.GetActiveBase(Struck) is not { } struck)
            {
                return;
            }
            Vector3 at = thrown.position;
            // Measured from the ground below the wolf's present position, since it moves sideways
            // over uneven land while in the air.
            float up = at.Y - Field.GetHeight(at.X, at.Z);
            // The threshold is above the 1.2 the test asks for, so a recorded height passes that
            // check. If the wolf never gets this high, Frozen stays false and the test fails on
            // that.
            if (up < 1.6f)
            {
                return;
            }
            Frozen = true;
            Height = up;
            Time.TimeScale = 0f;
            // Read in the same update as the height, so the three poses and the height belong to
            // one moment.
            Poses = (caster.GetCurrentAnimationType(), struck.GetCurrentAnimationType(), thrown.GetCurrentAnimationType());
        }
    }
}
