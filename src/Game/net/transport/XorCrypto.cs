using System.Runtime.Intrinsics;
using Game.Shell.Core;

namespace Game.Net.Transport;

/// <summary>
/// Scrambles message bodies with a repeating key, in place; scrambling twice restores the bytes. The key index
/// starts at 0 at the first body byte of every frame. This hides bodies from casual reading only; it is not
/// encryption.
/// </summary>
public static class XorCrypto
{
    public const int KeyLength = 32;

    // The run's key: it lives as long as the connection that took it.
    private static ScrambleKey Held => GameRun.Current.Get<ScrambleKey>();

    /// <summary>The key in use, read from <see cref="NetSettings.ScrambleKey"/> when a connection starts.</summary>
    internal static ReadOnlySpan<byte> Key
    {
        get
        {
            return EnsureKey();
        }
    }

    /// <summary>
    /// Takes the key of the setting as it is now. A setting of another form leaves no key, so scrambling fails
    /// rather than speak with a key the servers would not share.
    /// </summary>
    public static void UseKeySetting()
    {
        if (!SetKey(NetSettings.ScrambleKey.Value))
        {
            ForgetKey();
        }
    }

    internal static void ForgetKey()
    {
        Held.Bytes = null;
    }

    public static void XorEncrypt(byte[] Buf, uint nSize) => _Xor(Buf, nSize);

    public static void XorDecrypt(byte[] Buf, uint nSize) => _Xor(Buf, nSize);

    public static void _Xor(byte[] Buf, uint nSize)
    {
        ArgumentNullException.ThrowIfNull(Buf);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(nSize, (uint)Buf.Length);
        Xor(Buf.AsSpan(0, (int)nSize), EnsureKey());
    }

    /// <summary>
    /// Scrambles <paramref name="data"/> in place with a key of <see cref="KeyLength"/> bytes, starting at key byte 0;
    /// the servers' side of the connection scrambles with its own key through this too.
    /// </summary>
    public static void Xor(Span<byte> data, ReadOnlySpan<byte> key)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(key.Length, KeyLength);
        // The key is one 32-byte period: each period of the body takes the key as two 16-byte vectors.
        var low = Vector128.Create(key[..16]);
        var high = Vector128.Create(key[16..]);
        int i = 0;
        for (; i + KeyLength <= data.Length; i += KeyLength)
        {
            Span<byte> period = data.Slice(i, KeyLength);
            (Vector128.Create((ReadOnlySpan<byte>)period[..16]) ^ low).CopyTo(period);
            (Vector128.Create((ReadOnlySpan<byte>)period[16..]) ^ high).CopyTo(period[16..]);
        }
        for (int k = 0; i < data.Length; i++, k++)
        {
            data[i] ^= key[k];
        }
    }

    /// <summary>
    /// Sets the key from its text: 32 upper-case hex digits, used as their character codes. Returns false, and
    /// keeps the key, for any other text.
    /// </summary>
    public static bool SetKey(string text)
    {
        if (!IsValidKey(text))
        {
            return false;
        }
        Held.Bytes = [.. text.Select(c => (byte)c)];
        return true;
    }

    public static bool IsValidKey(string? text) =>
        text is { Length: KeyLength } && text.All(c => c is (>= '0' and <= '9') or (>= 'A' and <= 'F'));

    private static byte[] EnsureKey()
    {
        // The settings file refuses a key of another form; one set otherwise is no reason to speak with the
        // built-in key, which the servers would not share.
        return Held.Bytes ??
            throw new InvalidOperationException($"No scramble key: a connection takes it from the setting {NetSettings.ScrambleKey.Key} (32 upper-case hex digits) when it starts.");
    }
}
