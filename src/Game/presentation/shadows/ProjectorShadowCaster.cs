using Engine.Core;

namespace Game.Presentation.Shadows;

/// <summary>
/// A character's projected shadow: when made it registers with its projector-shadow manager (id
/// <see cref="ManagerId"/>), which draws its shadow while it is switched on, and places its shadow dummies.
/// </summary>
public class ProjectorShadowCaster : Behaviour
{
    public int ManagerId;

    private GlobalProjectorManager? _manager;

    /// <summary>The manager it registered with; none while it casts nothing.</summary>
    public GlobalProjectorManager? Manager => _manager.IsAlive() ? _manager : null;

    /// <summary>Whether this caster takes part at all; a kind of caster may stay inert.</summary>
    protected virtual bool TakesPart => true;

    protected override void Awake()
    {
        if (TakesPart)
        {
            Create();
        }
    }

    protected override void Start()
    {
        foreach (ProjectorShadowDummy dummy in SceneObject.GetComponentsInChildren<ProjectorShadowDummy>(true))
        {
            dummy.InitRenderShadowDummy();
        }
    }

    protected override void OnDestroy()
    {
        if (Manager is { } manager)
        {
            manager.RemoveCaster(this);
        }
        _manager = null;
    }

    // The caster's normal creation step: registering with its manager.
    private void Create()
    {
        _manager = GlobalProjectorManagerFactory.Instance.GetGlobalProjectorManager(ManagerId);
        _manager?.AddCaster(this);
    }
}
