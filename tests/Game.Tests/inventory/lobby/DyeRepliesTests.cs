/*
 * Calls the controller's dye callbacks directly with built replies and compares the events they
 * raise. Each test starts with a coat in bag 3 at position 5 that has three kept colours. A trial
 * reply carries its own pack and position, while a confirm reply carries only a result, so the
 * controller finds the dropped surface through cancleSaveDyeColorPos.
 */
using Engine.Maths;
using Game.Inventory.Lobby.Dye;
using Game.Protocol.Lobby;
using SPacket.SocketInstance;
using static Game.Tests.Inventory.Lobby.LobbyPackScope;
using static Game.TestSupport.LobbyItemMessages;

namespace Game.Tests.Inventory.Lobby;

/// <summary>The dye replies: the trial reaches the dye screen and the stage only when it succeeded with colours, a drop shows the kept ones.</summary>
public sealed class DyeRepliesTests : IDisposable
{
    private readonly LobbyPackScope _scope = new();

    public DyeRepliesTests()
    {
        _scope.Start();
        // Each recorder turns an event into one line of _scope.Events, which the tests join with a
        // bar and compare as a single string.
        _scope.Record<DyeColorEvent>(e => $"DyeColor {e.toBeConfirmPos} {e.packType}");
        _scope.Record<DyePreviewEvent>(e => $"Preview {e.dataId} {Text(e.color1)} {Text(e.color2)} {Text(e.color3)}");
        _scope.List(Bag(3, (7, Coat, 1, 5)));
        _scope.Controller.SurfaceAt(3, 5)!.SetSufaceColor(new D_FashionProperty { Rgb1 = 0x010203, Rgb2 = 0x040506, Rgb3 = 0x070809 });
    }

    public void Dispose() => _scope.Dispose();

    // A missing colour of a successful trial shows red.
    [Theory]
    [InlineData(1, true, "DyeColor 5 3|Preview 13101 255,0,0 0,0,255 255,0,0")]
    [InlineData(1, false, "")]
    [InlineData(2, true, "")]
    public void A_trial_reply_reaches_the_dye_screen_and_the_stage_only_with_success_and_colours(int ret, bool withColours, string events)
    {
        var reply = new PC_CHANGE_COLOR { Ret = ret, PacketType = 3, Pos = 5 };
        if (withColours)
        {
            reply.Property = new D_FashionProperty { Rgb1 = 0xFF0000, Rgb2 = 0x0000FF };
        }
        // In the first row Rgb3 is left unset, so the third colour comes out as 255,0,0 while
        // 0x0000FF gives 0,0,255.
        _scope.Controller.DyeColorCallback(reply);
        Assert.Equal(events, string.Join("|", _scope.Events));
    }

    /// <summary>
    /// With -1 no drop is pending, so even a successful reply raises nothing. A failed reply also
    /// raises nothing, but still resets the pending position to -1.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "Preview 13101 1,2,3 4,5,6 7,8,9")]
    [InlineData(-1, 1, "")]
    [InlineData(5, 2, "")]
    public void A_dropped_trial_puts_the_kept_colours_back_on_the_stage(int dropped, int ret, string events)
    {
        _scope.Controller.DyeColorCallback(new PC_CHANGE_COLOR { Ret = 1, PacketType = 3, Pos = 5, Property = new D_FashionProperty { Rgb1 = 9 } });
        // The trial raised its own events; clearing them leaves only what the confirm reply adds.
        _scope.Events.Clear();
        _scope.Controller.cancleSaveDyeColorPos = dropped;

        _scope.Controller.DyeConfirmCallback(new PC_CONFIRM_CHANGE_COLOR { Ret = ret });

        Assert.Equal(events, string.Join("|", _scope.Events));
        Assert.Equal(-1, _scope.Controller.cancleSaveDyeColorPos);
    }

    // A surface with fewer than three kept colours is shown undyed, as the stage dresses it, not in the dropped trial.
    [Theory]
    [InlineData(0x070809, "Preview 13101 1,2,3 4,5,6 7,8,9")]
    [InlineData(0, "Preview 13101 0,0,0 0,0,0 0,0,0")]
    public void A_dropped_trial_never_stays_on_the_stage(int keptRgb3, string events)
    {
        // With Rgb3 at 0 only two colours are kept, and all three go out as black, not just the
        // missing one.
        _scope.Controller.SurfaceAt(3, 5)!.SetSufaceColor(new D_FashionProperty { Rgb1 = 0x010203, Rgb2 = 0x040506, Rgb3 = keptRgb3 });
        _scope.Controller.DyeColorCallback(new PC_CHANGE_COLOR { Ret = 1, PacketType = 3, Pos = 5, Property = new D_FashionProperty { Rgb1 = 9 } });
        _scope.Events.Clear();
        _scope.Controller.cancleSaveDyeColorPos = 5;

        _scope.Controller.DyeConfirmCallback(new PC_CONFIRM_CHANGE_COLOR { Ret = 1 });

        Assert.Equal(events, string.Join("|", _scope.Events));
    }

    [Fact]
    public void Dye_replies_without_an_item_pack_go_by_quietly()
    {
        // After Clear the handlers themselves are run, so the path from message to controller must
        // cope with the missing pack too.
        _scope.Controller.Clear();
        new PC_CHANGE_COLORHandler().Execute(new PC_CHANGE_COLOR { Ret = 1, PacketType = 3, Pos = 5, Property = new D_FashionProperty { Rgb1 = 9 } });
        new PC_CONFIRM_CHANGE_COLORHandler().Execute(new PC_CONFIRM_CHANGE_COLOR { Ret = 1 });
        Assert.Empty(_scope.Events);
        Assert.Empty(_scope.Log.Errors);
    }

    private static string Text(Color c) => $"{c.R:0},{c.G:0},{c.B:0}";
}
