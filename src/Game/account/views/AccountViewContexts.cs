using Game.UI;

namespace Game.Account.Views;

/// <summary>Opens the registration of a phone account.</summary>
public sealed class ZorvRegisterViewContext() : BaseContext(UIType.ZorvRegisterView);

/// <summary>Opens the upgrade of a guest account to a phone account.</summary>
public sealed class ZorvUpgradeGuestViewContext() : BaseContext(UIType.ZorvUpgradeGuestView);

/// <summary>Opens the binding of the game account to a phone account that exists already.</summary>
public sealed class ZorvBindAccountContext() : BaseContext(UIType.ZorvBindAccount);

/// <summary>Opens the password reset and change.</summary>
public sealed class ZorvResetPasswordViewContext() : BaseContext(UIType.ZorvResetPasswordView);

/// <summary>Opens the device check of a user-name login.</summary>
public sealed class ZorvVerifyPhoneViewContext() : BaseContext(UIType.ZorvVerifyPhoneView);
