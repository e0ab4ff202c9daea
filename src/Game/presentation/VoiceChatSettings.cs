/*
 * Declares the two voice chat settings, each empty by default and with its own check on the form
 * of a value, and gathers them in one array.
 */
using Engine.Storage;

namespace Game.Presentation;

/// <summary>The voice chat account: given to this machine's settings, never built into the client.</summary>
public static class VoiceChatSettings
{
    public static readonly Setting<string> AppId = new(
        "voice.app_id", "",
        "The voice chat application id (a decimal number of up to 10 digits; empty for none). One beyond 2147483647 turns voice chat off with an error in the log.",
        form: "empty or 1 to 10 decimal digits", accepts: static v => v.Length <= 10 && v.All(char.IsAsciiDigit));

    public static readonly Setting<string> AppKey = new(
        "voice.app_key", "",
        "The voice chat authentication key (16 letters and digits); it signs the room entries and is never logged.",
        secret: true, form: "empty or 16 letters and digits", accepts: static v => v.Length == 0 || (v.Length == 16 && v.All(char.IsAsciiLetterOrDigit)));

    /// <summary>
    /// Must stay below the two fields: static initialisers run in text order, so placed above them
    /// it would hold nulls.
    /// </summary>
    public static readonly Setting[] All = [AppId, AppKey];
}
