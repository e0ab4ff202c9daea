using Game.Shell.Core;

namespace Game.Account.Sdk;

/// <summary>An account login and its token request are complete.</summary>
public sealed class SDKLoginSuccessEvent : GameEvent
{
}

/// <summary>A binding login got its token.</summary>
public sealed class SDKBindLoginSuccessEvent : GameEvent
{
    public readonly string m_Token;

    public SDKBindLoginSuccessEvent(string token)
    {
        m_Token = token;
    }
}

/// <summary>A password reset or change succeeded.</summary>
public sealed class ResetPasswordEvent : GameEvent
{
}

/// <summary>
/// A binding login failed after the old account was logged out for it: the platform session is gone while the
/// lobby session of the old login would go on.
/// </summary>
public sealed class SDKBindLoginFailedEvent : GameEvent
{
}
