using Engine.Core;

namespace Game.UI.Widgets;

/// <summary>The back-key manager as shown controls reach it: a responder is an object and the method the back key invokes on it.</summary>
public interface IBackKeyResponders
{
    void Register(SceneObject responder, string method);

    void Unregister(SceneObject responder, string method);
}
