using System.Globalization;

namespace Engine.Storage;

/// <summary>Forms that settings narrow their values to, checked when the settings file is read.</summary>
public static class SettingForms
{
    /// <summary>Visible ASCII only (no space, no control character): what a key sent in a request header may hold.</summary>
    public static bool IsPrintableAscii(string text) => text.All(static c => c is > ' ' and < '\x7f');

    /// <summary>Four dotted decimal parts from 0 to 255 ("10.0.0.5"); the short forms an IP parser takes are refused.</summary>
    public static bool IsDottedIpv4(string text)
    {
        string[] parts = text.Split('.');
        return parts.Length == 4 && parts.All(static p =>
            p.Length is >= 1 and <= 3 && p.All(char.IsAsciiDigit) &&
            int.Parse(p, NumberStyles.None, CultureInfo.InvariantCulture) <= 255);
    }

    /// <summary>An absolute http or https address with a host.</summary>
    public static bool IsHttpAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && uri.Host.Length > 0 &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
