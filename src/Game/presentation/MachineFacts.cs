using Engine.Platform;
using Engine.Rendering;

namespace Game.Presentation;

/// <summary>What the profile is decided from on a desktop: processors, memory and the renderer that draws.</summary>
public readonly record struct MachineFacts(int ProcessorCount, int MemoryMegabytes, string RendererName)
{
    public static MachineFacts FromSystem() =>
        new(SystemInfo.ProcessorCount, SystemInfo.SystemMemorySize, SystemInfo.GraphicsDeviceName);

    /// <summary>Whether the renderer is one of those that draw on the processor, pixel by pixel.</summary>
    public bool HasSoftwareRenderer => QualitySettings.IsSoftwareRenderer(RendererName);
}
