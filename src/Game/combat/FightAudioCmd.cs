namespace Game.Combat;

/// <summary>A sound command with only the base behaviour; nothing starts it.</summary>
public sealed class FightAudioCmd : FightCmdBase
{
}
