using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Game.UI.Widgets;

/// <summary>Pushes an element near the top or bottom edge further out in proportion to how far the screen differs from 16:9.</summary>
public sealed class UIPositionAdapter : Behaviour
{
    private const float DesignRatio = 1.7786666f;

    public ElementPosType posType = ElementPosType.Bottom;

    protected override void Start()
    {
        Vector3 p = Transform.LocalPosition;
        float y = p.Y;
        float r = Screen.Width / (float)Screen.Height;
        float d = MathF.Abs((r * MathF.Abs(y) / DesignRatio) - MathF.Abs(y));
        y = posType == ElementPosType.Top ? y + d : y - d;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
