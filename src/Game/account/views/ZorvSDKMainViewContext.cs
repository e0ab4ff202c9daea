using Game.UI;

namespace Game.Account.Views;

/// <summary>Opens the account platform's start screen.</summary>
public sealed class ZorvSDKMainViewContext() : BaseContext(UIType.ZorvSDKMainView);

/// <summary>Opens the account login form.</summary>
public sealed class ZorvSDKLoginContext() : BaseContext(UIType.ZorvSDKLogin);
