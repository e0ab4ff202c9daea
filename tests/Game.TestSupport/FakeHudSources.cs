using Engine.Core;
using Engine.UI;
using Game.Hud;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>
/// The HUD's sprites, sounds and match state with the answers a test sets; what it leaves unset is answered by the
/// client's own. Goes into a run through <see cref="Into"/>.
/// </summary>
public sealed class FakeHudSources : IHudSources
{
    private IHudSources? _client;

    public Func<string, Sprite?>? Sprites { get; set; }

    public Func<int, Sprite?>? BuffIcons { get; set; }

    public Func<string, SceneObject?, uint>? Sounds { get; set; }

    public Func<int>? Scene { get; set; }

    public Func<bool>? Loading { get; set; }

    public int SceneClass => Scene is { } scene ? scene() : _client?.SceneClass ?? 0;

    public bool IsLoading => Loading is { } loading ? loading() : _client?.IsLoading ?? false;

    /// <summary>Puts this fake in front of the client's HUD sources in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Wrap<IHudSources>((_, client) =>
        {
            _client = client;
            return this;
        });
    }

    public Sprite? LoadSprite(string path) => Sprites is { } sprites ? sprites(path) : _client?.LoadSprite(path);

    public Sprite? BuffIcon(int buffId) => BuffIcons is { } icons ? icons(buffId) : _client?.BuffIcon(buffId);

    public uint PostSound(string name, SceneObject? obj) => Sounds is { } sounds ? sounds(name, obj) : _client?.PostSound(name, obj) ?? 0;
}
