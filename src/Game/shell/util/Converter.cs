using System.Buffers.Binary;
using System.Text;
using Engine.Logging;
using Game.Shell.Core;

namespace M.Utility;

/// <summary>Screen pixels to physical lengths through a stored DPI, and integers and texts to bytes.</summary>
public static class Converter
{
    public const float InchesToCentimeters = 2.54f;
    public const float CentimetersToInches = 0.3937008f;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The screen's dots per inch; 0 until set (the run keeps it).</summary>
    public static float ScreenDpi
    {
        get => GameRun.Current.Get<ScreenDpiRecord>().Dpi;
        set => GameRun.Current.Get<ScreenDpiRecord>().Dpi = value;
    }

    public static float GetCentimetersFromPixels(float pixels)
    {
        CheckDpi();
        return pixels * InchesToCentimeters / ScreenDpi;
    }

    public static float GetPixelsFromCentimeters(float centimeters)
    {
        CheckDpi();
        return centimeters * CentimetersToInches * ScreenDpi;
    }

    public static float GetInchesFromPixels(float pixels)
    {
        CheckDpi();
        return pixels / ScreenDpi;
    }

    public static float GetPixelsFromInches(float inches)
    {
        CheckDpi();
        return ScreenDpi * inches;
    }

    /// <summary>The four bytes of the value, least significant first.</summary>
    public static byte[] GetBytesFromInt(int int32)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, int32);
        return bytes;
    }

    public static int GetIntFromBytes(byte[] bytes) => GetIntFromBytes(bytes, 0);

    /// <summary>The int32 of the four bytes from <paramref name="startIndex"/>, least significant first.</summary>
    public static int GetIntFromBytes(byte[] bytes, int startIndex)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(startIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(startIndex, bytes.Length - 4);
        return BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(startIndex));
    }

    /// <summary>The bytes decoded as UTF-8; null (with an error line) for null.</summary>
    public static string? GetStringFromBytes(byte[]? bytes)
    {
        if (bytes is null)
        {
            EngineLog.Error("Bytes is invalid.");
            return null;
        }
        return _utf8.GetString(bytes);
    }

    public static byte[] GetBytesFromString(string str) => _utf8.GetBytes(str);

    private static void CheckDpi()
    {
        if (ScreenDpi <= 0f)
        {
            EngineLog.Error("You must set screen DPI first.");
        }
    }
}
