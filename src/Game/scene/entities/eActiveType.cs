/*
 * Tags an entity with its kind; RideSystemControl wires the mount's animator only for SelfPlayer
 * and OtherPlayer.
 */
namespace Game.Scene.Entities;

/// <summary>The kind of an entity.</summary>
public enum eActiveType
{
    Invalid = -1,
    SelfPlayer = 0,
    OtherPlayer = 1,
    MonsterItem = 2,
    CollectionItem = 3,
    PetItem = 4,
    BuildingItem = 5,
    VirtualItem = 6,
    VirtualOtherPlayer = 7,
    EditorItem = 8,
}
