namespace Game.Account;

/// <summary>What the account platform reported of the login in one run (<see cref="ZorvSDKData"/> reads it).</summary>
public sealed class AccountSdkData
{
    public bool IsLogin { get; set; }

    public int LoginType { get; set; } = -1;

    public int UserID { get; set; }

    public string PhoneNumber { get; set; } = "";

    public string Token { get; set; } = "";
}
