using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Terrain;
using Game.Data.Tables;
using Game.Scene.Entities;
using Game.Scene.World.Terrain;
using Game.Shell.Core;
using Game.TestSupport;
using MapGen;

namespace Game.Desktop.Tests;

/// <summary>What the window tests on the tutorial island build alike before their own actors.</summary>
internal static class IslandScene
{
    /// <summary>
    /// A run with <paramref name="neighbours"/> (the test's camera and player go there), sky and sun, the content's
    /// tables, the scene data manager and the generated models, at scene level 0; <paramref name="services"/> puts a
    /// test's other fakes into the run's list.
    /// </summary>
    public static GameDataMgr Basics(FakeEntityNeighbours? neighbours = null, Action<ServiceList>? services = null)
    {
        neighbours ??= new FakeEntityNeighbours();
        neighbours.StartRun(l =>
        {
            new ContentTableSource().Into(l);
            services?.Invoke(l);
        });
        neighbours.Assets = new GeneratedEntityAssets();
        neighbours.SceneLevel = static () => 0;
        RenderSettings.Skybox = Sky.CreateMaterial();
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        new SceneObject("GameEngine").AddComponent<DataTableManager>().Initialize();
        GameDataMgr registry = new SceneObject("GameDataMgr").AddComponent<GameDataMgr>();
        return registry;
    }

    /// <summary>The island's generated ground and decorations as the match world; returns the ground.</summary>
    public static Heightfield CreateWorld()
    {
        GeneratedMapAsset[] files = [.. MapCatalog.GenerateLevel(0)];
        Heightfield field = HeightfieldFile.Read(files[0].Bytes, out Dictionary<string, Vector3> points, out _)!;
        var layouts = files.Skip(1).ToDictionary(static f => Path.GetFileNameWithoutExtension(f.FileName),
            static f => DecorationLayout.Parse(Encoding.UTF8.GetString(f.Bytes), out _)!);
        MatchWorld.Create(0, new TerrainMap(field, points), name => layouts.TryGetValue(name, out DecorationLayout? layout)
            ? new TerrainBlockModel(name, TerrainAssets.BlockIndexOf(name), layout, field, static n => GeneratedEntityAssets.ModelOf(n))
            : null);
        return field;
    }
}
