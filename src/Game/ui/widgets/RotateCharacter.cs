using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>Turns a shown model about its up axis while the player drags across the picture: +10 pixels turn it by -3 degrees.</summary>
public sealed class RotateCharacter : Behaviour, IDragHandler
{
    public float degreesPerPixel = 0.3f;

    public Transform? Target { get; set; }

    public void OnDrag(PointerEventData eventData)
    {
        if (Target is null || !Target.SceneObject.IsAlive())
        {
            return;
        }
        Target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -eventData.Delta.X * degreesPerPixel * MathF.PI / 180f) * Target.LocalRotation;
    }
}
