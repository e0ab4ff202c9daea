using System.Numerics;
using Engine.Core;
using Game.Data.Tables;
using Game.Scene.Entities.Controls;
using Game.Shell.Util;

namespace Game.Scene.Entities;

/// <summary>
/// A pet that can be ridden; its active id is its pet table id. It carries the head buttons ("RideUI") and, ridden,
/// a saddle on "HH_ride_saddle".
/// </summary>
public class ActivePet : ActiveOtherCharacter
{
    /// <summary>The bone that carries the saddle.</summary>
    public const string BONE__RIDE__SADDLE = "HH_ride_saddle";

    /// <summary>The node that carries the ride button.</summary>
    public const string BONE__RIDE__UI = "RideUI";

    private RideHeadUI? __rideHeadUI;
    private SceneObject? __rideSaddleGo;

    public ActivePet()
    {
    }

    public ActivePet(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    public RideHeadUI? rideHeadUI => __rideHeadUI;

    /// <summary>The saddle while one is mounted.</summary>
    public SceneObject? rideSaddleGo => __rideSaddleGo.IsAlive() ? __rideSaddleGo : null;

    /// <summary>The remote-character set-up, then the head buttons with the local player as their host.</summary>
    public override void Initial()
    {
        base.Initial();
        if (avatarGo is not { } model)
        {
            return;
        }
        SceneObject? node = model.GetComponent<ModelBehaviour>()?.GetBoneFromName(BONE__RIDE__UI) ?? EngineUtil.FindObjectRecursively(model, BONE__RIDE__UI);
        if (node is null)
        {
            return;
        }
        __rideHeadUI = node.GetComponent<RideHeadUI>() ?? node.AddComponent<RideHeadUI>();
        __rideHeadUI.Initial(GameDataMgr.Instance?.selfControlPlayer, this);
    }

    public override void Tick(float __fTime)
    {
        base.Tick(__fTime);
        __rideHeadUI?.Tick(__fTime);
    }

    /// <summary>A saddle is mounted.</summary>
    public bool IsSaddleState() => __rideSaddleGo.IsAlive();

    /// <summary>
    /// Mounts the saddle of the pet's ride on its saddle bone and plays the ride's sound; a second call mounts
    /// nothing more. A missing row or model is logged and nothing is mounted.
    /// </summary>
    public void LoadSaddle(int petId)
    {
        if (IsSaddleState())
        {
            return;
        }
        DataTableManager? tables = DataTableManager.Instance;
        if (tables?.GetPetDataById(petId) is not { } pet)
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to get PetData of id {0}", petId);
            return;
        }
        if (tables.GetRideDataById(pet.Rideid) is not { } ride)
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to get RideData of id {0}", pet.Rideid);
            return;
        }
        if (tables.GetItemDataById(ride.Saddle1) is not { } item)
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to get ItemData of id {0}", ride.Saddle1);
            return;
        }
        SceneObject? saddle = Neighbours.Assets.Instantiate(item.Modelpath);
        if (saddle is null)
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to create saddle GameObject {0}", item.Modelpath);
            return;
        }
        SceneObject? bone = avatarGo?.GetComponent<ModelBehaviour>()?.GetBoneFromName(BONE__RIDE__SADDLE) ??
            (avatarGo is { } model ? EngineUtil.FindObjectRecursively(model, BONE__RIDE__SADDLE) : null);
        if (bone is not null)
        {
            saddle.Transform.SetParent(bone.Transform, false);
        }
        else
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to find saddle bone GameObject {0} for Avatar {1}!",
                BONE__RIDE__SADDLE, avatarGo?.Name ?? "");
        }
        saddle.Transform.LocalPosition = Vector3.Zero;
        saddle.Transform.LocalEulerAngles = Vector3.Zero;
        saddle.Transform.LocalScale = Vector3.One;
        __rideSaddleGo = saddle;
        if (!string.IsNullOrEmpty(ride.Ridesoundname))
        {
            Neighbours.Sounds.PostEvent(ride.Ridesoundname, avatarGo);
        }
    }

    public void UnLoadSaddle()
    {
        if (__rideSaddleGo.IsAlive())
        {
            EngineObject.Destroy(__rideSaddleGo);
        }
        __rideSaddleGo = null;
    }

    public override void Destroy()
    {
        __rideHeadUI?.Destroy();
        __rideHeadUI = null;
        base.Destroy();
    }
}
