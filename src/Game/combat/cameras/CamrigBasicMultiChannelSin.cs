using Engine.CameraRig;

namespace Game.Combat.Cameras;

/// <summary>The sine noise stage of each orbit of the follow rig; screen shakes set its one position channel.</summary>
public sealed class CamrigBasicMultiChannelSin : MultiChannelSineNoise
{
}
