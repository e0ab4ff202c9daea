using Engine.Core;
using Engine.Navigation;

namespace Game.Scene.Entities;

/// <summary>
/// The avatar an entity gets while no model is built for it: an empty scene object named after the entity, so it
/// has a place, a distance and a view test like any other; a character's carries a navigation agent to walk with.
/// The tutorial's scripted actors bring their own model object, so none is built for them.
/// </summary>
public sealed class AvatarStandIn : IAvatarControl
{
    private Action<SceneObject?>? _initCallBacks;

    public SceneObject? Model { get; private set; }

    public void AddInitCallBack(Action<SceneObject?> callBack) => _initCallBacks += callBack;

    public void Initial(object __o)
    {
        if (__o is ActiveBase { eCurActiveType: eActiveType.VirtualItem or eActiveType.VirtualOtherPlayer or eActiveType.EditorItem })
        {
            return;
        }
        string name = __o is ActiveBase entity ? $"{entity.eCurActiveType}_{entity.nActiveId}" : "Entity";
        Model = new SceneObject(name);
        // An animator without a controller, as a body has: the animation plays nothing on it.
        Model.AddComponent<Engine.Animation.Animator>();
        if (__o is ActiveCharacterBase)
        {
            Model.AddComponent<NavMeshAgent>();
        }
        _initCallBacks?.Invoke(Model);
    }

    public void SetWeaponActive(bool active)
    {
    }

    public void Tick(float __fTime)
    {
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    public void Destroy() => _initCallBacks = null;
}
