using System.Text;

namespace Engine.Resources;

public static class TextDecoding
{
    /// <summary>UTF-8 text; a byte-order mark at the start is dropped.</summary>
    public static string Utf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            bytes = bytes[3..];
        }
        return Encoding.UTF8.GetString(bytes);
    }
}
