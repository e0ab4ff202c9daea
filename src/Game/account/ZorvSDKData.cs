using Engine.Storage;
using Game.Shell.Core;

namespace Game.Account;

/// <summary>
/// The account record: what the last account login returned, the login in progress, the device's remembered kind of
/// login, and what the account views pass each other. One for the host: a soft restart clears the login but keeps
/// the library's connection flag, as the library itself stays up.
/// </summary>
public sealed class ZorvSDKData
{
    /// <summary>Seconds of the SMS-code cooldown of the account views.</summary>
    public const int CD_TIME = 60;

    public const string LastLoginTypeKey = "LastLoginType";

    /// <summary>The record of the current run.</summary>
    public static ZorvSDKData Instance => GameRun.Current.Get<ZorvSDKData>();

    /// <summary>The device's remembered kind of login; its numbers are its own.</summary>
    public enum eLoginType
    {
        None = 0,
        Guest = 1,
        Phone = 2,
        UserName = 3,
        SSO = 4,
    }

    /// <summary>The library reported its service connection up.</summary>
    public bool OnConnected { get; set; }

    /// <summary>An account login succeeded in this run.</summary>
    public bool IsLogin { get; set; }

    /// <summary>Reply type of the login that succeeded; 4 after a guest upgrade, -1 after <see cref="Clear"/>.</summary>
    public int LoginType { get; set; }

    public int UserID { get; set; }

    public string Nickname { get; set; } = "";

    public int FigureID { get; set; }

    public int FormID { get; set; }

    /// <summary>The request token for the lobby login.</summary>
    public string OIDToken { get; set; } = "";

    /// <summary>The name the player logs in with (user name, phone number, or the mobile after an upgrade).</summary>
    public string UserName { get; set; } = "";

    /// <summary>Password of the last user-name login, for the device-verification login; memory only, never logged.</summary>
    public string Password { get; set; } = "";

    /// <summary>The masked bound phone number of the last bound-phone reply.</summary>
    public string PhoneNumber { get; set; } = "";

    /// <summary>Kind of the login in progress; it becomes the remembered kind when the login succeeds.</summary>
    public eLoginType TempLastLoginType { get; set; }

    /// <summary>The remembered kind of login (an <see cref="eLoginType"/> number), kept in the preferences.</summary>
    public int LastLoginType
    {
        get => Preferences.GetInt(LastLoginTypeKey, 0);
        set
        {
            Preferences.SetInt(LastLoginTypeKey, value);
            Preferences.SaveSoon();
        }
    }

    /// <summary>Forgets the login; the names typed, the password and the connection flag stay.</summary>
    public void Clear()
    {
        IsLogin = false;
        LoginType = -1;
        UserID = 0;
        PhoneNumber = "";
        OIDToken = "";
    }
}
