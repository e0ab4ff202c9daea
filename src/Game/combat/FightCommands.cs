/*
 * Hands out effect and sound commands: each method takes one from a pool, fills it through Initial
 * and returns it as a CmdBase. Nothing here ticks, breaks or destroys a command, so the caller has
 * to pass it on to whatever runs it. The shared Instance holds no state.
 */
using System.Numerics;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.World;

namespace Game.Combat;

/// <summary>The entity shortcuts' effect and sound commands, taken from their pools.</summary>
public sealed class FightCommands : IFightCommands
{
    public static readonly FightCommands Instance = new();

    public CmdBase? PlayEffect(ActiveBase owner, EffectData row, string boneName)
    {
        FightPlayEffectCmd cmd = FightPlayEffectCmd.Allocate();
        cmd.Initial(owner, row, boneName);
        return cmd;
    }

    public CmdBase? PlayFadeEffect(ActiveBase owner, EffectData row, Vector3 targetPosition)
    {
        FightPlayFadeEffectCmd cmd = FightPlayFadeEffectCmd.Allocate();
        cmd.Initial(owner, row, targetPosition);
        return cmd;
    }

    public CmdBase? PlaySound(ActiveBase owner, AudioConfigData row)
    {
        FightPlaySoundCmd cmd = FightPlaySoundCmd.Allocate();
        cmd.Initial(owner, row, AreaMaskType.None);
        return cmd;
    }

    /// <summary>
    /// The owner's avatarGo is read at this call, not when the delay ends.
    /// </summary>
    public CmdBase? PlaySoundEvent(ActiveBase owner, string eventName, float delay)
    {
        FightSoundCmd cmd = FightSoundCmd.Allocate();
        cmd.Initial(delay, eventName, owner.avatarGo, 0f, AreaMaskType.None);
        return cmd;
    }
}
