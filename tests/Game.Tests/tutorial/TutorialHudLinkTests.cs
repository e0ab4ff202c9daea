using Game.Shell.App;
using Game.TestSupport.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>Without the match HUD's parts the tutorial's HUD link hands every request to its fallback.</summary>
public sealed class TutorialHudLinkTests
{
    /// <summary>
    /// A new request needs a row here and an arm in the test's switch: a name without an arm falls
    /// to the last one and calls DestroyManufactureView.
    /// </summary>
    public static TheoryData<string, string> Requests => new()
    {
        { "HideNormalGroup", "hide normal group" },
        { "ShowPlayerAttr", "show player attributes" },
        { "HideRideButton", "hide ride button" },
        { "HideMoveJoyStick", "hide joystick" },
        { "ResetJoyStickPos", "reset joystick" },
        { "SetRotateCamStatus", "camera drag on" },
        { "SetComposeBtnClickable", "crafting button off" },
        { "ShowManufacture", "quick crafting 4101" },
        { "PopToManufactureView", "pop to quick crafting" },
        { "HideManufactureView", "hide quick crafting" },
        { "DestroyManufactureView", "destroy quick crafting" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void A_request_for_a_missing_part_reaches_the_fallback(string request, string expected)
    {
        var standIn = new TutorialStandInHud();
        var link = new TutorialHudLink(standIn);

        Action call = request switch
        {
            "HideNormalGroup" => link.HideNormalGroup,
            "ShowPlayerAttr" => link.ShowPlayerAttr,
            "HideRideButton" => link.HideRideButton,
            "HideMoveJoyStick" => link.HideMoveJoyStick,
            "ResetJoyStickPos" => link.ResetJoyStickPos,
            "SetRotateCamStatus" => () => link.SetRotateCamStatus(true),
            "SetComposeBtnClickable" => () => link.SetComposeBtnClickable(false),
            "ShowManufacture" => () => link.ShowManufacture(4101),
            "PopToManufactureView" => link.PopToManufactureView,
            "HideManufactureView" => link.HideManufactureView,
            _ => link.DestroyManufactureView,
        };
        call();

        Assert.Equal([expected], standIn.Calls);
    }

    [Fact]
    public void Without_the_HUD_the_parts_are_the_fallback_s_and_drags_of_it_reach_the_listener()
    {
        var standIn = new TutorialStandInHud();
        var link = new TutorialHudLink(standIn);
        var drags = new List<System.Numerics.Vector2>();

        Assert.Same(standIn.MainView, link.MainView);
        Assert.Same(standIn.Joystick, link.Joystick);
        Assert.Same(standIn.ManufactureButton, link.ManufactureButton);
        Assert.Same(standIn.LeftPlayersCounter, link.LeftPlayersCounter);
        Assert.Equal(-1, link.GetSkillBarSkill(1));
        link.AddCameraDragListener(drags.Add);
        standIn.Drag(new System.Numerics.Vector2(12f, 0f));
        // This drags.Add is a new delegate object, but it equals the one added above (same list,
        // same method), so removal can match it. The later drag of 5 must then leave only the 12
        // in the list.
        link.RemoveCameraDragListener(drags.Add);
        standIn.Drag(new System.Numerics.Vector2(5f, 0f));

        Assert.Equal([new System.Numerics.Vector2(12f, 0f)], drags);
        Assert.Equal(0, standIn.DragListenerCount);
    }
}
