/*
 * Drives one pooled ground marker through filling, fading and removal. Initial must run first, as
 * it sets the caster and the shader property ids; Begin then reads the skill's row, takes a marker
 * through AddEffect, sizes it and starts its SkillWarnFill component, which grows the fill by
 * itself. Tick keeps only the clock and the fade, and calls End when the time is up or the caster
 * is gone. End and Begin's replacement of an old marker both go through RemoveEffect, which
 * restores the colours and returns the marker to the pool.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Maths;
using Engine.Rendering;
using Engine.Timing;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Shell.Core;

namespace Game.Combat.Markers;

/// <summary>
/// A monster skill's warning on the ground: a circle around the caster or a rectangle ahead of it, filling over
/// the warning time, fading for a second, then gone; a hit on the caster, its death or its hidden body ends it
/// at once. One marker per character; a new warning replaces the old.
/// </summary>
public sealed class SkillWarnControl : IControl
{
    public const string WarnRoundName = "SkillWarnRound";
    public const string WarnRectangleName = "SkillWarnRectangle";
    private const float EndWaitTime = 1f;

    private ActiveCharacterBase? __base;
    private SceneObject? m_WarnEffect;
    private Projector? m_WarnProjector;
    private float m_WarnRunningTime;
    private float m_WarnEndLength;
    private readonly float m_WarnEndWaitTime = EndWaitTime;
    private bool m_Running;
    private bool m_WarnEnding;
    private Color m_Color1;
    private float m_Speed1;
    private Color m_Color2;
    private float m_Speed2;
    private int m_ColorPropertyId;
    private int m_Color1PropertyId;
    private Color m_TickColor1;
    private Color m_TickColor2;
    /// <summary>
    /// Held in a field so that Initial and Destroy add and remove the same delegate.
    /// </summary>
    private readonly Action _onHit;

    public SkillWarnControl()
    {
        _onHit = OnHitCallBack;
    }

    public bool Running => m_Running;

    /// <summary>The marker shown, or none.</summary>
    public SceneObject? warnEffect => m_WarnEffect;

    public Projector? warnProjector => m_WarnProjector;

    public void Initial(object __o)
    {
        __base = __o as ActiveCharacterBase;
        if (__base is not null)
        {
            __base.__hitCallBack += _onHit;
        }
        // AddEffect and Tick read and write the colours by these ids, so they are resolved before
        // any marker is taken.
        m_ColorPropertyId = Shader.PropertyToID("_Color");
        m_Color1PropertyId = Shader.PropertyToID("_Color1");
    }

    /// <summary>Shows the warning of <paramref name="skillId"/>; a skill without a warning row shows nothing.</summary>
    public void Begin(int skillId, ActiveBase? target)
    {
        if (__base is not { } owner || DataTableManager.Instance?.GetSkillWarnEffectDataPototypeDataById(skillId) is not { } row)
        {
            return;
        }
        // AddEffect sets both the marker and its projector, which the sizing below relies on. It
        // removes the old marker first, so if the pool has none to give, no warning is left
        // running.
        if (!AddEffect((WarnType)row.Type) || m_WarnEffect is not { } marker)
        {
            return;
        }
        if (row.Type == (int)WarnType.Round)
        {
            if (m_WarnProjector is { } circle)
            {
                circle.OrthographicSize = row.Paramvalue_01;
            }
            Fill<SkillWarnRound>(marker).Run(owner, row.Warningtime, 0.5f);
        }
        else
        {
            // Moves the centre half a length forward, so the near edge stays at Posz: with Posz 1
            // and a length of 6 the centre is at z 4 and the rectangle covers 1 to 7.
            marker.Transform.LocalPosition = new Vector3(row.Posx, 0f, row.Posz + (row.Paramvalue_02 * 0.5f));
            if (m_WarnProjector is { } rectangle)
            {
                // The size is half the length and the aspect is width over length: a width of 3
                // and a length of 6 give an aspect of 0.5 and a size of 3. A length of 0 is
                // divided as 1.
                rectangle.AspectRatio = row.Paramvalue_01 / (row.Paramvalue_02 == 0f ? 1f : row.Paramvalue_02);
                rectangle.OrthographicSize = row.Paramvalue_02 * 0.5f;
            }
            Fill<SkillWarnRectangle>(marker).Run(owner, row.Warningtime, 1f);
        }
        // The offsets above were in the caster's space. Detaching with the world position kept
        // leaves the marker where the cast began, even if the caster then moves or turns.
        marker.Transform.SetParent(null, worldPositionStays: true);
        marker.SetActive(true);
        m_WarnProjector?.Refresh();
        m_WarnEndLength = row.Warningtime;
        m_Running = true;
        m_WarnRunningTime = 0f;
        m_WarnEnding = false;
    }

    /// <summary>Takes a marker of the shape from the scene-object pool and puts it under the caster, looking down.</summary>
    public bool AddEffect(WarnType warnType)
    {
        string name = warnType == WarnType.Rectangle ? WarnRectangleName : WarnRoundName;
        if (m_WarnEffect is not null)
        {
            RemoveEffect();
            // Cleared here as well as in Begin, because the spawn below can fail and Tick must not
            // go on running without a marker.
            m_Running = false;
            m_WarnRunningTime = 0f;
        }
        if (!GameObjectPool.Exists || GameObjectPool.Instance?.Spawn(name) is not { } marker)
        {
            Zorv.Debug.LogError("[SkillWarnControl]AddEffect: Fail to add warning effect {0}", name);
            return false;
        }
        marker.Transform.SetParent(__base?.avatarTransform, worldPositionStays: false);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        m_WarnEffect = marker;
        m_WarnProjector = marker.GetComponent<Projector>();
        if (m_WarnProjector?.Material is { } shared)
        {
            // The marker gets its own copy of the material, so its fill and fade do not show on
            // others that share it.
            m_WarnProjector.Material = new Material(shared);
            Material material = m_WarnProjector.Material;
            m_Color1 = m_TickColor1 = material.GetColor(m_ColorPropertyId);
            m_Color2 = m_TickColor2 = material.GetColor(m_Color1PropertyId);
            // The alpha lost per tick while fading, fixed from the frame time at this moment. An
            // alpha of 0.8 and a frame of 0.02 s give 0.016, so it reaches 0 after 50 ticks, about
            // the one second of EndWaitTime if ticks keep that length.
            m_Speed1 = m_Color1.A * Time.DeltaTime;
            m_Speed2 = m_Color2.A * Time.DeltaTime;
        }
        return true;
    }

    public void Tick(float __fTime)
    {
        if (!m_Running)
        {
            return;
        }
        m_WarnRunningTime += __fTime;
        if (m_WarnEnding && m_WarnProjector?.Material is { } material)
        {
            m_TickColor1 = m_TickColor1 with { A = m_TickColor1.A - m_Speed1 };
            m_TickColor2 = m_TickColor2 with { A = m_TickColor2.A - m_Speed2 };
            material.SetColor(m_ColorPropertyId, m_TickColor1);
            material.SetColor(m_Color1PropertyId, m_TickColor2);
        }
        if (m_WarnRunningTime > m_WarnEndLength)
        {
            // Set after the fade step above, so fading starts on the next tick.
            m_WarnEnding = true;
        }
        // With a warning time of 2 the fade begins past 2 s and the marker goes past 3 s. A dead
        // caster or a switched-off body ends it on this tick, without a fade.
        if (m_WarnRunningTime > m_WarnEndLength + m_WarnEndWaitTime || __base?.pototypeControl.GetDeadValue() == true ||
            __base?.avatarGo is { ActiveSelf: false })
        {
            End();
        }
    }

    public void FixedTick(float __fFixedTime)
    {
    }

    /// <summary>The marker goes back to the pool with the colours it was taken with.</summary>
    public void RemoveEffect()
    {
        if (m_WarnProjector?.Material is { } material)
        {
            material.SetColor(m_ColorPropertyId, m_Color1);
            material.SetColor(m_Color1PropertyId, m_Color2);
        }
        if (m_WarnEffect is { } marker)
        {
            if (marker.ActiveSelf)
            {
                marker.SetActive(false);
            }
            if (GameObjectPool.Exists)
            {
                GameObjectPool.Instance?.Despawn(marker);
            }
        }
        m_WarnEffect = null;
        m_WarnProjector = null;
    }

    /// <summary>
    /// May be called with no warning running, as a hit can come at any time: RemoveEffect then
    /// finds nothing to return and the fields are just cleared again.
    /// </summary>
    public void End()
    {
        RemoveEffect();
        m_Running = false;
        m_WarnRunningTime = 0f;
    }

    /// <summary>A hit on the caster cancels its warning.</summary>
    public void OnHitCallBack() => End();

    public void Destroy()
    {
        End();
        if (__base is not null)
        {
            __base.__hitCallBack -= _onHit;
        }
    }

    private static T Fill<T>(SceneObject marker)
        where T : SkillWarnFill, new() => marker.GetComponent<T>() ?? marker.AddComponent<T>();
}
