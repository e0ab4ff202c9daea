using Engine.Platform;

namespace Game.Presentation;

/// <summary>What the profile is decided from on a desktop: processors, memory and the renderer that draws.</summary>
public readonly record struct MachineFacts(int ProcessorCount, int MemoryMegabytes, string RendererName)
{
    public static MachineFacts FromSystem() =>
        new(SystemInfo.ProcessorCount, SystemInfo.SystemMemorySize, SystemInfo.GraphicsDeviceName);

    /// <summary>Whether the renderer is one of those that draw on the processor, pixel by pixel.</summary>
    public bool HasSoftwareRenderer => IsSoftwareRenderer(RendererName);

    public static bool IsSoftwareRenderer(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase) ||
        rendererName.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) ||
        rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase);
}
