using Game.Shell.Core;

namespace Game.Account;

/// <summary>What the account platform reported of the current login; the run's, so a new run starts logged out.</summary>
public static class ZorvSDKData
{
    private static AccountSdkData Data => GameRun.Current.Get<AccountSdkData>();

    public static bool IsLogin { get => Data.IsLogin; set => Data.IsLogin = value; }

    public static int LoginType { get => Data.LoginType; set => Data.LoginType = value; }

    public static int UserID { get => Data.UserID; set => Data.UserID = value; }

    public static string PhoneNumber { get => Data.PhoneNumber; set => Data.PhoneNumber = value; }

    public static string Token { get => Data.Token; set => Data.Token = value; }

    /// <summary>Forgets the login.</summary>
    public static void Clear()
    {
        IsLogin = false;
        LoginType = -1;
        UserID = 0;
        PhoneNumber = "";
        Token = "";
    }
}
