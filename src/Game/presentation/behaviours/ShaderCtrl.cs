/*
 * Blends between two colours over m_fTimeLoop seconds and writes the result to the renderer's
 * first material. Start picks the material and resets the clock. Update advances the clock and
 * turns round at the end of a loop.
 */
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Game.Shell.Util;

namespace Game.Presentation.Behaviours;

/// <summary>Swings its material's "_TintColor" from one colour to the other and back, a loop each way.</summary>
public sealed class ShaderCtrl : Behaviour
{
    public bool m_bEnable = true;
    public Color colorSource = new(0f, 0f, 0f, 0f);
    public Color colorDest = new(1f, 1f, 1f, 1f);
    public float m_fTimeLoop = 1f;
    public float m_fTimeElapse;
    public bool m_bToward = true;
    public Material? m_matCurrent;
    public Color m_colorCurrent = new(0f, 0f, 0f, 0f);

    protected override void Start()
    {
        if (GetComponent<Renderer>() is { } r && r.SharedMaterials.Length > 0)
        {
            m_matCurrent = r.Materials[0];
        }
        m_fTimeElapse = 0f;
    }

    protected override void Update()
    {
        if (!m_bEnable)
        {
            return;
        }
        m_fTimeElapse += Time.DeltaTime;
        float t;
        // The overshoot is dropped: with a loop of 1, 0.98 + 0.05 gives 1.03, which flips the
        // direction and restarts at 0, the end colour just reached.
        if (m_fTimeElapse >= m_fTimeLoop)
        {
            m_bToward = !m_bToward;
            m_fTimeElapse = 0f;
            t = 0f;
        }
        else
        {
            t = m_fTimeElapse;
        }
        // A loop of 0 or less flips every frame with share 0, so the colour jumps between the two
        // ends.
        float share = m_fTimeLoop > 0f ? t / m_fTimeLoop : 0f;
        m_colorCurrent = m_bToward ? Color.Lerp(colorSource, colorDest, share) : Color.Lerp(colorDest, colorSource, share);
        if (m_matCurrent is { } m && m.HasProperty(ShaderHelper.propertyIdTintColor))
        {
            m.SetColor(ShaderHelper.propertyIdTintColor, m_colorCurrent);
        }
    }
}
