using System.Numerics;
using Game.Combat;
using Game.Data.Tables;

namespace Game.Scene.Entities;

/// <summary>
/// Makes the effect and sound commands of the entity shortcuts (<see cref="ActiveBase.PlayEffect"/> and its
/// siblings), taken from their pools and initialised; null when the command cannot be made.
/// </summary>
public interface IFightCommands
{
    CmdBase? PlayEffect(ActiveBase owner, EffectData row, string boneName);

    CmdBase? PlayFadeEffect(ActiveBase owner, EffectData row, Vector3 targetPosition);

    CmdBase? PlaySound(ActiveBase owner, AudioConfigData row);

    /// <summary>A sound event posted on the owner's model after <paramref name="delay"/> seconds (death cries).</summary>
    CmdBase? PlaySoundEvent(ActiveBase owner, string eventName, float delay) => null;
}
