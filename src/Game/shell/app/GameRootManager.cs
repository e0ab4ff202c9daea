using Engine.Core;
using Game.Shell.Core;
using Game.UI;

namespace Game.Shell.App;

/// <summary>A component of the first scene that makes the UI's two global singletons.</summary>
public sealed class GameRootManager : Behaviour
{
    protected override void Awake() => SceneObject.KeepAcrossLoads(SceneObject);

    protected override void Start()
    {
        GlobalSingleton<UIContextManager>.Create();
        GlobalSingleton<Localization>.Create();
    }
}
