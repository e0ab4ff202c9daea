namespace Game.Protocol.Game;

/// <summary>The move types of <c>CG_MOVE.MvType</c> and of each point of <c>GC_MOVE.MvType</c>.</summary>
public enum eMoveType
{
    /// <summary>A position on an ordinary move.</summary>
    MT_NORMAL = 0,

    /// <summary>A variant of an ordinary move; the client does not send it.</summary>
    MT_NORMAL1 = 1,

    /// <summary>An ordinary move while the local player runs backwards.</summary>
    MT_NORMAL2 = 2,

    /// <summary>An ordinary move while it runs to the left.</summary>
    MT_NORMAL3 = 3,

    /// <summary>An ordinary move while it runs to the right.</summary>
    MT_NORMAL4 = 4,

    /// <summary>A move while a skill that allows moving runs.</summary>
    MT_MV_SKILL = 5,

    /// <summary>End of the ordinary move types; the client does not send it.</summary>
    MT_NORMALMAX = 99,

    /// <summary>A walk; the client does not send it.</summary>
    MT_WALK = 100,

    /// <summary>End of the walk types; the client does not send it.</summary>
    MT_WALKMAX = 199,

    /// <summary>A position reached by a skill-driven move.</summary>
    MT_SKILL = 300,

    /// <summary>A skill move; the client does not send it.</summary>
    MT_SKILL_MV = 301,

    /// <summary>End of the skill types; the client does not send it.</summary>
    MT_SKILLMAX = 366,

    /// <summary>A heading instead of a position.</summary>
    MT_FACEDIR = 900,

    /// <summary>A warp: the entity is placed at the position at once.</summary>
    MT_SKIP = 901,

    /// <summary>A warp caused by a skill.</summary>
    MT_SKILL_WARP = 902,

    /// <summary>The position at which the local player landed after a warp.</summary>
    MT_WARP_POS_END = 909,
}
