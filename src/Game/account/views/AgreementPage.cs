using Engine.Platform;
using Game.Account.Sdk;

namespace Game.Account.Views;

/// <summary>The registration service agreement on the account platform's web site, opened in the system browser.</summary>
public static class AgreementPage
{
    public const string PagePath = "/agreement/regService.html";

    /// <summary>The page's address, or null while no site is set.</summary>
    public static string? Address
    {
        get
        {
            string site = AccountServiceSettings.AgreementSite.Value;
            return site.Length == 0 ? null : site.TrimEnd('/') + PagePath;
        }
    }

    /// <summary>Opens the page; without a site nothing opens (the link is not shown then).</summary>
    public static bool Open()
    {
        if (Address is not { } address)
        {
            Zorv.Debug.LogWarning("[AgreementPage]Open: no agreement site is set (account.agreement_site)");
            return false;
        }
        return Application.OpenUrl(address);
    }
}
