/*
 * Registers the concrete login and account views as components; the abstract bases they share,
 * such as BaseLoginView, are left out because they cannot be instantiated, and a new view needs
 * its own call.
 */
using Game.UI;

namespace Game.Account.Views;

/// <summary>The login and account views' components, for their view descriptions.</summary>
public static class LoginViews
{
    public static void Register()
    {
        ViewComponents.Register<ZorvSDKMainView>();
        ViewComponents.Register<ZorvSDKLoginView>();
        ViewComponents.Register<ZorvRegisterView>();
        ViewComponents.Register<ZorvUpgradeGuestView>();
        ViewComponents.Register<ZorvBindAccountView>();
        ViewComponents.Register<ZorvResetPasswordView>();
        ViewComponents.Register<ZorvVerifyPhoneView>();
        ViewComponents.Register<LoginView>();
    }
}
