using Engine.Core;

namespace Game.Presentation;

/// <summary>The effect pool on its own long-lived object "ParticlePool".</summary>
public sealed class ParticlePool : Component
{
    private static ParticlePool? _instance;

    public static ParticlePool? Instance => _instance.IsAlive() ? _instance : null;

    /// <summary>Destroys every pooled effect under the pool.</summary>
    public void Reset()
    {
        foreach (Transform child in Transform.Children.ToArray())
        {
            Destroy(child.SceneObject);
        }
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
