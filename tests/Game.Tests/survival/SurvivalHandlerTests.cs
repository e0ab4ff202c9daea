/*
 * Feeds box and gathering-node messages to a GatheringMatch and checks what the client keeps, logs
 * and raises afterwards. Each test creates its own match first, then attaches its listeners or
 * hint stub, fills a message and passes it to Match.Deliver. The outcome is read from
 * AirDropManager, CollectionItemManager, the match's captured log or the CountingHints stub placed
 * in the IAirDropHints seat.
 */
using Game.Protocol.Game;
using Game.Shell.Core;
using Game.Survival;

namespace Game.Tests.Survival;

public sealed class SurvivalHandlerTests
{
    [Fact]
    public void A_box_list_applies_the_announced_boxes_then_the_present_ones_in_order_then_checks_the_hint_once()
    {
        using var match = new GatheringMatch();
        var types = new List<(int Type, int Index)>();
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(e => types.Add((e.Type, e.BoxData.m_BoxIndex)));
        var hints = new CountingHints();
        Seat<IAirDropHints>.Current.Take(hints);
        var list = new GC_BOX_LIST();
        list.AddPreBoxList(new BoxNoticeData { BoxId = 5, BoxIndex = 1, PosX = 6000, PosZ = 6000 });
        list.AddPreBoxList(new BoxNoticeData { BoxId = 5, BoxIndex = 2, PosX = 6500, PosZ = 6000 });
        // Goes in through the second list, so its event carries Type 1 where the two announced
        // boxes carry 0. The expected pairs therefore show both the order and the list each box
        // came from.
        list.AddBoxList(new BoxNoticeData { BoxId = 3, BoxIndex = 3, PosX = 7000, PosZ = 6000 });

        match.Match.Deliver(list);

        Assert.Equal([(0, 1), (0, 2), (1, 3)], types);
        // Three boxes but one call: the hint is checked per message, not per box.
        Assert.Equal(1, hints.Calls);
        Assert.Equal([1, 2, 3], AirDropManager.Instance!.BoxIDList);
    }

    [Fact]
    public void A_notice_of_gone_boxes_with_no_box_changes_none_and_still_checks_the_hint()
    {
        using var match = new GatheringMatch();
        int notices = 0;
        GameEventManager.Instance.AddListener<AirDropNoticeEvent>(_ => notices++);
        var hints = new CountingHints();
        Seat<IAirDropHints>.Current.Take(hints);

        // With no entries there is nothing to raise a notice for, yet the hint count still reaches
        // 1, so that check must not depend on a box being handled.
        match.Match.Deliver(new GC_BOX_NOTICE { Type = 2 });

        Assert.Equal(0, notices);
        Assert.Equal(1, hints.Calls);
    }

    [Fact]
    public void A_box_of_a_kind_without_a_row_is_logged_and_kept_without_a_marker()
    {
        using var match = new GatheringMatch();
        var notice = new GC_BOX_NOTICE { Type = 0 };
        // BoxId is the kind that needs a table row, while BoxIndex identifies the box: the warning
        // names box 7 of kind 99, and both lookups below use 7.
        notice.AddBoxList(new BoxNoticeData { BoxId = 99, BoxIndex = 7, PosX = 6000, PosZ = 6000 });

        match.Match.Deliver(notice);

        Assert.Contains(match.Log.Warnings, static w => w.Contains("box 7 is of kind 99", StringComparison.Ordinal));
        Assert.NotNull(AirDropManager.Instance!.GetAirDropData(7));
        Assert.Null(AirDropManager.Instance.GetAirDropObject(7));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Boxes_of_kinds_without_a_row_write_one_line_for_the_whole_message(bool list)
    {
        using var match = new GatheringMatch();
        var entries = Enumerable.Range(0, 50).Select(static i => new BoxNoticeData { BoxId = 99, BoxIndex = 100 + i, PosX = 6000, PosZ = 6000 });
        if (list)
        {
            var boxes = new GC_BOX_LIST();
            foreach (BoxNoticeData entry in entries)
            {
                boxes.AddPreBoxList(entry);
            }
            match.Match.Deliver(boxes);
        }
        else
        {
            var notice = new GC_BOX_NOTICE { Type = 0 };
            foreach (BoxNoticeData entry in entries)
            {
                notice.AddBoxList(entry);
            }
            match.Match.Deliver(notice);
        }

        // Of the 50 bad entries, indices 100 to 149, the first is named and the other 49 are only
        // counted.
        string line = Assert.Single(match.Log.Warnings, static w => w.Contains("which has no row", StringComparison.Ordinal));
        Assert.Contains("box 100 is of kind 99", line, StringComparison.Ordinal);
        Assert.EndsWith("(49 more bad entries in this message)", line, StringComparison.Ordinal);
        Assert.Equal(50, AirDropManager.Instance!.BoxIDList.Count);
    }

    [Fact]
    public void A_node_status_reaches_the_shown_node_and_is_remembered()
    {
        using var match = new GatheringMatch();
        CollectionItem tree = match.NodeAhead(5001, 11, 3f);
        var status = new GC_COLLECT_STATUS();
        // The three lists are parallel: position 0 of each together says that node 5001 has status
        // 0.
        status.AddObjId(0);
        status.AddDataId(5001);
        status.AddIsExsit(0);

        match.Match.Deliver(status);

        Assert.Equal(0, tree.Status);
        Assert.Equal(0, CollectionItemManager.Instance!.GetItemStatus(5001));
    }

    /// <summary>
    /// Counts Raise and Pause alike, so a test fixes how often the hint is checked without fixing
    /// which way it went.
    /// </summary>
    private sealed class CountingHints : IAirDropHints
    {
        public int Calls { get; private set; }

        public void Raise(int step) => Calls++;

        public void Pause(int step) => Calls++;
    }
}
