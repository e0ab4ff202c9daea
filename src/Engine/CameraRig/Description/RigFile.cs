namespace Engine.CameraRig.Description;

/// <summary>A camera rig as it is stored: a root and its cameras, each a named child.</summary>
internal sealed class RigFile
{
    public int Format { get; set; }

    public string? Name { get; set; }

    public List<RigCamera> Cameras { get; set; } = [];
}
