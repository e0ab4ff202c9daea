/*
 * Checks that a character's visible body follows its state: the animation variant played, the
 * controller and models of its weapon, the completed outfit and its dyes, the wing, the hit side,
 * the capsule and the gathering tool. Every test that needs a body opens a CharacterScope first,
 * because the scope loads the tables and installs the real AvatarControl, and then builds
 * characters with Player, which initialises them. The tests drive the character through its public
 * calls and read the result back from the animator, the bones and the avatar's model lists.
 * Expected ids, names and numbers come from the default data set and the generated models.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Scene.Entities;
using Game.Scene.Entities.Controls;
using static Game.Tests.Scene.Entities.CharacterScope;

namespace Game.Tests.Scene.Entities;

public sealed class CharacterBodyTests
{
    /// <summary>
    /// Ids in the default equipment table. A gender-0 player ignores FemaleSword, while either
    /// gender takes Axe, so Axe serves wherever a second, different weapon is needed.
    /// </summary>
    private const int Sword = 3001;
    private const int FemaleSword = 3002;
    private const int Axe = 3011;

    /// <summary>Requested type, armed, near death, riding: what the rider's and the mount's "AnimationId" become (-1 unchanged).</summary>
    public static TheoryData<eAnimationType, bool, bool, bool, eAnimationType, int, int> Mappings() => new()
    {
        { eAnimationType.Run, false, false, false, eAnimationType.Run, 3, -1 },
        { eAnimationType.Run, true, false, false, eAnimationType.Run_F, 6, -1 },
        { eAnimationType.Run, true, true, false, eAnimationType.Dying_Move, 164, -1 },
        { eAnimationType.Walk, true, false, false, eAnimationType.Walk_F, 5, -1 },
        { eAnimationType.Idle, true, false, false, eAnimationType.Idle_F, 4, -1 },
        { eAnimationType.Idle, false, true, false, eAnimationType.Dying_Idle, 163, -1 },
        { eAnimationType.Run_B_L, false, true, false, eAnimationType.Dying_Move, 164, -1 },
        { eAnimationType.Dead, true, true, false, eAnimationType.Dying_Dead, 167, -1 },
        { eAnimationType.Skill1, true, true, false, eAnimationType.Skill1, 13, -1 },
        { eAnimationType.HitL, true, false, false, eAnimationType.HitL, 16, -1 },
        // Riding: idle and run go to the mount too, as 1 and 3; walk and the rest reach the rider only.
        { eAnimationType.Run, true, false, true, eAnimationType.Run_F, 3, 3 },
        { eAnimationType.Idle, true, false, true, eAnimationType.Idle_F, 1, 1 },
        { eAnimationType.Idle, false, false, true, eAnimationType.Idle, 1, 1 },
        { eAnimationType.Walk, true, false, true, eAnimationType.Walk_F, 2, -1 },
        { eAnimationType.Walk, false, false, true, eAnimationType.Walk, 2, -1 },
        { eAnimationType.Skill2, false, false, true, eAnimationType.Skill2, 14, -1 },
    };

    /// <summary>
    /// Near death wins over armed: Run with both set becomes Dying_Move (164), not Run_F (6).
    /// Skill1 and HitL keep their own type in each state tried. A rider's current type still
    /// becomes the armed one, but the number sent is the unarmed one: Run_F with 3 instead of 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mappings))]
    public void A_requested_animation_plays_in_the_variant_of_the_characters_state(eAnimationType requested, bool armed, bool nearDeath,
        bool riding, eAnimationType current, int riderId, int mountId)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();
        if (armed)
        {
            player.SetWeapon(Sword);
        }
        player.pototypeControl.SetNearDeadValue(nearDeath);
        Animator mount = new SceneObject("Mount").AddComponent<Animator>();
        mount.RuntimeAnimatorController = scope.Assets.LoadController("ctrl_m_ride_hand");
        // The value -1 is no animation's number in the rows, so finding it at the end shows that
        // nothing was sent to the mount.
        mount.SetInteger(AnimationControl.__CONDITION_PARA_NAME, -1);
        if (riding)
        {
            player.animationControl!.rideAnimator = mount;
        }
        // A new player already plays the idle, and a request for the type that is playing is
        // dropped. Moving to Stand first makes sure the Idle rows are real changes that can reach
        // the mount.
        player.PlayAnimationByType(eAnimationType.Stand);

        player.PlayAnimationByType(requested);

        Assert.Equal(current, player.animationControl!.currentActiveType);
        Assert.Equal(riderId, AnimatorOf(player).GetInteger(AnimationControl.__CONDITION_PARA_NAME));
        Assert.Equal(mountId, mount.GetInteger(AnimationControl.__CONDITION_PARA_NAME));
        Assert.Empty(scope.Log.Errors);
    }

    /// <summary>The recruit sword's shield sits on the forearm, whose child is the hand bone the body's meshes hang on.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Axe)]
    [InlineData(Sword)]
    public void Putting_a_weapon_down_takes_its_models_off_the_bones_and_leaves_the_bones_themselves(int next)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();
        Transform forearm = player.avatarGo!.Transform.FindDescendant("Bip001 L Forearm")!;
        Transform hand = player.avatarGo.Transform.FindDescendant("Bip001 L Hand")!;
        player.SetWeapon(Sword);
        // The two children are the hand bone and the shield, so taking off every child of the
        // forearm would take the hand as well.
        Assert.Equal(2, forearm.ChildCount);

        // Putting on the weapon already held is ignored, so the Sword row goes through Axe to
        // force a real removal and a second mounting. In the other rows this call makes the change
        // and the next one is a repeat without effect.
        player.SetWeapon(next == Sword ? Axe : next);
        player.SetWeapon(next);

        Assert.True(hand.SceneObject.IsAlive(), "the hand bone went with the shield");
        Assert.Same(forearm, hand.Parent);
        // With 0 or Axe only the hand is left, giving 1. With Sword the shield is back beside the
        // hand, giving 2, and a shield left over from the first mounting would make it 3.
        Assert.Equal(next == Sword ? 2 : 1, forearm.ChildCount);
    }

    [Fact]
    public void Playing_the_type_that_plays_does_nothing_not_even_waking_the_animator()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();
        player.PlayAnimationByType(eAnimationType.Run);
        Animator animator = AnimatorOf(player);
        // The number 99 and the disabled animator are marks set behind the control's back: if the
        // repeated Run wrote the parameter or woke the animator, one of them would be gone.
        animator.SetInteger(AnimationControl.__CONDITION_PARA_NAME, 99);
        animator.Enabled = false;

        player.PlayAnimationByType(eAnimationType.Run);

        Assert.False(animator.Enabled);
        Assert.Equal(99, animator.GetInteger(AnimationControl.__CONDITION_PARA_NAME));
        // A different type shows the other half of the rule: it enables the animator again and
        // overwrites the mark with the idle's 1.
        player.PlayAnimationByType(eAnimationType.Idle);
        Assert.True(animator.Enabled);
        Assert.Equal(1, animator.GetInteger(AnimationControl.__CONDITION_PARA_NAME));
    }

    [Fact]
    public void The_hooks_follow_the_requested_type_and_a_death_ends_the_movement_flags()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();
        var calls = new List<string>();
        // The hooks are attached before the weapon is put on, so that the replay caused by the new
        // controller is recorded too.
        player.IdleCallBack_delegateFunc += () => calls.Add("idle");
        player.RunCallBack_delegateFunc += () => calls.Add("run");
        player.WalkCallBack_delegateFunc += () => calls.Add("walk");
        player.SetWeapon(Sword);
        // This has to follow SetWeapon: a weapon change with the flag already set plays Dying_Down
        // instead of replaying the current type, and the list below starts with that replayed
        // idle.
        player.pototypeControl.SetNearDeadValue(true);
        player.animationControl!.SetAnimationMovingState(eMovingType.Right, true);
        Assert.True(AnimatorOf(player).GetBool(AnimationControl.__CONDITION_MOVING_R));

        // Near death these are shown as other types, yet the hook is picked by what was asked for:
        // Run is shown as Dying_Move and still calls the run hook. Dying_Idle counts as an idle,
        // and Dead calls none of the three hooks.
        player.PlayAnimationByType(eAnimationType.Run);
        player.PlayAnimationByType(eAnimationType.Walk);
        player.PlayAnimationByType(eAnimationType.Dying_Idle);
        player.PlayAnimationByType(eAnimationType.Dead);

        // The weapon's new controller replays the idle first.
        Assert.Equal(["idle", "run", "walk", "idle"], calls);
        Assert.Equal(eAnimationType.Dying_Dead, player.animationControl.currentActiveType);
        Assert.False(AnimatorOf(player).GetBool(AnimationControl.__CONDITION_MOVING_R));
    }

    /// <summary>
    /// The controller's name joins the gender, m for 0 and f for 1, with the weapon's type, or
    /// "hand" when nothing is held. The sword rows use a different id for each gender because a
    /// weapon of the other gender would be ignored and the hand controller would stay.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "ctrl_m_hand")]
    [InlineData(0, Sword, "ctrl_m_sword")]
    [InlineData(1, FemaleSword, "ctrl_f_sword")]
    [InlineData(1, Axe, "ctrl_f_axe")]
    public void The_controller_follows_the_weapon_type_and_gender_and_replays_the_current_type(int gender, int weapon, string controller)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player(gender: gender);
        // Skill1 is played before the change so that the checks can tell a replay of the current
        // type from a fall back to the idle. Its number is the same with and without a weapon, so
        // one expected value fits every row.
        player.PlayAnimationByType(eAnimationType.Skill1);

        player.SetWeapon(weapon);

        Animator animator = AnimatorOf(player);
        Assert.Equal(controller, animator.RuntimeAnimatorController!.Name);
        Assert.Equal(eAnimationType.Skill1, player.animationControl!.currentActiveType);
        Assert.Equal((int)eAnimationType.Skill1, animator.GetInteger(AnimationControl.__CONDITION_PARA_NAME));
        Assert.Equal(weapon != 0, player.avatarControl!.IsEquipmentWeapon());
    }

    [Fact]
    public void A_weapon_change_near_death_falls_again_and_a_dead_one_lies_still()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();
        player.pototypeControl.SetNearDeadValue(true);
        player.SetWeapon(Sword);
        // Near death the new controller is not given the type that was playing: the character goes
        // down again.
        Assert.Equal(eAnimationType.Dying_Down, player.animationControl!.currentActiveType);

        player.pototypeControl.SetNearDeadValue(false);
        player.pototypeControl.SetDeadValue(true);
        // It must be another weapon than the one held, since a repeat of Sword would return early
        // and never reach the dead character's branch.
        player.SetWeapon(Axe);

        Assert.Equal(eAnimationType.DeadLoop, player.animationControl.currentActiveType);
        // The character already lies in DeadLoop, so handling the death now must not start the
        // fall from the beginning.
        player.DeadHandler();
        Assert.Equal(eAnimationType.DeadLoop, player.animationControl.currentActiveType);
    }

    [Fact]
    public void A_weapon_is_mounted_model_by_bone_and_put_down_and_one_of_the_other_gender_or_the_same_one_is_ignored()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player(gender: 0);
        var changes = new List<int>();
        player.__setWeaponCallBack += changes.Add;

        player.SetWeapon(Sword);
        var avatar = (AvatarControl)player.avatarControl!;
        // Models and bones are paired by their order in the table row: the first model goes to the
        // right hand, the second to the left forearm.
        Assert.Equal(["wpn_recruit_blade_fab", "wpn_recruit_shield_fab"], avatar.weapons.Select(static w => w.Name));
        Assert.Equal("Bip001 R Hand", avatar.weapons[0].Transform.Parent!.SceneObject.Name);
        Assert.Equal("Bip001 L Forearm", avatar.weapons[1].Transform.Parent!.SceneObject.Name);

        // The repeat and the women's sword must leave no trace: the callback's list ends as Sword
        // and 0, with nothing between them. Id 0 is a real change that empties the hands.
        player.SetWeapon(Sword);
        player.SetWeapon(FemaleSword);
        player.SetWeapon(0);

        Assert.Equal([Sword, 0], changes);
        Assert.Empty(avatar.weapons);
        Assert.Equal(0, player.GetEquipmentWeaponId());
        // The right hand has no child bones of its own in this model, so a count of 0 means that
        // the blade is gone.
        Assert.Equal(0, player.avatarGo!.Transform.FindDescendant("Bip001 R Hand")!.ChildCount);
    }

    /// <summary>The list given, what it becomes for a man wearing fashion 13101 (a coat) when <c>fashion</c> is set.</summary>
    public static TheoryData<int[], bool, int[]> Outfits() => new()
    {
        // Fewer than six: the defaults of positions the list lacks (5 wraps, 6 sandals) are added.
        { [4101, 4111, 4301], false, [4101, 4111, 4301, 1003, 1004] },
        // Six or more: no defaults.
        { [4101, 4111, 4208, 4211, 4301, 4302], false, [4101, 4111, 4208, 4211, 4301, 4302] },
        // The fashion coat takes the place of the first piece of its position.
        { [4101, 4111, 4301], true, [4111, 4301, 1003, 1004, 13101] },
        // Two women's pieces in a row both go; their positions kept the men's defaults out.
        { [1101, 1102, 4301], false, [4301, 1003, 1004] },
    };

    /// <summary>
    /// The steps show in the third row of the data: three ids are fewer than six, so 1003 and 1004
    /// are appended; then coat 13101 pushes out 4101, which holds the same position, and goes to
    /// the end. The result is 4111, 4301, 1003, 1004, 13101.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outfits))]
    public void An_outfit_is_completed_by_defaults_and_fashions_and_cleared_of_the_other_gender(int[] given, bool fashion, int[] expected)
    {
        using var scope = new CharacterScope();
        // The second fashion, 1101, is a woman's piece, and its absence from the expected list
        // shows that fashions are filtered by gender as well.
        ActiveCharacterBase player = fashion ? Player(fashions: [Fashion(13101), Fashion(1101)]) : Player();
        var worn = new List<int[]>();
        // The ids are copied at the moment of the call, because SetEquipment edits the caller's
        // own list and a kept reference would show later edits.
        player.__updateEquipmentCallBack += l => worn.Add([.. l]);
        List<int> list = [.. given];

        player.SetEquipment(list);

        // The caller's list itself is changed in place. The stored ids and the single callback
        // must agree with it.
        Assert.Equal(expected, list);
        Assert.Equal(expected, player.__equipItemIdArray);
        Assert.Equal(expected, Assert.Single(worn));
        Assert.Empty(scope.Log.Errors);
    }

    [Fact]
    public void The_same_ids_in_another_order_rebuild_nothing_but_a_new_dye_does()
    {
        using var scope = new CharacterScope();
        D_FashionInfo coat = Fashion(13101, 0xC03020, 0x203040);
        ActiveCharacterBase player = Player(fashions: [coat]);
        var worn = 0;
        player.__updateEquipmentCallBack += _ => worn++;
        player.SetEquipment([4111, 4301, 13101]);
        var avatar = (AvatarControl)player.avatarControl!;
        SceneObject coatModel = avatar.equipmentObjects[eEquipmentPosType.Clothes];

        player.SetEquipment([13101, 4301, 4111]);
        Assert.Equal(1, worn);

        // The player's fashion list refers to this same record, so changing it here is enough for
        // the next SetEquipment to see another dye, though the ids stay equal.
        coat.Rgb1 = 0x20C040;
        player.SetEquipment([13101, 4301, 4111]);

        Assert.Equal(2, worn);
        // A new dye recolours the model that is already worn; it is not built again.
        Assert.Same(coatModel, avatar.equipmentObjects[eEquipmentPosType.Clothes]);
        Material cloth = coatModel.GetComponentInChildren<SkinnedMeshRenderer>()!.Materials.First(static m => m.Name.StartsWith("cloth_", StringComparison.Ordinal));
        // The dye is read as red, green, blue from the high byte down: 0x20C040 gives 32/255,
        // 192/255 and 64/255.
        Assert.Equal(new Engine.Maths.Color(0x20 / 255f, 0xC0 / 255f, 0x40 / 255f, 1f / 255f), cloth.GetColor("_Color1"));
        // Drawn in the dye's colour.
        Assert.Equal(new Engine.Maths.Color(0x20 / 255f, 0xC0 / 255f, 0x40 / 255f, 1f), cloth.GetColor("_Color"));
    }

    [Fact]
    public void A_weapon_among_the_worn_ids_dresses_no_slot_model_and_is_left_to_its_bones()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player();

        // The coat goes in with the weapon to show that the weapon's id is passed over without
        // stopping the pieces after it.
        player.SetEquipment([Sword, 13101]);

        var avatar = (AvatarControl)player.avatarControl!;
        Assert.False(avatar.equipmentObjects.ContainsKey(eEquipmentPosType.Weapon));
        Assert.True(avatar.equipmentObjects.ContainsKey(eEquipmentPosType.Clothes));
        Assert.Empty(scope.Log.Errors);
    }

    [Theory]
    [InlineData(eActiveType.OtherPlayer, "srf_wanderer_coat_m_other_fab", "body_trousers_m_other_fab")]
    [InlineData(eActiveType.SelfPlayer, "srf_wanderer_coat_m_fab", "body_trousers_m_fab")]
    public void A_remote_player_wears_the_other_variant_of_every_piece_rebound_to_its_own_bones(eActiveType type, string coat, string trousers)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player(type);

        player.SetEquipment([13101]);

        var avatar = (AvatarControl)player.avatarControl!;
        Assert.Equal(coat, avatar.equipmentObjects[eEquipmentPosType.Clothes].Name);
        // Trousers were not asked for: one id is fewer than six, so the defaults fill the free
        // positions, and they take the same variant as the coat.
        Assert.Equal(trousers, avatar.equipmentObjects[eEquipmentPosType.Trousers].Name);
        SkinnedMeshRenderer skin = avatar.equipmentObjects[eEquipmentPosType.Clothes].GetComponentInChildren<SkinnedMeshRenderer>()!;
        // The piece must move with the wearer's skeleton. Each bone of its skin therefore lies
        // under the avatar, and the skeleton that came with the piece is no longer below it.
        Assert.All(skin.Bones, b => Assert.True(b!.IsChildOf(player.avatarGo!.Transform)));
        Assert.Null(avatar.equipmentObjects[eEquipmentPosType.Clothes].Transform.FindDescendant("Bip001"));
        Assert.Null(skin.RootBone);
        Assert.Empty(scope.Log.Errors);
    }

    /// <summary>
    /// The name is cut at its last underscore, then "_other" for a remote player, "_p" for a
    /// preview and "_fab" are added in that order: body_shirt_m_fab with both becomes
    /// body_shirt_m_other_p_fab. A name without an underscore is kept whole before the endings.
    /// </summary>
    [Theory]
    [InlineData("body_shirt_m_fab", true, false, "body_shirt_m_other_fab")]
    [InlineData("body_shirt_m_fab", false, true, "body_shirt_m_p_fab")]
    [InlineData("body_shirt_m_fab", true, true, "body_shirt_m_other_p_fab")]
    [InlineData("plainname", true, false, "plainname_other_fab")]
    [InlineData("wing_ember_low_fab", false, false, "wing_ember_low_fab")]
    public void A_variant_replaces_the_name_from_its_last_underscore(string name, bool remote, bool preview, string expected) =>
        Assert.Equal(expected, AvatarControl.VariantName(name, remote, preview));

    [Fact]
    public void The_wing_is_low_below_its_change_level_turns_high_there_and_shows_from_its_first_level()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player(eActiveType.SelfPlayer, level: 4);
        var avatar = (AvatarControl)player.avatarControl!;

        player.SetEquipment([13001]);
        Assert.Equal("wing_ember_low_fab", avatar.wing!.Name);
        // At level 4 the wing is already built and hung on its bone, only switched off, so
        // reaching level 5 just has to show it.
        Assert.False(avatar.wing.ActiveSelf);
        Assert.Equal("HH_Wing", avatar.wing.Transform.Parent!.SceneObject.Name);
        Assert.Equal(9, avatar.wing.Layer);

        // The level change alone updates the wing, with no new SetEquipment. The wing is read from
        // the avatar again after each step because level 10 puts another model in its place.
        player.pototypeControl.ChangeLevel(5);
        Assert.True(avatar.wing!.ActiveSelf);
        player.pototypeControl.ChangeLevel(10);
        Assert.Equal("wing_ember_high_fab", avatar.wing!.Name);
        Assert.True(avatar.wing.ActiveSelf);

        // An outfit without a wing must also clear the bone, not merely forget the model.
        player.SetEquipment([4101]);
        Assert.Equal(0, player.avatarGo!.Transform.FindDescendant("HH_Wing")!.ChildCount);
    }

    /// <summary>
    /// The offsets are the attacker's place relative to a target that has not been turned, so +z is
    /// its front and +x its right. The larger of the two distances decides: at x 5 and z 5.1 the
    /// hit is from the front, at z -5.1 from the back. The height of 3 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, eColliderDirection.Front)]
    [InlineData(0f, 0f, -5f, eColliderDirection.Back)]
    [InlineData(5f, 0f, 0f, eColliderDirection.Right)]
    [InlineData(-5f, 0f, 0f, eColliderDirection.Left)]
    [InlineData(5f, 3f, 5.1f, eColliderDirection.Front)]
    [InlineData(5f, 0f, -5.1f, eColliderDirection.Back)]
    public void A_hit_comes_from_the_side_the_attacker_stands_on(float x, float y, float z, eColliderDirection side)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase target = Player();
        target.position = new Vector3(100f, 0f, 100f);
        // Player derives the scene object id from the gender, 700 or 701. Two players of one
        // gender would share an id, and the lookup could not tell attacker from target.
        ActiveCharacterBase attacker = Player(gender: 1);
        attacker.position = new Vector3(100f + x, y, 100f + z);
        ModelBehaviour body = target.avatarGo!.GetComponent<ModelBehaviour>()!;

        Assert.Equal(side, body.GetHitDirectionByObjectId(attacker.pototypeControl.GetPlayerSceneObjectId()));
        // An id that belongs to no character falls back to the front.
        Assert.Equal(eColliderDirection.Front, body.GetHitDirectionByObjectId(12345));
        Assert.NotNull(body.GetHitBone(side));
        Assert.Equal("", ModelBehaviour.GetHitBoneName((eColliderDirection)4));
    }

    [Fact]
    public void The_body_capsule_comes_from_the_model_and_the_first_bone_of_a_name_wins()
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player(eActiveType.SelfPlayer);
        ModelBehaviour body = player.avatarGo!.GetComponent<ModelBehaviour>()!;

        CapsuleCollider capsule = Assert.IsType<CapsuleCollider>(body.CapsuleCollider);
        Assert.Equal((0.35f, 1.8f), (capsule.Radius, capsule.Height));
        // The tag and the kinematic rigidbody are checked only after this call, on the object that
        // carries the capsule.
        body.InititalRigidbody();
        Assert.True(capsule.SceneObject.CompareTag("MainPlayer"));
        Assert.True(capsule.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        // A later object with the same name is hung under the avatar. The lookup must keep to the
        // model's own bone, or an attached object could take over its place.
        var second = new SceneObject("HH_Top");
        second.Transform.SetParent(player.avatarGo.Transform, false);
        Assert.NotSame(second, body.GetBoneFromName("HH_Top"));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "_f")]
    public void A_gathering_tool_of_a_type_past_the_tool_list_is_not_shown_and_a_new_type_replaces_the_tool(int gender, string women)
    {
        using var scope = new CharacterScope();
        ActiveCharacterBase player = Player(gender: gender);
        player.SetCollectToolArray([20101, 20201]);
        var avatar = (AvatarControl)player.avatarControl!;

        // Types count from 1 into the tool list: with two tools, 1 gives the hatchet, 2 the pick,
        // and 3 lies past the end and shows nothing.
        avatar.BeginCollect(3, null);
        Assert.Null(avatar.collectTool);
        avatar.BeginCollect(1, null);
        Assert.Equal("tool_hatchet_stone_fab" + women, avatar.collectTool!.Name);
        Assert.Equal(19, avatar.collectTool.Layer);
        // There is no EndCollect between the two, so the new type itself has to take the hatchet
        // out of the hand.
        avatar.BeginCollect(2, null);

        Assert.Equal("tool_pick_stone_fab" + women, avatar.collectTool!.Name);
        Assert.Equal("Bip001 R Hand", avatar.collectTool.Transform.Parent!.SceneObject.Name);
        avatar.EndCollect();
        Assert.Null(avatar.collectTool);
    }
}
