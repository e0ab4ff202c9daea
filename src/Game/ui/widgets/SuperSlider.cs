using System.Numerics;
using Engine.Core;

namespace Game.UI.Widgets;

/// <summary>A bar whose length is its target's horizontal scale, kept in thousandths.</summary>
public sealed class SuperSlider : Behaviour
{
    /// <summary>The scaled object.</summary>
    public Transform? m_TargetSlider;

    private float m_Value = 1f;

    public float Value => m_Value;

    /// <summary>Scales the target to <paramref name="size"/> rounded to thousandths (halves to even); 0 or less gives 0.001.</summary>
    public void SetSlider(float size)
    {
        float x = size <= 0f ? 1f : size * 1000f;
        x = MathF.Round(x, MidpointRounding.ToEven);
        m_Value = x / 1000f;
        if (m_TargetSlider is not null)
        {
            m_TargetSlider.LocalScale = new Vector3(m_Value, 1f, 1f);
        }
    }

    public void SetLocalScale(float size) =>
        Transform.LocalScale = size <= 0f ? new Vector3(0.001f, 1f, 1f) : new Vector3(size, 1f, 1f);

    /// <summary>The target's local x position.</summary>
    public float GetLength() => m_TargetSlider?.LocalPosition.X ?? 0f;
}
