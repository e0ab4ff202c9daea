using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Account.Sdk;

/// <summary>One account of the local account service. Passwords are kept only as salted PBKDF2 hashes.</summary>
public sealed class StoredAccount
{
    public const string Guest = "guest";
    public const string Phone = "phone";

    public int UserId { get; set; }

    public string Kind { get; set; } = Guest;

    /// <summary>The name the account logs in with; a phone account's is its phone number. Empty for a guest.</summary>
    public string LoginName { get; set; } = "";

    public string BoundPhone { get; set; } = "";

    public string Nickname { get; set; } = "";

    public string Salt { get; set; } = "";

    public string Hash { get; set; } = "";

    public int Iterations { get; set; }

    /// <summary>The devices the account has logged in from.</summary>
    public List<string> Devices { get; set; } = [];

    [JsonIgnore]
    public bool HasPassword => Hash.Length > 0;
}

/// <summary>What the local account service keeps in its file.</summary>
public sealed class AccountStoreData
{
    public int Version { get; set; } = 1;

    public int NextUserId { get; set; } = 100001;

    public List<StoredAccount> Accounts { get; set; } = [];

    /// <summary>Device id to the guest account made for it.</summary>
    public Dictionary<string, int> Guests { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Device id to the account it logged in with last, for the automatic login.</summary>
    public Dictionary<string, int> Remembered { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>
/// The local account service's file in the data folder. A save writes a temporary file beside it, flushes it to the
/// disk and renames it over the old one, so a kill at any point leaves the old file or the new one, never a mix.
/// </summary>
public sealed class AccountStore
{
    public const string FileName = "accounts.json";

    /// <summary>PBKDF2 rounds of a new password hash.</summary>
    public const int HashIterations = 100_000;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly IStoreFileSteps _steps;

    public AccountStore(string path, IStoreFileSteps? steps = null)
    {
        Path = path;
        _steps = steps ?? StoreFileSteps.Disk;
        Data = Load(path);
    }

    public string Path { get; }

    public AccountStoreData Data { get; private set; }

    /// <summary>Reads the store; a missing file is an empty store, and a damaged one is kept aside and started anew.</summary>
    public static AccountStoreData Load(string path)
    {
        if (!File.Exists(path))
        {
            return new AccountStoreData();
        }
        try
        {
            return JsonSerializer.Deserialize<AccountStoreData>(File.ReadAllBytes(path), Json) ?? new AccountStoreData();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Zorv.Debug.LogError("[AccountStore]Load: {0} is unreadable ({1}); starting with no accounts", path, e.Message);
            TryKeepAside(path);
            return new AccountStoreData();
        }
    }

    /// <summary>Writes the store; a failure is logged and leaves the file as it was.</summary>
    public bool Save()
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(Data, Json);
        string temp = Path + ".tmp";
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (Stream stream = _steps.Create(temp))
            {
                _steps.Write(stream, bytes);
                _steps.Flush(stream);
            }
            _steps.Replace(temp, Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Zorv.Debug.LogError("[AccountStore]Save: cannot write {0}: {1}", Path, e.Message);
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Only a leftover: the next save writes it anew.
            }
            return false;
        }
    }

    public StoredAccount? ById(int userId) => Data.Accounts.Find(a => a.UserId == userId);

    public StoredAccount? ByLoginName(string name) =>
        name.Length == 0 ? null : Data.Accounts.Find(a => string.Equals(a.LoginName, name, StringComparison.Ordinal));

    public StoredAccount? ByPhone(string phone) =>
        phone.Length == 0 ? null : Data.Accounts.Find(a => string.Equals(a.BoundPhone, phone, StringComparison.Ordinal)) ?? ByLoginName(phone);

    public StoredAccount Add(string kind, string loginName, string phone)
    {
        int id = Data.NextUserId++;
        var account = new StoredAccount
        {
            UserId = id,
            Kind = kind,
            LoginName = loginName,
            BoundPhone = phone,
            Nickname = "Player" + id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Data.Accounts.Add(account);
        return account;
    }

    public static void SetPassword(StoredAccount account, string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(16);
        account.Salt = Convert.ToBase64String(salt);
        account.Iterations = HashIterations;
        account.Hash = Convert.ToBase64String(Derive(password, salt, HashIterations));
    }

    public static bool CheckPassword(StoredAccount account, string password)
    {
        if (!account.HasPassword || account.Iterations < 1)
        {
            return false;
        }
        try
        {
            byte[] expected = Convert.FromBase64String(account.Hash);
            byte[] actual = Derive(password, Convert.FromBase64String(account.Salt), account.Iterations);
            return CryptographicOperations.FixedTimeEquals(expected, actual);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, 32);

    private static void TryKeepAside(string path)
    {
        try
        {
            File.Move(path, path + ".broken", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It stays where it is; the next save replaces it.
        }
    }
}

/// <summary>The steps of a store save, one by one, so a test can stop a save after any of them.</summary>
public interface IStoreFileSteps
{
    Stream Create(string temp);

    void Write(Stream stream, byte[] bytes);

    void Flush(Stream stream);

    /// <summary>Renames <paramref name="temp"/> over <paramref name="path"/>.</summary>
    void Replace(string temp, string path);
}

/// <summary>The steps on the disk.</summary>
public sealed class StoreFileSteps : IStoreFileSteps
{
    public static readonly StoreFileSteps Disk = new();

    public Stream Create(string temp) => new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);

    public void Write(Stream stream, byte[] bytes) => stream.Write(bytes);

    public void Flush(Stream stream) => ((FileStream)stream).Flush(flushToDisk: true);

    public void Replace(string temp, string path) => File.Move(temp, path, overwrite: true);
}
