using Engine.Core;

namespace Game.Presentation;

/// <summary>The local player as voice chat sees it; nothing before the match has made it.</summary>
public interface IVoicePlayer
{
    /// <summary>The player's scene object id; null while there is no local player.</summary>
    int? SceneObjectId { get; }

    Transform? Avatar { get; }
}
