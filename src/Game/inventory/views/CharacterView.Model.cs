/*
 * Builds and maintains the copy of the player that the screen shows on a stage of its own.
 * LoadPlayer makes the stage and camera, instantiates the body, dresses and arms it, and stores it
 * in playerObj with its animator. After that the two PlayerObj methods, called on entry and by the
 * player's own events, change the worn pieces and the weapon on that same copy. The field
 * __weaponID holds the weapon the copy carries and must be kept in step with it.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Game.Data.Tables;
using Game.Scene.Entities.Controls;
using Game.Scene.Entities;
using Game.Shell.Util;

namespace Game.Inventory.Views;

// The copy of the player on its own stage: loaded once, dressed in the worn pieces and armed with the weapon.
public sealed partial class CharacterView
{
    /// <summary>The body of the player's gender, under the screen's own stage, with its picture taken by the screen's camera.</summary>
    public void LoadPlayer()
    {
        if (_selfControlPlayer is not { } player ||
            DataTableManager.Instance?.GetPlayerConfigDataByGenderId(player.pototypeControl.Gender)?.Playermodelpath is not { Length: > 0 } path)
        {
            return;
        }
        // Must run before the instantiation, which parents the model to the stage.
        EnsureStage();
        SceneObject? model = Zorv.XAssets.AssetManager.Existing?.Instantiate<SceneObject>(path, _stage!.Transform);
        // Leaving here keeps playerObj unset, so the next OnEnter tries the load again.
        if (model is null)
        {
            return;
        }
        _figureAvatar = Dress(model, player);
        if (player.GetEquipmentWeaponId() > 0)
        {
            _figureAvatar.PutOnWeapon(player.GetEquipmentWeaponId(), model, true);
        }
        _figureAvatar.CombineMesh([.. player.__equipItemIdArray], model, true, player);
        // Recorded so that a later PlayerObjSetWeapon with the same id returns early instead of
        // arming the copy twice.
        __weaponID = player.GetEquipmentWeaponId();
        EngineUtil.SetLayer(model, UILayer);
        model.Name = "Player";
        model.SetActive(true);
        model.Transform.LocalPosition = playerLocalPos;
        // With the default half turn about Y the model faces the camera, which stands on the
        // negative Z side.
        model.Transform.LocalRotation = Rotations.Euler(playerLocalEuler);
        model.Transform.LocalScale = playerLocalScale;
        playerObj = model;
        _playerAnimator = model.GetComponentInChildren<Animator>();
        if (rotateCharacter is not null)
        {
            rotateCharacter.Target = model.Transform;
        }
    }

    public void PlayerObjUpdateEquipment(List<int> equipmentList)
    {
        if (playerObj is null)
        {
            return;
        }
        _figureAvatar?.CombineMesh([.. equipmentList], playerObj, true, _selfControlPlayer);
        SetPlayerAttr();
    }

    public void PlayerObjSetWeapon(int weaponID)
    {
        // Only a real change passes: going from weapon 101 to 0 puts 101 down, puts nothing on and
        // stores 0.
        if (playerObj is null || weaponID == __weaponID)
        {
            return;
        }
        _figureAvatar?.PutDownWeapon(__weaponID, playerObj, true);
        if (weaponID > 0)
        {
            _figureAvatar?.PutOnWeapon(weaponID, playerObj, true);
        }
        __weaponID = weaponID;
        SetPlayerAttr();
        SetWeaponHandler(weaponID);
    }

    /// <summary>The animation controller of the weapon's pose for the player's gender.</summary>
    public void SetWeaponHandler(int weaponID)
    {
        if (_selfControlPlayer is not { } player || _playerAnimator is null)
        {
            return;
        }
        DataTableManager? tables = DataTableManager.Instance;
        // No weapon, or an id without an equipment row, falls back to type 0.
        int weaponType = tables?.GetEquipmentDataById(weaponID)?.Weapontype ?? 0;
        if (tables?.GetAnimationControlPototypeDataById(-1, weaponType) is not { } row)
        {
            return;
        }
        string name = player.pototypeControl.Gender == 1 ? row.Controwomenname : row.Contromanname;
        if (Zorv.XAssets.AssetManager.Existing?.LoadAsset<AnimatorController>(name) is { } controller)
        {
            _playerAnimator.RuntimeAnimatorController = controller;
            Zorv.Coroutines.NextFrame(SetAnimationId);
        }
    }

    /// <summary>The copy's own figure and avatar control: the copy is dressed on its own bones, in the world's look.</summary>
    private static AvatarControl Dress(SceneObject model, ActiveSelfPlayer player)
    {
        if (model.GetComponent<ModelBehaviour>() is null)
        {
            model.AddComponent<ModelBehaviour>();
        }
        var figure = new CharacterFigure();
        // A fresh figure takes only gender and level from the player, and needs both before it is
        // bound to the model.
        figure.pototypeControl.Gender = player.pototypeControl.Gender;
        figure.pototypeControl.SetLevel(player.pototypeControl.GetLevel());
        figure.AvatarInitCallBack(model);
        var avatar = new AvatarControl();
        avatar.Initial(figure);
        return avatar;
    }

    private void SetAnimationId()
    {
        // Runs a frame after it was scheduled, so the model may have been destroyed in between.
        if (_playerAnimator is not null && _playerAnimator.SceneObject.IsAlive())
        {
            _playerAnimator.SetInteger("AnimationId", 4);
        }
    }

    private void EnsureStage()
    {
        // The stage is built once and reused by later loads until it is destroyed.
        if (_stage.IsAlive())
        {
            return;
        }
        _stage = new SceneObject("CharacterViewStage");
        _stage.Transform.Position = stagePosition;
        var cameraObject = new SceneObject("CharacterViewCamera");
        cameraObject.Transform.SetParent(_stage.Transform, false);
        cameraObject.Transform.LocalPosition = cameraOffset;
        // LookAt takes a world point, hence the added stagePosition; by default that is (0,
        // -1999.1, 0).
        cameraObject.Transform.LookAt(stagePosition + cameraLookAt);
        _modelCamera = cameraObject.AddComponent<Camera>();
        _modelCamera.FieldOfView = cameraFieldOfView;
        _modelCamera.ClearFlags = CameraClearFlags.SolidColor;
        _modelCamera.Background = Color.Clear;
        _modelCamera.NearClip = 0.1f;
        _modelCamera.FarClip = 20f;
        // A mask with the single bit 1 << 5 = 32, so the camera draws nothing but UILayer, and a
        // model left on another layer would not appear.
        _modelCamera.CullingMask = 1 << UILayer;
        // The texture outlives the stage: a rebuilt camera draws into the same one.
        _modelTexture ??= new RenderTexture(modelTextureWidth, modelTextureHeight);
        _modelCamera.TargetTexture = _modelTexture;
        if (modelImage is not null)
        {
            modelImage.Texture = _modelTexture;
        }
    }
}
