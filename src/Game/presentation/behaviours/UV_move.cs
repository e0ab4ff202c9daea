/*
 * Adds to a running offset each frame and writes it over the main texture offset of the renderer's
 * first material, starting from deltX and deltY, not from the material's own offset.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Presentation.Behaviours;

/// <summary>
/// Scrolls its renderer's main texture; a running offset above 1 steps back by 1, one below 0 keeps going.
/// </summary>
public sealed class UV_move : Behaviour
{
    public float SpeedX;
    public float SpeedY;
    public float Direction = 1f;
    public Material? material;
    public float deltX;
    public float deltY;
    public Vector2 offset;

    protected override void Start()
    {
        if (GetComponent<Renderer>() is { } r && r.SharedMaterials.Length > 0)
        {
            material = r.Materials[0];
        }
    }

    protected override void Update()
    {
        if (material is null)
        {
            return;
        }
        float dt = Time.DeltaTime;
        // Direction scales both axes: -1 reverses the scroll, 0 stops it.
        deltX += SpeedX * dt * Direction;
        deltY += SpeedY * dt * Direction;
        // Takes off 1 at most once a frame: 1.02 becomes 0.02, but 2.5 becomes 1.5.
        if (deltX > 1f)
        {
            deltX -= 1f;
        }
        if (deltY > 1f)
        {
            deltY -= 1f;
        }
        offset = new Vector2(deltX, deltY);
        material.MainTextureOffset = offset;
    }
}
