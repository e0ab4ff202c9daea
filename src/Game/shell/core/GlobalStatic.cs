using Engine.Core;

namespace Game.Shell.Core;

/// <summary>Keeps its scene object alive across scene loads.</summary>
public sealed class GlobalStatic : Component
{
    protected override void Awake() => SceneObject.KeepAcrossLoads(SceneObject);
}
