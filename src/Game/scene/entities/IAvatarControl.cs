using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>
/// What an entity needs of its avatar control: it builds the model object and hands it back through the success
/// hook, and shows or hides the weapon in the hands.
/// </summary>
public interface IAvatarControl : IControl
{
    /// <summary>Adds a hook that receives the model object once it is built.</summary>
    void AddInitCallBack(Action<SceneObject?> callBack);

    void SetWeaponActive(bool active);
}
