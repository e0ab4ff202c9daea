using Engine.Core;

namespace Game.Account;

/// <summary>The back-key manager on its own long-lived object "AndroidBackButtonMgr".</summary>
public sealed class AndroidBackButtonMgr : Behaviour
{
}
