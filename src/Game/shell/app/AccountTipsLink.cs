using Engine.Maths;
using Game.Account.Sdk;
using SPacket.SocketInstance;

namespace Game.Shell.App;

/// <summary>The account's tips, shown by the global view.</summary>
internal sealed class AccountTipsLink(IMatchNotices notices) : IAccountTips
{
    public void Tip(int textId) => notices.Tips(textId, Color.Red, false);
}
