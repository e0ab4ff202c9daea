using Engine.Core;
using Engine.Timing;

namespace Game.Inventory.Views;

/// <summary>The short hint that an item cannot be used near death; it hides itself after <see cref="_showTime"/> seconds.</summary>
public sealed class ItemTipsNearDeath : Behaviour
{
    public float _showTime = 2f;
    public float _timer;

    public void Show() => SceneObject.SetActive(true);

    protected override void OnEnable() => _timer = 0f;

    protected override void OnDisable() => _timer = 0f;

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer > _showTime)
        {
            SceneObject.SetActive(false);
        }
    }
}
