using Engine.Audio.Voice;
using Engine.Core;

namespace Game.Presentation;

/// <summary>The voice chat of one run: the engine once taken, the room's buffers and the player's switches.</summary>
internal sealed class VoiceChatState(Func<IVoiceEngine> getInstance, IVoicePlayer player)
{
    public Func<IVoiceEngine> GetInstance { get; } = getInstance;

    public IVoicePlayer Player { get; } = player;

    public IVoiceEngine? m_voiceengine;
    public bool hasInit;
    public bool isVoiceOpen;
    public int appId;
    public byte[] authBuffer = [];
    public int _teamID = -1;
    public Transform? _selfPlayerTrans;
    public readonly int[] playerPos = new int[3];
    public readonly float[] axisForward = new float[3];
    public readonly float[] axisRight = new float[3];
    public readonly float[] axisUp = new float[3];

    /// <summary>The application id could not be taken: voice chat stays off in this run.</summary>
    public bool refused;

    /// <summary>The room was asked for before the local player existed: it is entered once the player is made.</summary>
    public bool joinPending;

    /// <summary>Room entries of this match that failed; one more try follows the first.</summary>
    public int failedEntries;
}
