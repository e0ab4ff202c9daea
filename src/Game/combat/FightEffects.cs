using Engine.Core;
using Game.Data.Tables;
using Game.Presentation;
using Game.Scene.Entities;

namespace Game.Combat;

/// <summary>Small rules the effect commands share.</summary>
internal static class FightEffects
{
    /// <summary>The row's effect name for the entity: the women's name for gender 1.</summary>
    public static string NameFor(ActiveBase? owner, EffectData row) =>
        owner?.pototypeControl.Gender == 1 ? row.Namefemale : row.Namemale;

    /// <summary>A row's milliseconds in seconds.</summary>
    public static float Seconds(int milliseconds) => milliseconds * 0.001f;

    /// <summary>The row's life in seconds; 0 or less lives until broken.</summary>
    public static float LifeOf(EffectData row) => row.Lifetime <= 0 ? float.MaxValue : Seconds(row.Lifetime);

    /// <summary>Stops an effect and hands it back; one spawned but never played goes back as it is.</summary>
    public static void Stop(ParticleHandler? effect)
    {
        if (!effect.IsAlive())
        {
            return;
        }
        if (effect!.IsPlaying)
        {
            effect.Stop();
        }
        else
        {
            effect.Release();
        }
    }
}
