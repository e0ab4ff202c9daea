using Game.Account.Sdk;
using static Game.Account.Sdk.ITKAPICallbackID;

namespace Game.Tests.Account.Sdk;

/// <summary>
/// Every code the local account service can answer with, and every tip of the reply dispatch, has its text in the
/// packaged table: a missing row would show the player a bare number.
/// </summary>
public sealed class AccountTextsTests
{
    private static readonly int[] ServiceCodes =
    [
        RESULT_COMMONERRCODE_SDKUNINIT, RESULT_COMMONERRCODE_PARAMERROR, RESULT_COMMONERRCODE_NOLOGIN,
        ENUM_TK_OP_EC_PASSWORD_INCORRECT, ENUM_TK_OP_EC_USERNAME_NOTEXIST, ENUM_TK_OP_EC_USERNAME_EXIST,
        ENUM_TK_OP_EC_PASSWORD_INVALID, ENUM_TK_OP_EC_VERIFYCODE_INCORRECT, ENUM_TK_OP_EC_VERIFYCODE_INVALID,
        ENUM_TK_OP_EC_SAFEMOBILE_NOTEXIST, ENUM_TK_OP_EC_OLDPASSWD_INCORRECT, ENUM_TK_OP_EC_NEWPASSWD_INVALID,
        ENUM_TK_OP_EC_NEWPASSWD_SAMEASOLD, ENUM_TK_OP_EC_ALL_PARTNER_LOGIN_COOPSTOP,
    ];

    private static readonly int[] DispatchTexts =
    [
        ZorvSDKCommunication.RepeatLoginText, ZorvSDKCommunication.BindOfferText, ZorvSDKCommunication.UpgradedText,
        ZorvSDKCommunication.PasswordResetText, ZorvSDKCommunication.NoBoundPhoneText, ZorvSDKCommunication.FailedText,
        ZorvSDKManager.NoAnswerText, ZorvSDKManager.MaintainText, Game.Account.SDKManager.InitFailedText,
    ];

    [Fact]
    public void Every_code_and_tip_of_the_account_platform_has_a_text()
    {
        HashSet<int> rows = [.. File.ReadLines(Path.Combine(RepoPaths.Root, "content", "tables", "LocalizationLanguage.tsv"))
            .Skip(1).Select(static l => l.Split('\t')[0]).Where(static id => id.Length > 0).Select(int.Parse)];

        IEnumerable<int> missing = ServiceCodes.Select(static c => c + ZorvSDKManager.ErrorTextBase).Concat(DispatchTexts).Where(t => !rows.Contains(t));

        Assert.Empty(missing);
    }
}
