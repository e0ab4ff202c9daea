using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Maths.Color;
using NativeShader = Raylib_cs.Shader;

namespace Engine.Desktop;

/// <summary>
/// A compiled GLSL program of the 3D world with a material to draw with, and the values all of them take once a
/// view: the eye, the sun, the ambient light and the fog (a program without one of them skips it).
/// </summary>
internal abstract unsafe class WorldProgram : IDisposable
{
    private readonly int _viewPos;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogParams;

    /// <summary>
    /// Builds the program from the two sources, each preceded by <paramref name="defines"/> (the version line and
    /// the defines that pick the variant); <paramref name="failure"/> is the log line when it does not build.
    /// </summary>
    protected WorldProgram(string defines, string vertexSource, string fragmentSource, string failure)
    {
        Shader = Raylib.LoadShaderFromMemory(defines + vertexSource, defines + fragmentSource);
        IsValid = Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsValid)
        {
            EngineLog.Error(failure);
        }
        _viewPos = Location("viewPos");
        _sunDir = Location("sunDir");
        _sunColor = Location("sunColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public NativeShader Shader { get; }

    public Raylib_cs.Material Material;

    public bool IsValid { get; }

    /// <summary>The view whose values the program holds now.</summary>
    public int ViewStamp { get; set; }

    public void SetView(Vector3 eye, in SceneLighting light)
    {
        Set(_viewPos, eye);
        Set(_sunDir, light.SunDirection);
        Set(_sunColor, Rgb(light.SunColor));
        Set(_ambientSky, Rgb(light.AmbientSky));
        Set(_ambientGround, Rgb(light.AmbientGround));
        Set(_fogColor, Rgb(light.FogColor));
        Set(_fogParams, new Vector3(light.FogStart, light.FogEnd, light.Fog ? 1f : 0f));
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
        // The material's map table is ours; its shader was unloaded above and it has no textures of its own.
        Raylib.MemFree(Material.Maps);
    }

    protected int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    protected void Set(int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    protected void Set(int location, Vector2 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    protected void Set(int location, Vector3 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    protected void Set(int location, Vector4 value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    protected void Set(int location, Color value) => Set(location, new Vector4(value.R, value.G, value.B, value.A));

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
