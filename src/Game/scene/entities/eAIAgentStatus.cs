namespace Game.Scene.Entities;

/// <summary>The AI state the game server reports for a monster.</summary>
public enum eAIAgentStatus
{
    AI_AS_INVALID = -1,
    AI_AS_IDLE = 100,
    AI_AS_PATROL = 101,
    AI_AS_COMBAT = 102,
    AI_AS_TRACE = 103,
    AI_AS_BACKHOME = 104,
    AI_AS_LIMIT_MAX = 105,
}
