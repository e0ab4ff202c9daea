using Engine.Core;

namespace Game.Tests.Tutorial;

/// <summary>Writes its object's name each time the object is shown.</summary>
internal sealed class PageRecorder : Behaviour
{
    public List<string>? Shown { get; set; }

    protected override void OnEnable() => Shown?.Add(SceneObject.Name);
}
