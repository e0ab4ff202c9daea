using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Storage;

namespace Game.Account.Sdk;

/// <summary>
/// Issues and checks the account service's login tokens: the user id, an end of life and a random nonce, signed
/// with HMAC-SHA256. A token passes once: the check remembers the nonces it accepted until they expire. The lobby's
/// side makes its own check from the same key.
/// </summary>
public sealed class AccountTokenCheck
{
    /// <summary>How long a token may wait for its check.</summary>
    public static readonly TimeSpan Life = TimeSpan.FromMinutes(5);

    private const string Version = "t1";

    private readonly byte[] _key;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, DateTimeOffset> _used = new(StringComparer.Ordinal);

    public AccountTokenCheck(byte[] key, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(clock);
        if (key.Length < 32)
        {
            throw new ArgumentException("a token key has at least 32 bytes", nameof(key));
        }
        _key = (byte[])key.Clone();
        _clock = clock;
    }

    /// <summary>A new token for <paramref name="userId"/>.</summary>
    public string Issue(int userId)
    {
        long end = _clock.GetUtcNow().Add(Life).ToUnixTimeSeconds();
        string nonce = Base64Url(RandomNumberGenerator.GetBytes(16));
        string payload = string.Create(CultureInfo.InvariantCulture, $"{Version}.{userId}.{end}.{nonce}");
        return payload + "." + Sign(payload);
    }

    /// <summary>
    /// Whether <paramref name="token"/> was signed with this key for <paramref name="userId"/>, is still alive and was
    /// not accepted before; an accepted token is used up.
    /// </summary>
    public bool Check(int userId, string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return false;
        }
        string[] parts = token.Split('.');
        if (parts.Length != 5 || parts[0] != Version)
        {
            return false;
        }
        string payload = string.Join('.', parts, 0, 4);
        byte[] expected = Encoding.ASCII.GetBytes(Sign(payload));
        if (!CryptographicOperations.FixedTimeEquals(expected, Encoding.ASCII.GetBytes(parts[4])))
        {
            return false;
        }
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int uid) || uid != userId ||
            !long.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out long end))
        {
            return false;
        }
        DateTimeOffset now = _clock.GetUtcNow();
        if (now.ToUnixTimeSeconds() >= end)
        {
            return false;
        }
        Forget(now);
        return _used.TryAdd(parts[3], DateTimeOffset.FromUnixTimeSeconds(end));
    }

    /// <summary>
    /// The key of the tokens: the setting when one is set, otherwise a random key made once and kept in
    /// <paramref name="dataFolder"/>, so the client and a lobby stand-in on the same folder agree.
    /// </summary>
    public static byte[] KeyFor(string dataFolder)
    {
        string set = AccountServiceSettings.TokenKey.Value;
        if (set.Length > 0)
        {
            return Encoding.UTF8.GetBytes(set);
        }
        if (string.IsNullOrEmpty(dataFolder))
        {
            return RandomNumberGenerator.GetBytes(32);
        }
        string path = Path.Combine(dataFolder, KeyFileName);
        if (File.Exists(path))
        {
            try
            {
                byte[] kept = Convert.FromBase64String(File.ReadAllText(path).Trim());
                if (kept.Length >= 32)
                {
                    return kept;
                }
            }
            catch (FormatException)
            {
                // A damaged key file gets a new key; tokens of the old one no longer pass.
            }
        }
        byte[] fresh = RandomNumberGenerator.GetBytes(32);
        AtomicFile.WriteAllText(path, Convert.ToBase64String(fresh));
        return fresh;
    }

    public const string KeyFileName = "account-token.key";

    private void Forget(DateTimeOffset now)
    {
        if (_used.Count < 64)
        {
            return;
        }
        foreach (string gone in _used.Where(p => p.Value <= now).Select(p => p.Key).ToList())
        {
            _used.Remove(gone);
        }
    }

    private string Sign(string payload) => Base64Url(HMACSHA256.HashData(_key, Encoding.ASCII.GetBytes(payload)));

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
