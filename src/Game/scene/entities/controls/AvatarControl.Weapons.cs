/*
 * Hangs weapon models and the gathering tool on named bones and takes them off again. PutOnWeapon
 * records each spawned weapon in __weaponArray, which PutDownWeapon empties and SetWeaponActive
 * and IsEquipmentWeapon read. Weapons go through the shared pool when it exists, while the tool is
 * instantiated and destroyed directly. Putting on, putting down and starting to gather mark the
 * character render dirty, so that it lists its parts anew.
 */
using Engine.Core;
using Game.Shell.Core;
using Game.Shell.Util;

namespace Game.Scene.Entities.Controls;

/// <summary>The avatar's weapons on their bones and the gathering tool in the hand.</summary>
public sealed partial class AvatarControl
{
    /// <summary>Each model of the weapon on the owner's bone of the same index; a model without a bone is skipped.</summary>
    public void PutOnWeapon(int id, SceneObject? obj, bool preview)
    {
        if (Tables?.GetEquipmentDataById(id) is not { } row)
        {
            return;
        }
        // Models and bones are parallel lists split at '|': models "a|b" with bones "x" put a on x
        // and skip b.
        string[] models = (Gender == 1 ? row.Modelnamenv : row.Modelname).Split('|');
        string[] bones = row.Bindbonename.Split('|');
        for (int i = 0; i < models.Length; i++)
        {
            if (string.IsNullOrEmpty(models[i]) || i >= bones.Length || string.IsNullOrEmpty(bones[i]))
            {
                continue;
            }
            SceneObject? weapon = SpawnShared(models[i]);
            if (weapon is null)
            {
                Zorv.Debug.LogError("[AvatarControl]PutOnWeapon: Fial to instantiate weapon {0}!", models[i]);
                continue;
            }
            if (preview)
            {
                EngineUtil.SetLayer(weapon, PreviewLayer);
            }
            UCombineSkinnedMgr.CombineWeapon(__base, weapon, bones[i]);
            // A weapon has to be in this list to be hidden, shown or given back to the pool later.
            __weaponArray.Add(weapon);
        }
        MarkRenderDirty();
    }

    public void PutDownWeapon(int id, SceneObject? obj, bool preview)
    {
        if (id < 1)
        {
            return;
        }
        // Outside a preview all recorded weapons are given back, whichever id was passed; a
        // preview leaves the list alone and clears only the bones named by the row.
        if (!preview)
        {
            foreach (SceneObject weapon in __weaponArray)
            {
                DespawnShared(weapon);
            }
            __weaponArray.Clear();
        }
        if (Tables?.GetEquipmentDataById(id) is { } row)
        {
            foreach (string bone in row.Bindbonename.Split('|'))
            {
                if (!string.IsNullOrEmpty(bone))
                {
                    UCombineSkinnedMgr.DestroyWeapon(__base, bone);
                }
            }
        }
        MarkRenderDirty();
    }

    /// <summary>
    /// Counts recorded weapons, so weapons hidden by SetWeaponActive still count as equipped.
    /// </summary>
    public bool IsEquipmentWeapon() => __weaponArray.Count > 0;

    /// <summary>Shows or hides the mounted weapons; a rider keeps them hidden.</summary>
    public void SetWeaponActive(bool b)
    {
        // A ride pet id of 0 or more blocks showing only; hiding goes through for riders too.
        // Without a __base the comparison is false and the weapons are shown.
        if (b && __base?.pototypeControl.GetRidePetId() >= 0)
        {
            return;
        }
        foreach (SceneObject weapon in __weaponArray)
        {
            if (weapon.IsAlive())
            {
                weapon.SetActive(b);
            }
        }
    }

    /// <summary>The tool of the gathering type (1 to the length of the character's tool list) in the hand.</summary>
    public void BeginCollect(int toolType, SceneObject? obj)
    {
        if (__base is not ActiveCharacterBase character || character.eCurActiveType is not (eActiveType.SelfPlayer or eActiveType.OtherPlayer) ||
            toolType < 1 || toolType > character.__collectToolList.Length)
        {
            return;
        }
        // Types count from 1 and the list from 0: with three tools, type 3 reads index 2 and type
        // 4 has already been turned away above.
        if (Tables?.GetCollectToolDataById(character.__collectToolList[toolType - 1]) is not { } row)
        {
            return;
        }
        // A live tool of the same type is kept and used again; another type must go first, since
        // the load below runs only when no tool is alive.
        if (__collectToolGo.IsAlive() && __nLastCollectType != toolType)
        {
            EngineObject.DestroyImmediate(__collectToolGo);
            __collectToolGo = null;
        }
        __nLastCollectType = toolType;
        if (!__collectToolGo.IsAlive() && Neighbours.Assets.Instantiate(row.Modelpath + (Gender == 1 ? "_f" : "")) is { } tool)
        {
            EngineUtil.SetLayer(tool, ToolLayer);
            UCombineSkinnedMgr.CombineWeapon(__base, tool, row.Bindbonename);
            __collectToolGo = tool;
        }
        MarkRenderDirty();
    }

    /// <summary>The character render lists its parts again at the end of the frame.</summary>
    private void MarkRenderDirty() => __base?.avatarGo?.GetComponent<Game.Presentation.Effects.CharacterRender>()?.SetDirty();

    /// <summary>
    /// The last type stays recorded, but with the reference cleared the next BeginCollect makes a
    /// new tool even for the same type.
    /// </summary>
    public void EndCollect()
    {
        if (__collectToolGo.IsAlive())
        {
            EngineObject.DestroyImmediate(__collectToolGo);
        }
        __collectToolGo = null;
    }

    /// <summary>Weapons come from the shared pool when there is one.</summary>
    private static SceneObject? SpawnShared(string name) =>
        GameObjectPool.Exists && GameObjectPool.Instance?.Spawn(name) is { } pooled ? pooled : Neighbours.Assets.Instantiate(name);

    /// <summary>
    /// Counterpart of SpawnShared: the weapon goes back to the pool if one exists and is destroyed
    /// otherwise. One already destroyed is skipped, so it does not reach the pool.
    /// </summary>
    private static void DespawnShared(SceneObject weapon)
    {
        if (!weapon.IsAlive())
        {
            return;
        }
        if (GameObjectPool.Exists)
        {
            GameObjectPool.Instance?.Despawn(weapon);
        }
        else
        {
            EngineObject.DestroyImmediate(weapon);
        }
    }
}
