namespace Game.Account;

/// <summary>What the account platform reported of the current login.</summary>
public static class ZorvSDKData
{
    public static bool IsLogin { get; set; }

    public static int LoginType { get; set; } = -1;

    public static int UserID { get; set; }

    public static string PhoneNumber { get; set; } = "";

    public static string Token { get; set; } = "";

    /// <summary>Forgets the login.</summary>
    internal static bool IsClear => !IsLogin && LoginType == -1 && UserID == 0 && PhoneNumber.Length == 0 && Token.Length == 0;

    public static void Clear()
    {
        IsLogin = false;
        LoginType = -1;
        UserID = 0;
        PhoneNumber = "";
        Token = "";
    }
}
