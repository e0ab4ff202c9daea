/*
 * Tests two HUD widgets built by hand in a HudScope: the casting bar, driven by the player's skill
 * callback and the skill end event, and the target marker, driven by TargetLockEffect. The
 * constructor loads a small set of skills and one monster. CastingBar and Marker assemble each
 * widget while it is inactive and then wake it, so a test must call them before it sends a skill
 * or a target. Time passes only through the scope's steps, of which 50 make a second.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Combat;
using Game.Data.Tables;
using Game.Hud;
using Game.Scene.Entities;
using Game.Shell.Core;
using Game.UI.Widgets;

namespace Game.Tests.Hud;

/// <summary>The casting bar of charged and channelled skills, and the target marker with its distance.</summary>
public sealed class CastingAndMarkerTests : IDisposable
{
    private readonly HudScope _scope = new();

    public CastingAndMarkerTests()
    {
        // Skill 1 is charged and lasts 1700 - 200 = 1500 ms. Skill 2 is a channel of 2000 ms that
        // shows its bar; 3 differs from it only in its logic and 4 only in Logicparam2, so each
        // tests one condition. Skill 5 has neither kind of bar.
        _scope.Entities.Add<Skill, SkillData>("Skill",
            new SkillData { Id = 1, Skillcasttype = 1, Effectst = 200, Effectet = 1700 },
            new SkillData { Id = 2, Skillcasttype = 2, Skilllogic = 11, Logicparam2 = 1, Logicparam0 = 2000 },
            new SkillData { Id = 3, Skillcasttype = 2, Skilllogic = 10, Logicparam2 = 1, Logicparam0 = 2000 },
            new SkillData { Id = 4, Skillcasttype = 2, Skilllogic = 11, Logicparam2 = 0, Logicparam0 = 2000 },
            new SkillData { Id = 5, Skillcasttype = 0 });
        _scope.Entities.Add<Monster, MonsterData>("Monster", new MonsterData { Id = 31, Hpbarnum = 1 });
        // The rows have to be added before the tables are loaded.
        _scope.Entities.LoadTables();
    }

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_charged_skill_fills_the_bar_over_its_charge_time_and_then_hides_it()
    {
        UICastingSkill bar = CastingBar();
        // The callback is filled in by whoever listens, so the bar must already exist when it is
        // invoked.
        _scope.Self.__useSkillCallBack!(eReleaseSkillType.RST_NORMAL, null, 1);
        Assert.True(bar.m_Sing!.ActiveSelf);
        Assert.Equal(1.5f, bar.m_TotalTime, 4);

        // 38 steps are 0.76 of 1.5 seconds, about 0.51, which matches 0.5 to one decimal. After 75
        // steps the time is just used up and the bar still stands; two more hide it.
        _scope.Step(38);
        Assert.Equal(0.5f, bar.m_SingImage!.FillAmount, 1);
        _scope.Step(37);
        Assert.True(bar.m_Sing.ActiveSelf);
        _scope.Step(2);

        Assert.False(bar.IsShown);
        Assert.False(bar.m_Running);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    public void Only_a_channel_of_logic_11_that_asks_for_it_shows_the_draining_bar(int skill, bool shown)
    {
        UICastingSkill bar = CastingBar();
        _scope.Self.__useSkillCallBack!(eReleaseSkillType.RST_NORMAL, null, skill);
        // 50 steps are one of the two seconds, so the draining bar is half empty.
        _scope.Step(50);

        Assert.Equal(shown, bar.m_Guide!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(0.5f, bar.m_GuideImage!.FillAmount, 1);
        }
    }

    [Fact]
    public void The_skill_end_hides_the_bar_at_once_and_a_release_without_a_bar_takes_a_standing_one_away()
    {
        UICastingSkill bar = CastingBar();
        _scope.Self.__useSkillCallBack!(eReleaseSkillType.RST_NORMAL, null, 1);
        GameEventManager.Instance.Raise(new ReleaseSkillEndEvent());
        Assert.False(bar.IsShown);

        _scope.Self.__useSkillCallBack!(eReleaseSkillType.RST_NORMAL, null, 2);
        // Skill 5 shows no bar of its own, yet its release must take away the one skill 2 has just
        // put up.
        _scope.Self.__useSkillCallBack!(eReleaseSkillType.RST_NORMAL, null, 5);
        Assert.False(bar.IsShown);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 goes to the even 12 and
    /// 37.5 to the even 38. Rounding away from zero would give "0.13m".
    /// </summary>
    [Theory]
    [InlineData(0.125f, "0.12m")]
    [InlineData(0.375f, "0.38m")]
    [InlineData(7f, "7.00m")]
    public void The_marker_shows_the_distance_in_metres_rounded_half_to_even_centimetres(float distance, string text)
    {
        UIChangeTarget marker = Marker();
        ActiveMonster wolf = _scope.Monster(5, distance);
        // The marker needs this bone to follow the target. Its height of 0.6 does not enter the
        // distance, or 0.125 would read as about 0.61.
        HudScope.Bones(wolf, ("HH_Middle", new Vector3(0f, 0.6f, 0f)));
        _scope.Self.position = Vector3.Zero;

        marker.TargetLockEffect(wolf, eLockState.Selected, true);
        _scope.Step();

        Assert.Equal(text, marker.SelectedText!.text);
        Assert.Equal(text, marker.LockedText!.text);
    }

    /// <summary>
    /// Normal is shown with the same sign as Selected, and switching the marker off hides both
    /// signs whatever the state.
    /// </summary>
    [Theory]
    [InlineData(eLockState.Selected, true, true, false)]
    [InlineData(eLockState.Normal, true, true, false)]
    [InlineData(eLockState.Locked, true, false, true)]
    [InlineData(eLockState.Locked, false, false, false)]
    [InlineData(eLockState.Selected, false, false, false)]
    public void The_marker_shows_the_sign_of_the_lock_state_while_switched_on(eLockState state, bool on, bool selected, bool locked)
    {
        UIChangeTarget marker = Marker();
        ActiveMonster wolf = _scope.Monster(5, 3f);

        marker.TargetLockEffect(wolf, state, on);

        Assert.Equal((selected, locked), (marker.Selected!.ActiveSelf, marker.Locked!.ActiveSelf));
        // A null target hides both signs even when the marker is switched on.
        marker.TargetLockEffect(null, state, on);
        Assert.False(marker.Selected.ActiveSelf || marker.Locked.ActiveSelf);
    }

    [Fact]
    public void A_target_without_the_middle_bone_leaves_the_signs_where_they_were_and_stops_the_distance()
    {
        UIChangeTarget marker = Marker();
        ActiveMonster near = _scope.Monster(5, 2f);
        HudScope.Bones(near, ("HH_Middle", new Vector3(0f, 0.6f, 0f)));
        // Gets no bones, so the marker has nothing to attach to on this monster.
        ActiveMonster far = _scope.Monster(6, 9f, x: 1f);
        marker.TargetLockEffect(near, eLockState.Selected, true);
        _scope.Step();
        Vector3 placed = marker.Selected!.Transform.Position;

        marker.TargetLockEffect(far, eLockState.Selected, true);
        _scope.Step();

        Assert.Equal(placed, marker.Selected.Transform.Position);
        // Still the first monster's distance, although the new target stands about 9 away.
        Assert.Equal("2.00m", marker.SelectedText!.text);
    }

    /// <summary>A casting bar past its first frame (which hides it).</summary>
    private UICastingSkill CastingBar()
    {
        var root = new SceneObject("Casting", new RectTransform());
        (SceneObject sing, Image singImage) = Group(root, "Sing");
        (SceneObject guide, Image guideImage) = Group(root, "Guide");
        // Members are set before the component wakes, as a view description sets them.
        root.SetActive(false);
        UICastingSkill bar = root.AddComponent<UICastingSkill>();
        (bar.m_Sing, bar.m_SingImage, bar.m_Guide, bar.m_GuideImage) = (sing, singImage, guide, guideImage);
        bar.m_SingText = Node(sing, "Name").AddComponent<CustomText>();
        bar.m_GuideText = Node(guide, "Name").AddComponent<CustomText>();
        root.SetActive(true);
        // The first frame hides the bar, so it is spent here; otherwise it would hide a bar the
        // test had just brought up.
        _scope.Step();
        return bar;
    }

    private static UIChangeTarget Marker()
    {
        var root = new SceneObject("UIChangeTarget", new RectTransform());
        root.SetActive(false);
        UIChangeTarget marker = root.AddComponent<UIChangeTarget>();
        (SceneObject selected, _) = Group(root, "Selected");
        (SceneObject locked, _) = Group(root, "Locked");
        (marker.Selected, marker.Locked) = (selected, locked);
        marker.SelectedText = Node(selected, "Text").AddComponent<CustomText>();
        marker.LockedText = Node(locked, "Text").AddComponent<CustomText>();
        root.SetActive(true);
        return marker;
    }

    private static (SceneObject, Image) Group(SceneObject parent, string name)
    {
        SceneObject obj = Node(parent, name);
        // The image sits on the group object itself, so hiding the group hides its fill as well.
        return (obj, obj.AddComponent<Image>());
    }

    private static SceneObject Node(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, new RectTransform());
        // Passing false keeps the node's local placement instead of its place in the world.
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
