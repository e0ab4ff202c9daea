using System.Globalization;
using System.Text;
using Game.Account.Sdk;

namespace StandIn;

/// <summary>Whether a lobby login's account-platform token was issued to that user by the account service.</summary>
public interface ITokenCheck
{
    /// <summary>True when <paramref name="token"/> is a token the account service made for <paramref name="uid"/>.</summary>
    bool Accepts(string uid, string token, out string why);
}

/// <summary>
/// The account service's own check with the key the stand-ins hand the client in its settings: a token passes for
/// its user, while it lives, once.
/// </summary>
public sealed class AccountServiceTokens(string key, TimeProvider clock) : ITokenCheck
{
    private readonly AccountTokenCheck _check = new(Encoding.UTF8.GetBytes(key), clock);

    public bool Accepts(string uid, string token, out string why)
    {
        if (!int.TryParse(uid, NumberStyles.None, CultureInfo.InvariantCulture, out int userId))
        {
            why = "the user id is no account number";
            return false;
        }
        bool ok = _check.Check(userId, token);
        why = ok ? "" : "no live, unused token of the account service for that user";
        return ok;
    }
}
