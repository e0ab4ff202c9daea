/*
 * Turns a list of item ids into one table row per slot, then into models on the avatar.
 * CombineMesh keeps a slot's model while its name is unchanged; new body pieces pass through
 * UpdateRendererBones, while wings go to AddWing and hang on their own node. The slot dictionary,
 * wingGameObj and wingData carry the result between calls, and CheckWingStateByLevel needs them
 * filled by an earlier dressing before it can show or swap the wing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Protocol.Game;
using Game.Shell.Util;

namespace Game.Scene.Entities.Controls;

/// <summary>The avatar's dressing: slot models rebuilt by name, rebound to the body's bones and dyed, and the wing by level.</summary>
public sealed partial class AvatarControl
{
    /// <summary>Dresses the model: the slot models whose names changed are rebuilt, the others stay (dyed anew).</summary>
    public void CombineMesh(List<int>? ids, SceneObject? avatar, bool preview, ActiveBase? dyer)
    {
        // An empty list changes nothing: the avatar keeps its present outfit and does not fall
        // back to the defaults.
        if (ids is not { Count: > 0 } || avatar is null || !avatar.IsAlive())
        {
            return;
        }
        // Defaults go in first so that worn items can replace them slot by slot, and a slot
        // without an item still gets a model.
        _equipmentDataDict.Clear();
        if (Tables?.GetDefaultEquipmentDict(Gender) is { } defaults)
        {
            foreach ((eEquipmentPosType slot, EquipmentData row) in defaults)
            {
                _equipmentDataDict[slot] = row;
            }
        }
        foreach (int id in ids)
        {
            if (Tables?.GetEquipmentDataById(id) is not { } row)
            {
                continue;
            }
            var slot = (eEquipmentPosType)row.Position;
            // On equal suit ids the later item wins: with a default of suit 0, an item of suit 0
            // replaces it, while a suit 1 already present stays against a suit 0.
            if (!_equipmentDataDict.TryGetValue(slot, out EquipmentData? present) || row.Suitid >= present.Suitid)
            {
                _equipmentDataDict[slot] = row;
            }
        }
        // The wing node is searched for again only when none is held or the held one has been
        // destroyed, as after a change of model.
        if (!wingRootObj.IsAlive())
        {
            wingRootObj = avatar.Transform.FindDescendant(WING_ROOT_NAME)?.SceneObject;
        }
        bool hasWing = false;
        bool remote = __base?.eCurActiveType == eActiveType.OtherPlayer;
        ModelBehaviour? body = __base?.avatarGo?.GetComponent<ModelBehaviour>() ?? avatar.GetComponent<ModelBehaviour>();
        var collected = new List<SceneObject>();
        var skinned = new List<SkinnedMeshRenderer>();
        foreach ((eEquipmentPosType slot, EquipmentData row) in _equipmentDataDict)
        {
            // Weapons hang on their bone mounts (the weapon set-up), never as a dressed slot model.
            if (slot is eEquipmentPosType.Weapon or eEquipmentPosType.Weapon_Second)
            {
                continue;
            }
            string name = Gender == 1 ? row.Modelnamenv : row.Modelname;
            if (slot == eEquipmentPosType.Wing)
            {
                // The change level itself already counts as high: with a change level of 50, level
                // 49 takes the low model and level 50 the high one.
                name = Level < row.Wingchangedisplaylevel ? row.Wingmodellow : row.Wingmodelhigh;
                wingData = row;
                hasWing = true;
            }
            // An empty name or "-1" means that the row has no model for this slot.
            if (string.IsNullOrEmpty(name) || name == "-1")
            {
                continue;
            }
            name = VariantName(name, remote, preview);
            if (_equipmentObjDict.TryGetValue(slot, out SceneObject? old))
            {
                // A kept piece is already bound to the body, so it stays out of the collected
                // lists and is not rebound below. It is dyed again because colours can change
                // while the model name does not.
                if (old.IsAlive() && old.Name == name)
                {
                    Dye(old, row, dyer);
                    continue;
                }
                EngineObject.DestroyImmediate(old);
                // The entry goes before loading, so a failed load leaves the slot empty and the
                // next call tries again instead of finding a destroyed object.
                _equipmentObjDict.Remove(slot);
            }
            body?.ClearAttachedVFX(slot);
            SceneObject? piece = Neighbours.Assets.Instantiate(name);
            if (piece is null)
            {
                Zorv.Debug.LogError("[AvatarControl]CombineMesh: Equipment model prefab {0} not found!", name);
                continue;
            }
            Dye(piece, row, dyer);
            // The name is the key for the comparison on the next call; without it the piece would
            // be rebuilt at each dressing.
            piece.Name = name;
            _equipmentObjDict[slot] = piece;
            if (slot == eEquipmentPosType.Wing)
            {
                AddWing(name, piece, wingRootObj, row.Winginitialdisplaylevel);
                // A wing leaves the loop here, so its bones are not rebound to the body and its
                // own skeleton is not removed.
                continue;
            }
            piece.Transform.SetParent(avatar.Transform, false);
            piece.Transform.LocalPosition = Vector3.Zero;
            piece.Transform.LocalEulerAngles = Vector3.Zero;
            piece.Transform.LocalScale = Vector3.One;
            EngineUtil.SetLayer(piece, avatar.Layer);
            body?.ParseAndMoveVFX(piece.Transform, slot);
            collected.Add(piece);
            skinned.AddRange(piece.GetComponentsInChildren<SkinnedMeshRenderer>(true));
        }
        // No row filled the wing slot this time, so the wing of an earlier dressing, the first
        // child of the node, is removed together with its entry.
        if (!hasWing && wingRootObj.IsAlive() && wingRootObj!.Transform.ChildCount > 0)
        {
            _equipmentObjDict.Remove(eEquipmentPosType.Wing);
            EngineObject.DestroyImmediate(wingRootObj.Transform.GetChild(0).SceneObject);
        }
        // Rebinding must come before the skeletons are destroyed, because it reads the bone names
        // from each piece's own skeleton. Bones moved under the body during rebinding are no
        // longer below that root and survive the loop.
        UpdateRendererBones(skinned);
        foreach (SceneObject piece in collected)
        {
            if (piece.Transform.FindDescendant(EQUIPMENT_ROOT_BONE_NAME) is { } ownSkeleton)
            {
                EngineObject.DestroyImmediate(ownSkeleton.SceneObject);
            }
        }
        avatar.GetComponent<Game.Presentation.Effects.CharacterRender>()?.SetDirty();
    }

    /// <summary>Rebinds equipment meshes to the body's bones by name; a bone the body lacks hangs under its parent's namesake.</summary>
    public void UpdateRendererBones(List<SkinnedMeshRenderer> meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        if (meshes.Count == 0 || __base?.avatarGo is not { } owner)
        {
            return;
        }
        ModelBehaviour? body = owner.GetComponent<ModelBehaviour>();
        foreach (SkinnedMeshRenderer mesh in meshes)
        {
            // Without a ModelBehaviour there is no bone lookup, so the mesh keeps its own bones
            // and only the render settings below are applied.
            if (body is not null)
            {
                Transform?[] bones = mesh.Bones;
                var rebound = new Transform?[bones.Length];
                for (int i = 0; i < bones.Length; i++)
                {
                    Transform? bone = bones[i];
                    if (bone is null)
                    {
                        // The entry stays null instead of being left out, because the mesh's skin
                        // weights refer to bones by index.
                        continue;
                    }
                    if (body.GetBoneFromName(bone.SceneObject.Name) is { } same)
                    {
                        rebound[i] = same.Transform;
                    }
                    else if (bone.Parent is { } parent && body.GetBoneFromName(parent.SceneObject.Name) is { } host)
                    {
                        // The piece's extra bone, such as one for a cloth part, moves onto the
                        // body's bone and keeps its world pose. Only the direct parent is tried;
                        // if the body lacks that too, the entry stays null and an error is logged.
                        bone.SetParent(host.Transform, true);
                        rebound[i] = bone;
                    }
                    else
                    {
                        Zorv.Debug.LogError("[CombineSkinnedMgr]SetBones: Couldn't find bone {0} attached to render {1}", bone.SceneObject.Name, mesh.SceneObject.Name);
                    }
                }
                mesh.Bones = rebound;
            }
            mesh.RootBone = null;
            mesh.SceneObject.Layer = owner.Layer;
            mesh.UpdateWhenOffscreen = true;
            mesh.BonesPerVertex = 4;
            mesh.CastShadows = false;
            mesh.ReceiveShadows = false;
            mesh.SkinnedMotionVectors = false;
        }
    }

    /// <summary>Mounts the wing under its node, shown from its level on, on the wing layer of local or remote players.</summary>
    public void AddWing(string name, SceneObject? wing, SceneObject? root, int initialLevel)
    {
        if (root is null || wing is null)
        {
            return;
        }
        // Remembered so that CheckWingStateByLevel can later show or replace this wing.
        wingGameObj = wing;
        wing.Name = name;
        wing.Transform.SetParent(root.Transform, false);
        wing.Transform.LocalPosition = Vector3.Zero;
        wing.Transform.LocalEulerAngles = Vector3.Zero;
        wing.Transform.LocalScale = Vector3.One;
        // The initial level itself shows the wing: with 30, it is hidden at level 29 and visible
        // at 30.
        wing.SetActive(Level >= initialLevel);
        EngineUtil.SetLayer(wing, __base?.eCurActiveType == eActiveType.OtherPlayer ? RemoteWingLayer : LocalWingLayer);
    }

    /// <summary>At the change level the high wing replaces the low one; from the first level the wing shows.</summary>
    public void CheckWingStateByLevel(int level)
    {
        // Does nothing until a wing has been mounted and both it and its node are still alive.
        if (!wingGameObj.IsAlive() || wingData is not { } row || !wingRootObj.IsAlive())
        {
            return;
        }
        // The swap happens on the exact change level. With an initial level of 10 and a change
        // level of 50, levels 10 to 49 only show the present wing and 50 replaces it. AddWing
        // decides visibility from Level, not from this parameter, so Level should already hold the
        // new value when this is called.
        if (level == row.Wingchangedisplaylevel)
        {
            // Removed before the load, so if the high model is not found the dictionary holds no
            // destroyed wing.
            _equipmentObjDict.Remove(eEquipmentPosType.Wing);
            EngineObject.DestroyImmediate(wingGameObj);
            string name = VariantName(row.Wingmodelhigh, __base?.eCurActiveType == eActiveType.OtherPlayer, false);
            if (Neighbours.Assets.Instantiate(name) is not { } high)
            {
                return;
            }
            _equipmentObjDict[eEquipmentPosType.Wing] = high;
            AddWing(name, high, wingRootObj, row.Winginitialdisplaylevel);
            PlayWingEffect();
        }
        else if (level >= row.Winginitialdisplaylevel)
        {
            wingGameObj!.SetActive(true);
            if (level == row.Winginitialdisplaylevel)
            {
                PlayWingEffect();
            }
        }
    }

    /// <summary>Adds an item to an outfit map: only weapons, clothes, trousers and helmets; a higher suit wins.</summary>
    public static void SetEquipmentData(Dictionary<eEquipmentPosType, EquipmentData> map, int itemID)
    {
        ArgumentNullException.ThrowIfNull(map);
        if (Tables?.GetEquipmentDataById(itemID) is not { } row)
        {
            return;
        }
        var slot = (eEquipmentPosType)row.Position;
        if (slot is not (eEquipmentPosType.Weapon or eEquipmentPosType.Clothes or eEquipmentPosType.Trousers or eEquipmentPosType.Helmet))
        {
            return;
        }
        // Here a tie keeps the item that came first, unlike in CombineMesh, so the order of calls
        // matters for equal suit ids.
        if (!map.TryGetValue(slot, out EquipmentData? present) || present.Suitid < row.Suitid)
        {
            map[slot] = row;
        }
    }

    /// <summary>
    /// Position and rotation are taken in world space, which puts a copy without a parent exactly
    /// on its source; the scale is the source's local one.
    /// </summary>
    private static void Place(Transform copy, Transform source)
    {
        copy.LocalScale = source.LocalScale;
        copy.Position = source.Position;
        copy.Rotation = source.Rotation;
    }

    /// <summary>
    /// The piece's row id is looked up among the dyer's fashion entries and the first match sets
    /// its three colours. With no dyer, no entries or no match, the piece keeps the colours it has.
    /// </summary>
    private static void Dye(SceneObject piece, EquipmentData row, ActiveBase? dyer)
    {
        if (dyer?.pototypeControl.FashionIds is not { Count: > 0 } fashions)
        {
            return;
        }
        foreach (D_FashionInfo fashion in fashions)
        {
            if (fashion.ConfigId == row.Id)
            {
                GameCommon.ChangeClothColor(piece, GameCommon.PaserColor(fashion.Rgb1), GameCommon.PaserColor(fashion.Rgb2), GameCommon.PaserColor(fashion.Rgb3));
                GameCommon.ShowClothDye(piece);
                return;
            }
        }
    }

    /// <summary>The level-up flash on the wing: played once the particle pool spawns effects by name.</summary>
    private void PlayWingEffect()
    {
    }
}
