using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>
/// A player's riding display: mounting makes a pet entity for the mount, hides the pet's own model and moves its
/// display (the "PetDisplay" bone) under the rider's model, with the rider's skeleton ("Bip001") on the mount's
/// saddle bone ("HH_ride"); the rider's animation control drives the mount's animator. Dismounting puts both back
/// and shows the mount at the rider's place before the pet entity goes. The rider rides while the mount exists.
/// </summary>
public sealed class RideSystemControl : IControl
{
    public const string PLAYER__ROOT__NAME = "Bip001";
    public const string PET__ROOT__NAME = "PetDisplay";
    public const string BONE__RIDE = "HH_ride";

    private SceneObject? __avatarDisplayGo;
    private ActiveBase? __selfActiveBase;
    private ActivePet? __petActiveBase;
    private SceneObject? __petDisPlayGo;

    /// <summary>The mount entity while riding.</summary>
    public ActivePet? petActiveBase => __petActiveBase;

    /// <summary>The mount's display root while riding.</summary>
    public SceneObject? petDisplayGo => __petDisPlayGo;

    public void Initial(object __o)
    {
        if (__o is not ActiveBase rider)
        {
            return;
        }
        __selfActiveBase = rider;
        __avatarDisplayGo = rider.avatarGo?.GetComponent<ModelBehaviour>()?.GetBoneFromName(PLAYER__ROOT__NAME);
    }

    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public bool IsRideState() => __petActiveBase is not null;

    /// <summary>Mounts pet <paramref name="petId"/>, dismounting a mount there is first.</summary>
    public void RideUpdateHandler(int petId)
    {
        if (__petActiveBase is not null)
        {
            RideDownHanlder();
        }
        var pet = new ActivePet(petId, eActiveType.PetItem);
        __petActiveBase = pet;
        pet.Initial();
        // Both animators find their bones by name before the two skeletons share one tree, so each keeps its own.
        __selfActiveBase?.avatarGo?.GetComponent<Animator>()?.Update(0f);
        pet.avatarGo?.GetComponentInChildren<Animator>(true)?.Update(0f);
        pet.LoadSaddle(petId);
        pet.avatarGo?.SetActive(false);
        SceneObject? riderModel = __selfActiveBase?.avatarGo;
        if (pet.avatarGo?.GetComponent<ModelBehaviour>() is { } petBehaviour)
        {
            __petDisPlayGo = petBehaviour.GetBoneFromName(PET__ROOT__NAME);
            if (__petDisPlayGo is not null && riderModel is not null)
            {
                Attach(__petDisPlayGo, riderModel.Transform);
                if (__avatarDisplayGo is not null)
                {
                    if (petBehaviour.GetBoneFromName(BONE__RIDE) is { } saddle)
                    {
                        __avatarDisplayGo.Transform.SetParent(saddle.Transform, false);
                    }
                    Identity(__avatarDisplayGo.Transform);
                }
            }
        }
        if (__selfActiveBase is ActiveCharacterBase { eCurActiveType: eActiveType.SelfPlayer or eActiveType.OtherPlayer } character &&
            character.animationControl is { } animation)
        {
            animation.rideAnimator = __petDisPlayGo?.GetComponent<Animator>();
        }
        if (riderModel?.GetComponent<PlayerAnimation>() is { } steps && __petDisPlayGo?.GetComponent<PetOstrel>() is { } petSteps)
        {
            petSteps.__playerAnimation = steps;
        }
    }

    /// <summary>Puts the display and the skeleton back, shows the mount where the rider is and lets the pet go.</summary>
    public void RideDownHanlder()
    {
        if (__petActiveBase is not { } pet)
        {
            return;
        }
        SceneObject? petModel = pet.avatarGo;
        if (__petDisPlayGo.IsAlive() && petModel is not null)
        {
            Attach(__petDisPlayGo, petModel.Transform);
        }
        if (__selfActiveBase?.avatarTransform is { } rider)
        {
            pet.position = rider.Position;
            pet.rotation = rider.Rotation;
        }
        petModel?.SetActive(true);
        if (__avatarDisplayGo.IsAlive() && __selfActiveBase?.avatarTransform is { } riderModel)
        {
            Attach(__avatarDisplayGo, riderModel);
        }
        pet.UnLoadSaddle();
        pet.Destroy();
        __petActiveBase = null;
        __petDisPlayGo = null;
    }

    public void Hide() => RideDownHanlder();

    public void Destroy() => RideDownHanlder();

    private static void Attach(SceneObject child, Transform parent)
    {
        child.Transform.SetParent(parent, false);
        Identity(child.Transform);
    }

    private static void Identity(Transform t)
    {
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        t.LocalEulerAngles = Vector3.Zero;
    }
}
