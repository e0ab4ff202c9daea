/*
 * Plays the opening of an air-drop box in a simulated match: the player stands at a dropped box,
 * the ring of AirDropOpenBarCtrl fills as the match is stepped, and a full ring sends the request
 * to open the box. Time moves only through Step and StepSeconds, so each check depends on the
 * steps before it.
 */
using Game.Net.Packets;
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;

namespace Game.Tests.Survival;

public sealed class AirDropOpeningTests
{
    private const int BoxId = 401;

    [Fact]
    public void Standing_at_a_closed_box_fills_the_ring_over_its_opening_time_and_then_opens_it()
    {
        using var match = new GatheringMatch();
        // Box kind 3 opens in 3 s.
        LootTests.DropBag(match, objId: BoxId, type: DropPackageItem.AirDropBox, status: 1, dataId: 3, items: [(40101, 2)]);
        match.StepSeconds(0.4f);
        AirDropOpenBarCtrl bar = AirDropOpenBarCtrl.Instance!;
        Assert.True(bar.isProcessing);
        Assert.Equal(3f, bar.allTime);

        // The ring has now run for 2.5 s and part of the first 0.4 s, at least 2.5/3 = 0.83 of its
        // time, yet it must not be full or have sent the request.
        match.StepSeconds(2.5f);
        Assert.InRange(bar.fillAmount, 0.75f, 0.95f);
        Assert.DoesNotContain(CG_MessageID.PACKET_CG_BOX_OPEN, match.Drain());
        // Brings the time to at least 3.1 s, past the 3 s needed even if the ring started at the
        // end of the first step.
        match.StepSeconds(0.6f);

        Assert.False(bar.isProcessing);
        Assert.Equal(BoxId, match.Sent<CG_BOX_OPEN>(CG_MessageID.PACKET_CG_BOX_OPEN).ObjId);
    }

    [Fact]
    public void A_ring_of_no_time_completes_on_the_next_frame_and_a_start_for_the_same_box_keeps_its_progress()
    {
        using var match = new GatheringMatch();
        AirDropOpenBarCtrl bar = AirDropOpenBarCtrl.Instance!;
        int finished = 0;
        GameEventManager.Instance.AddListener<AirDropOpenFinishEvent>(_ => finished++);

        bar.StartProcess(0f, true);
        // A zero time must not raise the event inside StartProcess itself; it comes with the next
        // frame.
        Assert.Equal(0, finished);
        match.Step();
        Assert.Equal(1, finished);
        Assert.False(bar.isProcessing);

        bar.StartProcess(5f, true);
        match.StepSeconds(1f);
        float passed = bar.hasPassTime;
        // The second argument decides whether progress restarts: false keeps the time already
        // passed, true sets it back to 0.
        bar.StartProcess(5f, false);
        Assert.Equal(passed, bar.hasPassTime);
        bar.StartProcess(5f, true);
        Assert.Equal(0f, bar.hasPassTime);
    }

    [Fact]
    public void An_opened_box_shows_its_content_without_the_ring()
    {
        using var match = new GatheringMatch();
        // Differs from the closed box of the first test only in its status, 2 instead of 1, so the
        // status alone must skip the ring and show the content.
        LootTests.DropBag(match, objId: BoxId, type: DropPackageItem.AirDropBox, status: 2, dataId: 3, items: [(40101, 2)]);
        match.StepSeconds(0.4f);

        Assert.False(AirDropOpenBarCtrl.Instance!.isProcessing);
        Assert.True(DropPackageView.Existing!.IsShown);
    }
}
