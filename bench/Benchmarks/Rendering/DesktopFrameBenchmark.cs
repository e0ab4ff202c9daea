using BenchmarkDotNet.Attributes;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

namespace Benchmarks.Rendering;

/// <summary>
/// One whole desktop frame of <see cref="BenchWorld"/> at 1280 x 720 with the frame cap lifted: the frame loop
/// (animation included), the draw list, the drawing and the swap. Needs a display: run it under the virtual screen
/// (xvfb-run -a -s "-screen 0 1920x1080x24 -noreset" dotnet run -c Release --project bench/Benchmarks --
/// --filter '*DesktopFrame*'). Goal: at most 16 ms.
/// </summary>
public class DesktopFrameBenchmark
{
    private DesktopHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        global::Engine.Logging.EngineLog.WriteToConsole = false;
        _host = DesktopHost.TryCreate(new HostOptions { Width = 1280, Height = 720, Title = "frame benchmark" }, out string error)
            ?? throw new InvalidOperationException(error);
        SceneManager.Register("bench", BenchWorld.Build);
        _host.Boot("bench");
        Application.TargetFrameRate = 0;
        // Past the first uploads of every mesh.
        _host.Step(30);
        DrawList3D view = _host.Frame.ScreenView!;
        Console.WriteLine(
            $"// {_host.RendererName}: {view.Items.Length} items of {view.Stats.Tested} tested, {view.Stats.Triangles} triangles " +
            $"({Triangles(view, i => i.Source is TerrainRenderer)} ground, {Triangles(view, i => i.IsSkinned)} skinned), " +
            $"{_host.WorldDrawCalls} draw calls");
    }

    private static int Triangles(DrawList3D view, Func<DrawItem, bool> which)
    {
        int n = 0;
        foreach (DrawItem item in view.Items)
        {
            if (which(item))
            {
                n += item.Mesh.GetSubMesh(item.Submesh).IndexCount / 3;
            }
        }
        return n;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step();
}
