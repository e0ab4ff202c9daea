/*
 * Checks that the account store survives a save that stops halfway and a file that cannot be read.
 * KilledAt passes each file step on to the real disk until the named one, where it throws, so the
 * temporary file is left as a dying process would leave it. The tests then load the store from
 * disk again, because the store object in memory already holds the account that was never saved.
 */
using Game.Account.Sdk;

namespace Game.Tests.Account.Sdk;

/// <summary>The local account service's file: a save cut off at any step leaves the store as it was before.</summary>
public sealed class AccountStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("account-store-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string StorePath => Path.Combine(_folder, AccountStore.FileName);

    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("replace")]
    public void A_save_killed_at_any_step_leaves_the_previous_store_readable(string step)
    {
        var first = new AccountStore(StorePath);
        StoredAccount kept = first.Add(StoredAccount.Phone, "13800001111", "13800001111");
        AccountStore.SetPassword(kept, "first-password");
        Assert.True(first.Save());

        var second = new AccountStore(StorePath, new KilledAt(step));
        second.Add(StoredAccount.Guest, "", "");
        // Assert.Throws wants exactly this type, so a real disk error cannot pass for the planned
        // stop.
        Assert.Throws<Killed>(() => second.Save());

        AccountStoreData read = AccountStore.Load(StorePath);
        StoredAccount only = Assert.Single(read.Accounts);
        Assert.Equal(kept.UserId, only.UserId);
        Assert.True(AccountStore.CheckPassword(only, "first-password"));
        // What the killed save left behind does not stop the next one.
        var third = new AccountStore(StorePath);
        third.Add(StoredAccount.Guest, "", "");
        Assert.True(third.Save());
        // The phone account and the third store's guest make 2; a count of 3 would mean the killed
        // save's guest had got in.
        Assert.Equal(2, AccountStore.Load(StorePath).Accounts.Count);
    }

    [Fact]
    public void A_damaged_store_is_kept_aside_and_the_service_starts_with_none()
    {
        File.WriteAllText(StorePath, "{\"Accounts\":[{\"UserId\":");
        // Loading is what sets the damaged file aside, so this call must come before the check for
        // the ".broken" file.
        Assert.Empty(AccountStore.Load(StorePath).Accounts);
        Assert.True(File.Exists(StorePath + ".broken"));
    }

    private sealed class Killed : Exception
    {
    }

    /// <summary>The disk's steps, with the process dying at one of them (in the middle of the bytes, for the write).</summary>
    private sealed class KilledAt(string step) : IStoreFileSteps
    {
        public Stream Create(string temp)
        {
            Stream stream = StoreFileSteps.Disk.Create(temp);
            if (step == "create")
            {
                // The file exists but is empty; closing it keeps an open handle from blocking the
                // next save or the folder's deletion.
                stream.Dispose();
                throw new Killed();
            }
            return stream;
        }

        public void Write(Stream stream, byte[] bytes)
        {
            if (step == "write")
            {
                // Half the bytes are pushed out to the file, leaving a cut-off temporary file.
                stream.Write(bytes, 0, bytes.Length / 2);
                stream.Flush();
                throw new Killed();
            }
            StoreFileSteps.Disk.Write(stream, bytes);
        }

        public void Flush(Stream stream)
        {
            if (step == "flush")
            {
                throw new Killed();
            }
            StoreFileSteps.Disk.Flush(stream);
        }

        public void Replace(string temp, string path)
        {
            if (step == "replace")
            {
                // The temporary file is complete by now, but the store's path still holds the old
                // content.
                throw new Killed();
            }
            StoreFileSteps.Disk.Replace(temp, path);
        }
    }
}
