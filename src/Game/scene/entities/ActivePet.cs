using Engine.Core;
using Game.Data.Tables;

namespace Game.Scene.Entities;

/// <summary>A pet that can be ridden; its active id is its pet table id. Ridden, it carries a saddle.</summary>
public class ActivePet : ActiveOtherCharacter
{
    /// <summary>The bone that carries the saddle.</summary>
    public const string BONE__RIDE__SADDLE = "HH_ride_saddle";

    /// <summary>The node that carries the ride button.</summary>
    public const string BONE__RIDE__UI = "RideUI";

    private SceneObject? __rideSaddleGo;

    public ActivePet()
    {
    }

    public ActivePet(int __nId, eActiveType __type)
        : base(__nId, __type)
    {
    }

    /// <summary>A saddle is mounted.</summary>
    public bool IsSaddleState() => __rideSaddleGo.IsAlive();

    /// <summary>Mounts the saddle of the pet's ride on its saddle bone; a second call mounts nothing more.</summary>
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
        SceneObject? saddle = EntityLinks.Assets.Instantiate(item.Modelpath);
        if (saddle is null)
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to create saddle GameObject {0}", item.Modelpath);
            return;
        }
        if (avatarTransform?.FindDescendant(BONE__RIDE__SADDLE) is { } bone)
        {
            saddle.Transform.SetParent(bone, false);
        }
        else
        {
            Zorv.Debug.LogError("[ActivePet]LoadSaddle: Fail to find saddle bone GameObject {0} for Avatar {1}!",
                BONE__RIDE__SADDLE, avatarGo?.Name ?? "");
        }
        saddle.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        saddle.Transform.LocalEulerAngles = System.Numerics.Vector3.Zero;
        saddle.Transform.LocalScale = System.Numerics.Vector3.One;
        __rideSaddleGo = saddle;
    }

    public void UnLoadSaddle()
    {
        if (__rideSaddleGo.IsAlive())
        {
            EngineObject.Destroy(__rideSaddleGo);
        }
        __rideSaddleGo = null;
    }
}
