using Engine.Particles;
using Game.Presentation;
using Game.Shell.Core;

namespace Game.TestSupport;

/// <summary>Effect assets from a test's own source; unset, the client's. Goes into a run through <see cref="Into"/>.</summary>
public sealed class FakeEffects : IEffectAssets
{
    private IEffectAssets? _client;

    public Func<string, EffectAsset?>? Source { get; set; }

    /// <summary>Puts this fake in front of the client's effect assets in a run's list.</summary>
    public void Into(ServiceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Wrap<IEffectAssets>((_, client) =>
        {
            _client = client;
            return this;
        });
    }

    public EffectAsset? Load(string name) => Source is { } source ? source(name) : _client?.Load(name);
}
