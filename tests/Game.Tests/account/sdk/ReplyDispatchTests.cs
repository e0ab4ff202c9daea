/*
 * Hands JSON replies straight to the OnMsgResponse method of the component on the callback scene
 * object, without any request having been made, and compares what each one leaves behind in tips,
 * events, dialogs, the login record and the log. The AccountWorld has to exist first, because the
 * component is found in its scene by name. Reply builds the JSON text, and Token builds on Reply
 * for the type 20 rows.
 */
using Engine.Core;
using Game.Account.Sdk;
using Game.UI;
using static Game.Tests.Account.Sdk.AccountWorld;

namespace Game.Tests.Account.Sdk;

/// <summary>The reply dispatch on its own: which replies show a tip, raise an event or open a dialog, and which do nothing.</summary>
public sealed class ReplyDispatchTests
{
    /// <summary>
    /// Neighbouring rows differ in one point to show what decides: the two type 20 rows differ in
    /// param alone, and so do the two with code 1064. The last row expects the tip 40000 plus the
    /// code, so 1023 gives 41023.
    /// </summary>
    public static TheoryData<string, string, int[], string[], int> Replies => new()
    {
        // why, reply, tips, events, dialog text (0: none)
        { "a binding token raises only the binding event", Token("Bind"), [], ["bind"], 0 },
        { "any other token raises the login event", Token("3"), [], ["login"], 0 },
        { "an upgrade of a taken phone offers binding without a tip", Reply(2, 1016, ""), [], [], ZorvSDKCommunication.BindOfferText },
        { "a code 7 on any type only clears and says so", Reply(12, 7, "ZorvResetPasswordView", ""","ShieldMobile":"138****0000" """), [ZorvSDKCommunication.RepeatLoginText], [], 0 },
        { "no bound phone for the reset view while logged out", Reply(12, 1064, "ZorvResetPasswordView"), [ZorvSDKCommunication.NoBoundPhoneText], [], 0 },
        { "no bound phone for a view that is not open", Reply(12, 1064, "UserSettingsView"), [], [], 0 },
        { "a password-existence reply does nothing", Reply(17, 0, ""), [], [], 0 },
        { "a nickname-permission reply does nothing", Reply(22, 0, ""), [], [], 0 },
        { "a figure reply does nothing", Reply(26, 0, ""), [], [], 0 },
        { "a refused code request is shown", Reply(11, 1023, ""), [41023], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_does_what_its_type_and_code_ask_and_nothing_else(string why, string reply, int[] tips, string[] events, int dialog)
    {
        using var world = new AccountWorld();
        Rec.IsLogin = false;
        // Starting empty lets the later check prove that the code 7 row, which carries a
        // ShieldMobile, does not store it.
        Rec.PhoneNumber = "";

        SceneObject.Find(ZorvSDKManager.SDK_CALLBACK_NAME)!.GetComponent<ZorvSDKCommunication>()!.OnMsgResponse(reply);

        Assert.Equal(tips, world.Notices.Tips);
        Assert.Equal(events, world.Events);
        Assert.True(MessageDialog.OpenDialogs.Count() == (dialog == 0 ? 0 : 1), why);
        Assert.Equal(dialog == 0 ? [] : ["text " + dialog], MessageDialog.OpenDialogs.Select(static d => d.Message));
        Assert.Equal("", Rec.PhoneNumber);
        Assert.Empty(world.Ui.Log.Errors);
        // Rows that expect no effect must also pass without a warning from the dispatch.
        Assert.DoesNotContain(world.Ui.Log.Warnings, static w => w.StartsWith("OnMsgResponse", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bound_phone_of_a_closed_view_is_only_kept()
    {
        using var world = new AccountWorld();
        SceneObject.Find(ZorvSDKManager.SDK_CALLBACK_NAME)!.GetComponent<ZorvSDKCommunication>()!
            .OnMsgResponse(Reply(12, 0, "ZorvSDKLoginView", ""","ShieldMobile":"138****0000" """));

        // The same type 12 with code 0 does store the number, although the view named in param is
        // not open.
        Assert.Equal("138****0000", Rec.PhoneNumber);
        Assert.Empty(world.Notices.Tips);
        Assert.Empty(MessageDialog.OpenDialogs);
    }

    /// <summary>
    /// The text of more goes in directly after param, so it must bring its own leading comma.
    /// Nothing is escaped: a quote or backslash in param would break the JSON.
    /// </summary>
    private static string Reply(int type, int code, string param, string more = "") =>
        $$"""{"onMsgResp_type":{{type}},"onMsgResp_errCode":{{code}},"onMsgResp_param":"{{param}}"{{more}}}""";

    /// <summary>
    /// The space before the closing quotes only keeps the JSON's last quote apart from the raw
    /// string's end; JSON ignores it.
    /// </summary>
    private static string Token(string param) => Reply(20, 0, param, ""","UserID":9,"RequestToken":"t" """);
}
