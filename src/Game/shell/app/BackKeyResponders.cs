using Engine.Core;
using Game.Account;
using Game.UI.Widgets;

namespace Game.Shell.App;

/// <summary>The shown controls' back-key responders go to the client's back-key manager.</summary>
internal sealed class BackKeyResponders : IBackKeyResponders
{
    public void Register(SceneObject responder, string method) => AndroidBackButtonMgr.RegisterResponse(responder, method);

    public void Unregister(SceneObject responder, string method) => AndroidBackButtonMgr.UnRegisterResponse(responder);
}
