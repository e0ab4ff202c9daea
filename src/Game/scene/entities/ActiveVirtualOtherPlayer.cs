using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>
/// The tutorial's opponent that looks like a player, driven by the simulated server's rival role. Its model object
/// is a scene actor of the tutorial, given when it is made; unlike the tutorial's monsters it is in the registry.
/// </summary>
public class ActiveVirtualOtherPlayer : ActiveOtherPlayer
{
    public ActiveVirtualOtherPlayer(int __nId, eActiveType __type, SceneObject? model)
        : base(__nId, __type)
    {
        AvatarInitCallBack(model);
    }

    /// <summary>The character attributes' move speed is the normal one.</summary>
    public override void Initial()
    {
        base.Initial();
        __normalMoveSpeed = __pototypeControl.GetSpeedValue();
    }
}
