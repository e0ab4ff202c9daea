using Game.Shell.Core;

namespace Game.Account;

/// <summary>The record before the shell wires the session record in: there is none, and nothing is kept.</summary>
internal sealed class NoCenterServerRecord : ICenterServerRecord
{
    public static readonly NoCenterServerRecord Instance = new();

    public bool Exists => false;

    public string GlobalBulletin { get => ""; set { } }

    public string PatchURL { get => ""; set { } }

    public string ClientVersionOnServer { get => ""; set { } }

    public int ForceUpdate { get => 0; set { } }

    public string IOS_Update_URL { get => ""; set { } }

    public string Android_Update_URL { get => ""; set { } }

    public string SurveyURL { get => ""; set { } }

    public int EnableActivity { get => 0; set { } }

    public string ActivityContent { get => ""; set { } }

    public ServerStatus CurrentServerStatus { get => ServerStatus.None; set { } }

    public string ApiGatewayServerAddress { get => ""; set { } }

    public int ApiGatewayServerPort { get => 0; set { } }
}
