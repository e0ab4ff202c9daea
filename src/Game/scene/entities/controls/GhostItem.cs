using Engine.Core;
using Engine.Rendering;

namespace Game.Scene.Entities.Controls;

/// <summary>An after-image of a pose: shown for its life, then hidden until it is shown again.</summary>
public sealed class GhostItem : Behaviour
{
    private float _left;

    public float fGhostLifeTime { get; set; } = 1f;

    public MeshRenderer? meshRenderer { get; set; }

    public void Show()
    {
        _left = fGhostLifeTime;
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        _left -= Engine.Timing.Time.DeltaTime;
        if (_left <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }
}
