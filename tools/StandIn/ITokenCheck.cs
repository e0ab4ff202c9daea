namespace StandIn;

/// <summary>Whether a lobby login's account-platform token was issued to that user by the account service.</summary>
public interface ITokenCheck
{
    /// <summary>True when <paramref name="token"/> is a token the account service made for <paramref name="uid"/>.</summary>
    bool Accepts(string uid, string token, out string why);
}

/// <summary>
/// Takes every non-empty token: the stand-in's check until the account service's signing check is at hand.
/// </summary>
public sealed class AnyTokenCheck : ITokenCheck
{
    public bool Accepts(string uid, string token, out string why)
    {
        why = uid.Length == 0 ? "no user id" : token.Length == 0 ? "no token" : "";
        return why.Length == 0;
    }
}
