namespace Engine.CameraRig.Description;

/// <summary>Blend settings as stored: a default and blends between named cameras.</summary>
internal sealed class BlendFile
{
    public int Format { get; set; }

    public BlendEntry? Default { get; set; }

    public List<BlendEntry> Blends { get; set; } = [];
}
