using Engine.Core;

namespace Game.Tutorial.Guide;

/// <summary>
/// Puts its control into the guide manager's registry under <see cref="TargetName"/> (the object's own name when
/// empty) while it is enabled, so a guide page in another view can point at it.
/// </summary>
public sealed class GuideTarget : Behaviour
{
    public string TargetName = "";

    // The name this control was registered under, so a renamed target leaves the entry it made.
    private string? _registeredName;

    public void SetTargetName(string _name)
    {
        Unregister();
        TargetName = string.IsNullOrEmpty(_name) ? SceneObject.Name : _name;
        Register();
    }

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(TargetName))
        {
            TargetName = SceneObject.Name;
        }
        Register();
    }

    protected override void OnDisable() => Unregister();

    private void Register()
    {
        if (GameGuideMgr.Instance is { } manager)
        {
            manager.RegisterTarget(TargetName, SceneObject);
            _registeredName = TargetName;
        }
    }

    // Another control of the same name keeps its entry: only this control's own registration goes.
    private void Unregister()
    {
        if (_registeredName is { } name && GameGuideMgr.Instance is { } manager)
        {
            manager.UnregisterTarget(name, SceneObject);
        }
        _registeredName = null;
    }
}
