using Engine.Core;

namespace Game.Scene.Entities.Controls;

/// <summary>Tags a collision box a skill made with its action and skill id.</summary>
public sealed class BoxBehaviour : Component
{
    public int nActionId { get; set; }

    public int nSkillId { get; set; }
}
