using Game.Shell.Core;

namespace Game.Account;

/// <summary>The fields of the session record that the center server's answers fill in.</summary>
public interface ICenterServerRecord
{
    /// <summary>Whether there is a session record to fill; the answers are dropped while there is none.</summary>
    bool Exists { get; }

    string GlobalBulletin { get; set; }

    string PatchURL { get; set; }

    string ClientVersionOnServer { get; set; }

    int ForceUpdate { get; set; }

    string IOS_Update_URL { get; set; }

    string Android_Update_URL { get; set; }

    string SurveyURL { get; set; }

    int EnableActivity { get; set; }

    string ActivityContent { get; set; }

    ServerStatus CurrentServerStatus { get; set; }

    string ApiGatewayServerAddress { get; set; }

    int ApiGatewayServerPort { get; set; }
}
