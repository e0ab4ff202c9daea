using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Audio.Voice;

/// <summary>The authentication buffer a player shows when it enters a voice room: signed with the account's key, which it does not contain.</summary>
public static class QAVAuthBuffer
{
    /// <summary>The signature of application, room and player under <paramref name="key"/>.</summary>
    public static byte[] GenAuthBuffer(int appId, string roomId, string openId, string key)
    {
        ArgumentNullException.ThrowIfNull(roomId);
        ArgumentNullException.ThrowIfNull(openId);
        ArgumentNullException.ThrowIfNull(key);
        byte[] signed = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{appId}\n{roomId}\n{openId}"));
        return HMACSHA256.HashData(Encoding.UTF8.GetBytes(key), signed);
    }
}
