/*
 * Checks how SkillPickTargetControl chooses, holds and drops the local player's target. Setup
 * builds the tables, a camera and the player at the origin; MonsterAt places candidates; the tests
 * then step the scope or call the picker and compare targetBase, the lock state and the hold time.
 * Time is counted in steps, 50 to a second. Setup hands the FightScope to its caller, which has to
 * dispose it, hence the using block in the tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Game.Combat;
using Game.Combat.Targets;
using Game.Data.Tables;
using Game.Scene.Entities;

namespace Game.Tests.Combat;

/// <summary>The local player's target: kept, replaced and dropped by distance, view and time; the change cycle; hand picks.</summary>
public sealed class TargetPickingTests
{
    /// <summary>A camera at the player looking along +z, constants of a 20-unit pick area, the local player at the origin.</summary>
    private static (FightScope Scope, ActiveSelfPlayer Player, Camera Camera) Setup()
    {
        // Not disposed here: ownership passes to the caller with the returned tuple.
        var scope = new FightScope();
        // The 20, 8 and 10 match the distances and seconds the tests below work with, so a changed
        // value here has to be checked against their rows. The rows go in before LoadTables, and
        // the player is created after it.
        scope.Scope.Add<ConstConfig, ConstConfigData>("ConstConfig",
            new ConstConfigData { Nid = 1, Strvalue = "20" }, new ConstConfigData { Nid = 2, Strvalue = "5" },
            new ConstConfigData { Nid = 3, Strvalue = "20" }, new ConstConfigData { Nid = 4, Strvalue = "8" },
            new ConstConfigData { Nid = 5, Strvalue = "10" });
        scope.Scope.LoadTables();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1f, -1f);
        // Eye and aim share the height 1, so the view is level along +z. Monsters with positive z
        // are ahead; those with z below -1 are behind the camera.
        camera.Transform.LookAt(new Vector3(0f, 1f, 10f));
        scope.Neighbours.MainCamera = () => camera;
        ActiveSelfPlayer player = GameDataMgr.Instance!.CreateSelfPlayer();
        // The hit test relies on 1001 being the player's own id.
        player.pototypeControl.SetPlayerSceneObjectId(1001);
        player.Initial();
        player.position = Vector3.Zero;
        return (scope, player, camera);
    }

    /// <summary>
    /// A monster 4 units ahead, picked first, and one at (3, 0, 9) whose collider takes touches; the screen point
    /// aimed at the middle of that collider's capsule.
    /// </summary>
    private static (ActiveMonster Near, ActiveMonster Touched, Vector2 Point) NearAndTouchable(FightScope scope, ActiveSelfPlayer player, Camera camera)
    {
        // The first monster is 4 units away and the second about 9.5 (the root of 9 + 81), so the
        // automatic pick settles on the first. A later switch to the second can then only come
        // from the touch.
        ActiveMonster near = MonsterAt(901, new Vector3(0f, 0f, 4f));
        ActiveMonster touched = MonsterAt(902, new Vector3(3f, 0f, 9f));
        scope.Step();
        Assert.Same(near, player.skillPickTargetControl!.targetBase);
        SceneObject collider = touched.modelBehaviour!.GetBoneFromName("Collider")!;
        collider.Layer = 9;
        // Steps once more after the layer change, before the collider's bounds are read and before
        // a touch is tried.
        scope.Step();
        // The viewport point is a fraction of the screen, so it is scaled to pixels: 0.5 on a
        // screen 800 wide gives 400. Math.Max keeps the size at 1 or more, so a screen reporting 0
        // does not collapse every point to the origin.
        Vector3 viewport = camera.WorldToViewportPoint(collider.GetComponent<Engine.Physics.Collider>()!.Bounds.Center);
        var size = new Vector2(Math.Max(1, Engine.Platform.Screen.Width), Math.Max(1, Engine.Platform.Screen.Height));
        return (near, touched, new Vector2(viewport.X * size.X, viewport.Y * size.Y));
    }

    private static ActiveMonster MonsterAt(int id, Vector3 at)
    {
        ActiveMonster monster = FightScope.Monster(id);
        monster.position = at;
        return monster;
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(20.01f, false)]
    public void A_locked_target_stays_within_the_selected_radius_border_included(float distance, bool kept)
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            ActiveMonster target = MonsterAt(901, new Vector3(0f, 0f, 5f));
            SkillPickTargetControl picker = player.skillPickTargetControl!;
            scope.Step();
            Assert.Same(target, picker.targetBase);
            // Locks the target, which is what puts it under the radius rule instead of the pick
            // area.
            picker.ReleaseTargetSkillCallBack(1);

            // Out of the pick area to the side, at the distance.
            target.position = new Vector3(distance, 0f, 0f);
            // At (20, 0, 0) the target is 20 to the side and only 1 ahead of the camera, about 87
            // degrees off its axis. Only the lock can keep it, and 20.01 is already too far.
            scope.Step();

            Assert.Equal(kept, picker.targetBase == target);
        }
    }

    /// <summary>
    /// Distances are from the player at the origin, not from the camera, which stands at z = -1.
    /// Nine lies outside the 8-unit limit and 7 inside it.
    /// </summary>
    [Theory]
    [InlineData(9f, false)]
    [InlineData(7f, true)]
    public void A_target_behind_the_camera_goes_10_s_after_its_mark_unless_within_8_units(float distance, bool kept)
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            ActiveMonster target = MonsterAt(901, new Vector3(0f, 0f, 5f));
            SkillPickTargetControl picker = player.skillPickTargetControl!;
            scope.Step();
            target.position = new Vector3(0f, 0f, -distance);
            // Nine seconds: still inside the time limit, so both rows must keep the target here.
            scope.Step(50 * 9);
            Assert.Same(target, picker.targetBase);

            // Brings the total to 505 steps, or 10.1 s. The five extra steps carry it past the 10
            // s border without depending on the exact step.
            scope.Step(50 * 1 + 5);

            Assert.Equal(kept, picker.targetBase == target);
        }
    }

    [Fact]
    public void The_change_button_cycles_nearest_first_and_starts_again()
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            MonsterAt(902, new Vector3(0f, 0f, 2f));
            MonsterAt(904, new Vector3(0f, 0f, 4f));
            MonsterAt(906, new Vector3(0f, 0f, 6f));
            SkillPickTargetControl picker = player.skillPickTargetControl!;
            var seen = new List<int>();

            // No step has run yet, so no automatic pick exists and the first press takes the
            // nearest monster. The fourth press runs past the last of the three and wraps round to
            // 902.
            for (int i = 0; i < 4; i++)
            {
                picker.ChangeTarget();
                seen.Add(picker.targetBase!.pototypeControl.GetPlayerSceneObjectId());
            }

            Assert.Equal([902, 904, 906, 902], seen);
            Assert.True(picker.isChangeTarget);
            // The change button holds its choice for 2 s, against 15 s for a touch.
            Assert.Equal(2f, picker.luckWaitTime);
        }
    }

    [Fact]
    public void A_touch_on_a_models_collider_picks_it_and_holds_it_15_s()
    {
        (FightScope scope, ActiveSelfPlayer player, Camera camera) = Setup();
        using (scope)
        {
            (ActiveMonster near, ActiveMonster touched, Vector2 point) = NearAndTouchable(scope, player, camera);
            SkillPickTargetControl picker = player.skillPickTargetControl!;

            picker.PickAt(point);
            // After 14 s the touched monster is still the target although a nearer one is in view,
            // so the hold outranks the nearest-first choice.
            scope.Step(50 * 14);
            Assert.Same(touched, picker.targetBase);
            Assert.Equal(15f, picker.luckWaitTime);
            // Now 16 s have passed, beyond the 15 s hold. What ends is the hand-pick flag; which
            // monster is the target afterwards is left open.
            scope.Step(50 * 2);

            Assert.False(picker.isChangeTarget);
        }
    }

    [Fact]
    public void A_hit_makes_the_attacker_the_target_unless_a_skill_holds_one_and_never_the_player_itself()
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            // Stands behind both player and camera, and no step runs in this test, so it can only
            // become the target through the hit callback.
            ActiveMonster attacker = MonsterAt(905, new Vector3(0f, 0f, -6f));
            SkillPickTargetControl picker = player.skillPickTargetControl!;
            var told = new List<(ActiveBase?, eLockState)>();
            picker.__callBack += (t, s) => told.Add((t, s));

            // The second argument is the attacker's object id. With the player's own 1001 the hit
            // must leave the target empty.
            player.__hitSkillCallBack?.Invoke(1, 1001);
            Assert.Null(picker.targetBase);
            player.__hitSkillCallBack?.Invoke(1, 905);

            Assert.Same(attacker, picker.targetBase);
            Assert.Equal((attacker, eLockState.Selected), told[^1]);
        }
    }

    [Fact]
    public void A_target_without_an_hp_bone_is_logged_once_however_many_steps_it_stays_marked()
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            string folder = Path.Combine(RepoPaths.Root, "content", "Arts", "Effects", "Package_Effects");
            // Loads the real effect files, so the ring marking the target can actually be built.
            // An unknown name gives null instead of an exception.
            scope.Effects.Source = name => File.Exists(Path.Combine(folder, name + ".effect.json"))
                ? EffectAsset.TryParse(File.ReadAllText(Path.Combine(folder, name + ".effect.json")), name)
                : null;
            ActiveMonster target = MonsterAt(901, new Vector3(0f, 0f, 5f));
            // Removed at once and before the first step, so the bone is already missing when the
            // target is first marked.
            EngineObject.DestroyImmediate(target.avatarTransform!.FindDescendant(PlayerLockTargetControl.HP_BONE_NAME)!.SceneObject);
            scope.Step();
            player.skillPickTargetControl!.ReleaseTargetSkillCallBack(1);

            // Two seconds of marking repeat the failed bone lookup many times over; the target,
            // lock and ring must survive it, and the log must hold one line.
            scope.Step(100);

            Assert.Same(target, player.skillPickTargetControl.targetBase);
            Assert.Equal(eLockState.Locked, player.LockState);
            Assert.True(player.playerLockTargetControl!.isShown, "no ring marks the target");
            Assert.Single(scope.Log.Errors, static e => e.Contains("Can't Find HH_HP", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_target_that_turns_unpickable_is_dropped_in_that_step_and_the_ring_keeps_its_last_state()
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            ActiveMonster target = MonsterAt(901, new Vector3(0f, 0f, 5f));
            scope.Step();
            player.skillPickTargetControl!.ReleaseTargetSkillCallBack(1);
            scope.Step();
            Assert.Equal(eLockState.Locked, player.LockState);

            target.pototypeControl.SetPickValue(false);
            scope.Step();

            Assert.Null(player.skillPickTargetControl.targetBase);
            // LockState is not cleared along with the target: it still reads Locked while
            // targetBase is null, so it cannot serve as a test for having a target.
            Assert.Equal(eLockState.Locked, player.LockState);
        }
    }

    [Fact]
    public void A_press_on_the_camera_area_picks_through_its_pointer_down_and_a_press_without_a_pointer_picks_nothing()
    {
        (FightScope scope, ActiveSelfPlayer player, Camera camera) = Setup();
        using (scope)
        {
            var area = new SceneObject("RotateCam").AddComponent<Game.Combat.Cameras.RotateCam>();
            (ActiveMonster near, ActiveMonster touched, Vector2 point) = NearAndTouchable(scope, player, camera);
            SkillPickTargetControl picker = player.skillPickTargetControl!;
            var press = new Engine.UI.PointerEventData(1);
            // Position is set through reflection, so it has to stay a public property with a
            // setter of some kind; turning it into a field would break this test at run time, not
            // at compile time.
            typeof(Engine.UI.PointerEventData).GetProperty(nameof(press.Position))!.SetValue(press, point);

            // A drag and its end from pointer 2, which was never pressed, must leave the automatic
            // pick alone.
            area.OnDrag(new Engine.UI.PointerEventData(2));
            area.OnEndDrag(new Engine.UI.PointerEventData(2));
            Assert.Same(near, picker.targetBase);
            // The pick happens inside the pointer-down call; no step follows before the check.
            area.OnPointerDown(press);

            Assert.Same(touched, picker.targetBase);
            Assert.Equal(15f, picker.luckWaitTime);
        }
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void While_the_view_is_turned_by_hand_the_target_is_kept_but_unmarked(bool byHand, bool marked)
    {
        (FightScope scope, ActiveSelfPlayer player, _) = Setup();
        using (scope)
        {
            var actions = player.avatarGo!.AddComponent<Game.Scene.Movement.PlayerActionController>();
            // Creates cameraMove, which the lines below use without a null check.
            actions.AddActionComponents();
            ActiveMonster target = MonsterAt(901, new Vector3(0f, 0f, 5f));
            SkillPickTargetControl picker = player.skillPickTargetControl!;
            scope.Step();
            Assert.Same(target, picker.targetBase);
            Assert.Equal(actions.cameraMove!.GetMinDistance(), picker.CameraMinDistance);

            // Dragging by hand only takes the mark away: targetBase stays the same in both rows,
            // while the locked flag is the opposite of byHand.
            actions.cameraMove.__bDragOut = byHand;
            scope.Step();

            Assert.Same(target, picker.targetBase);
            Assert.Equal(marked, target.pototypeControl.GetLockedState());
        }
    }
}
