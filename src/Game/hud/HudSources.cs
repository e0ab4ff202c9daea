using Engine.Core;
using Engine.UI;
using Game.Scene.Entities;
using Game.UI;

namespace Game.Hud;

/// <summary>The client's HUD sources: the generated UI sprites, the global view's buff icons, the entities' sound engine.</summary>
public sealed class HudSources(IEntityNeighbours entities) : IHudSources
{
    public Sprite? LoadSprite(string path) => UISprites.Get(path);

    public Sprite? BuffIcon(int buffId) => (ViewManager.Instance?.globalView as GlobalView)?.GetBuffIconSpriteById(buffId);

    public uint PostSound(string name, SceneObject? obj) => entities.Sounds.PostEvent(name, obj);

    public int SceneClass => ViewManager.Match.SceneClass;

    public bool IsLoading => UIManager.Instance?.IsShowUI(UIType.LoadingScreen) ?? false;
}
