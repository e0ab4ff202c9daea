using Engine.Core;

namespace Game.Inventory;

/// <summary>Dresses a copy of the player's body for the character screen (the avatar control of the entities does it).</summary>
public interface ICharacterDresser
{
    /// <summary>Puts the outfit of the listed equipment ids on the model, replacing what it wore.</summary>
    void CombineMesh(IReadOnlyList<int> equipmentIds, SceneObject model);

    void PutOnWeapon(int weaponId, SceneObject model);

    void PutDownWeapon(int weaponId, SceneObject model);
}
