using System.Text.RegularExpressions;
using Engine.UI;
using Game.Account.Sdk;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Account.Views;

/// <summary>
/// The SMS-code request and its cooldown that every account form shares: the phone checks, the request, the tip of
/// its answer, and the code button's caption counting the 60 seconds down.
/// </summary>
public static partial class SmsCode
{
    public const int SentText = 11043;
    public const int GetCodeText = 11047;
    public const int ResendFormat = 11048;
    public const int NoPhoneText = 11060;
    public const int BadPhoneText = 11061;
    public const int NoCodeText = 11059;
    public const int NoRequestText = 41022;

    /// <summary>Zero when the phone number may be sent, else the text of its tip.</summary>
    public static int CheckPhone(string phone) =>
        string.IsNullOrEmpty(phone) ? NoPhoneText : phone.Length != 11 || !PhonePattern().IsMatch(phone) ? BadPhoneText : 0;

    /// <summary>
    /// One press of a code button: ignored while the cooldown runs; a refused phone number tips; an accepted request
    /// tips and starts the cooldown. True when the request was accepted.
    /// </summary>
    public static bool Request(ref float cdTime, ref int showing, Button? button, string? phone, Func<int> request)
    {
        if (cdTime > 0f)
        {
            return false;
        }
        if (phone is not null && CheckPhone(phone) is > 0 and int refused)
        {
            ZorvSDKManager.Tip(refused);
            return false;
        }
        int result = request();
        if (result == 0)
        {
            ZorvSDKManager.Tip(SentText);
            cdTime = ZorvSDKData.CD_TIME;
            showing = ZorvSDKData.CD_TIME;
            if (button is not null)
            {
                button.Interactable = false;
            }
            return true;
        }
        if (result > 0)
        {
            ZorvSDKManager.Tip(result + ZorvSDKManager.ErrorTextBase);
        }
        return false;
    }

    /// <summary>One frame of the cooldown: the caption shows the whole seconds left (59 first), then "Get code" again.</summary>
    public static void Tick(ref float cdTime, ref int showing, float deltaTime, CustomText? caption, Button? button)
    {
        if (cdTime <= 0f)
        {
            return;
        }
        cdTime -= deltaTime;
        LocalizationMgr texts = LocalizationMgr.Instance;
        if (cdTime < 0f)
        {
            cdTime = 0f;
            showing = 0;
            if (caption is not null)
            {
                caption.text = texts.GetTextContent(GetCodeText);
            }
            if (button is not null)
            {
                button.Interactable = true;
            }
        }
        else if (cdTime < showing)
        {
            showing--;
            if (caption is not null)
            {
                caption.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts.GetTextContent(ResendFormat), showing);
            }
        }
    }

    [GeneratedRegex(@"^1[34578]\d{9}$")]
    private static partial Regex PhonePattern();
}
