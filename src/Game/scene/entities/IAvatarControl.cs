using Engine.Core;

namespace Game.Scene.Entities;

/// <summary>
/// What an entity needs of its avatar control: it builds the model object and hands it back through the success
/// hook, dresses it, mounts weapons, tools and wings, and shows or hides the weapon in the hands. An avatar that
/// only builds a model (a stand-in) wears and mounts nothing.
/// </summary>
public interface IAvatarControl : IControl
{
    /// <summary>Adds a hook that receives the model object once it is built.</summary>
    void AddInitCallBack(Action<SceneObject?> callBack);

    void SetWeaponActive(bool active);

    /// <summary>Whether at least one weapon model is mounted.</summary>
    bool IsEquipmentWeapon() => false;

    /// <summary>Dresses <paramref name="avatar"/> in the equipment; <paramref name="dyer"/>'s fashion records dye it.</summary>
    void CombineMesh(List<int>? ids, SceneObject? avatar, bool preview, ActiveBase? dyer)
    {
    }

    void PutOnWeapon(int id, SceneObject? obj, bool preview)
    {
    }

    void PutDownWeapon(int id, SceneObject? obj, bool preview)
    {
    }

    void CheckWingStateByLevel(int level)
    {
    }

    void BeginCollect(int toolType, SceneObject? obj)
    {
    }

    void EndCollect()
    {
    }

    void GenerateGhostItem()
    {
    }
}
