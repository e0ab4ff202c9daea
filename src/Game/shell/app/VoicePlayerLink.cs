/*
 * Looks the player up through GameDataMgr on every read and caches nothing, so both answers are
 * null while there is no self-controlled player.
 */
using Engine.Core;
using Game.Presentation;
using Game.Scene.Entities;

namespace Game.Shell.App;

/// <summary>The match's local player, for voice chat.</summary>
internal sealed class VoicePlayerLink : IVoicePlayer
{
    public int? SceneObjectId => GameDataMgr.Instance?.selfControlPlayer?.pototypeControl is { } proto ? proto.GetPlayerSceneObjectId() : null;

    public Transform? Avatar => GameDataMgr.Instance?.selfControlPlayer?.avatarTransform;
}
