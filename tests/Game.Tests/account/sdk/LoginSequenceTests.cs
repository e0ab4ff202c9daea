/*
 * Drives ZorvSDKManager.Login once per row of Sequences against a ScriptedLibrary that records
 * requests but sends no reply, so only the asking side is compared: the library calls, the
 * blocking count, the waiting notice and the login record. The library is swapped in through the
 * services of an AccountWorld, and Rec is the shared login record that both tests prepare before
 * acting. The second test calls QueryBindingPhoneNumber directly, before and after the record says
 * that a login is held.
 */
using Game.Account;
using Game.Account.Sdk;
using Game.UI;
using static Game.Tests.Account.Sdk.AccountWorld;

namespace Game.Tests.Account.Sdk;

/// <summary>What the login sequence asks of the library for each kind of login, with and without a login already held.</summary>
public sealed class LoginSequenceTests
{
    public static TheoryData<eZorvSDKLoginType, bool, string[]> Sequences => new()
    {
        // kind, library holds a login, calls after the server list
        { eZorvSDKLoginType.Guest, false, ["LoginWithGuestAccount"] },
        { eZorvSDKLoginType.Guest, true, ["Logout", "LoginWithGuestAccount"] },
        { eZorvSDKLoginType.Phone, true, ["Logout", "LoginWithPhoneNumberAndSMSCode Phone"] },
        { eZorvSDKLoginType.Bind, false, ["LoginWithPhoneNumberAndSMSCode Bind"] },
        { eZorvSDKLoginType.UserName, false, ["LoginWithLoginName UserName"] },
        { eZorvSDKLoginType.Lobby, false, ["LoginWithSSO"] },
        { eZorvSDKLoginType.Auto, false, ["AutoLogin"] },
        { eZorvSDKLoginType.Auto, true, ["GetOIDRequestToken Auto"] },
        { eZorvSDKLoginType.None, false, [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_login_asks_the_library_for_its_kind_and_logs_out_first_unless_it_is_automatic(eZorvSDKLoginType type, bool held, string[] calls)
    {
        var library = new ScriptedLibrary { LoggedIn = held };
        using var world = new AccountWorld(services: list => list.Replace<IZorvAccountLibrary>(library));
        // A value other than 0 is planted so that the logout's clearing shows: Guest with a held
        // login must end at 0, Guest without one must still read 3.
        Rec.LastLoginType = 3;
        ZorvSDKManager.Login(type, "13800005678", "246810", "");
        world.Until(static () => CenterServerManager.hasSetServerList, "the server list");
        world.Ui.Host.StepSeconds(1);

        Assert.Equal(calls, library.Calls);
        Assert.Equal(held && type != eZorvSDKLoginType.Auto ? 0 : 3, Rec.LastLoginType);
        // With no reply coming, a request leaves its block standing. Guest with a held login makes
        // two calls but expects one block; None makes no call and expects 0.
        Assert.Equal(calls.Length > 0 ? 1 : 0, world.Blocks);
        Assert.Equal(calls.Length > 0, UIManager.IsShowingPacketWaiting(ZorvSDKManager.ConnectToHall));
        Assert.Equal(held && type == eZorvSDKLoginType.Auto, Rec.IsLogin);
    }

    [Fact]
    public void The_current_account_s_bound_phone_is_not_asked_for_before_a_login()
    {
        var library = new ScriptedLibrary();
        using var world = new AccountWorld(services: list => list.Replace<IZorvAccountLibrary>(library));

        Assert.Equal(-1, ZorvSDKManager.QueryBindingPhoneNumber("UserSettingsView"));
        Rec.IsLogin = true;
        Assert.Equal(0, ZorvSDKManager.QueryBindingPhoneNumber("UserSettingsView"));
        // One entry after two queries proves that the refused one, which returned -1, never
        // reached the library.
        Assert.Equal(["QueryBindPhoneNumber1 UserSettingsView"], library.Calls);
    }
}
