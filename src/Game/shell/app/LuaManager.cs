using Game.Shell.Core;
using KeraLua;
using Zorv.XAssets;

namespace Game.Shell.App;

/// <summary>
/// The script environment. Scripting is on only when the bundles carry a patch list of at least three non-blank
/// lines; then the preparation runs the module "main". The environment is made on first use and kept across soft
/// restarts; a new host makes its own.
/// </summary>
/// <remarks>
/// Scripts come from downloaded bundles, so the environment holds only the libraries that cannot reach the machine:
/// no io, os, debug, native module loading or file loading; modules come from the bundles alone.
/// </remarks>
public sealed class LuaManager : IDisposable
{
    public const string PatchListAsset = "patchlist.lua";
    public const string MainChunk = "require 'main'";

    // The searcher wrapper: the C# searcher reports failures as values and Lua raises them.
    private const string SearcherWrapper =
        "local find = ...\n" +
        "return function(name)\n" +
        "  local ok, value = find(name)\n" +
        "  if ok then return value end\n" +
        "  error(value, 0)\n" +
        "end";

    private readonly Func<string?> _patchList;
    private readonly Func<string, byte[]?> _modules;
    private Lua? m_luaEnv;

    // The run's, made on first ask and kept by a soft restart.
    private static LuaManager m_instance => GameRun.Current.Get<LuaManager>();

    /// <summary>
    /// The environment of a run; the patch list and the script modules come from the asset bundles unless
    /// <paramref name="patchList"/> and <paramref name="modules"/> (by asset name) say otherwise.
    /// </summary>
    internal LuaManager(Func<string?>? patchList = null, Func<string, byte[]?>? modules = null)
    {
        _patchList = patchList ?? DefaultPatchList;
        _modules = modules ?? DefaultModule;
    }

    public static LuaManager instance => m_instance;

    /// <summary>The environment, made on first use.</summary>
    public Lua LuaEnv => m_luaEnv ??= CreateEnvironment();

    /// <summary>Whether the patch list has at least three lines (split at CR LF) that are not blank.</summary>
    public static bool CheckEnableLua()
    {
        string? text = instance._patchList();
        if (text is null)
        {
            return false;
        }
        int count = 0;
        foreach (string piece in text.Split("\r\n"))
        {
            if (piece.Trim().Length > 0 && ++count >= 3)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs the module "main"; a failure is a warning and the client goes on without scripts.</summary>
    public void Start()
    {
        Lua lua = LuaEnv;
        LuaStatus status = lua.LoadString(MainChunk, "chunk");
        if (status == LuaStatus.OK)
        {
            status = lua.PCall(0, 0, 0);
        }
        if (status != LuaStatus.OK)
        {
            string message = lua.ToString(-1) ?? status.ToString();
            lua.Pop(1);
            Zorv.Debug.LogWarning("[LuaManager]Start: {0}", message);
        }
    }

    /// <summary>The bytes of a script module's asset; none when there is no such asset.</summary>
    public byte[]? LoadModule(string assetName) => _modules(assetName);

    /// <summary>The host ended: its environment goes with it.</summary>
    public void Dispose()
    {
        m_luaEnv?.Dispose();
        m_luaEnv = null;
    }

    private static Lua CreateEnvironment()
    {
        var lua = new Lua(openLibs: false);
        lua.OpenBasicLibrary();
        lua.OpenPackageLibrary();
        lua.OpenCoroutineLibrary();
        lua.OpenTableLibrary();
        lua.OpenStringLibrary();
        lua.OpenMathLibrary();
        lua.OpenUTF8Library();
        // Searchers: the preloaded modules, then the bundles. No file, path or native searcher.
        const string setup =
            "dofile = nil\n" +
            "loadfile = nil\n" +
            "package.loadlib = nil\n" +
            "package.path = ''\n" +
            "package.cpath = ''\n" +
            "local preload = package.searchers[1]\n" +
            "package.searchers = { preload }\n";
        if (lua.DoString(setup))
        {
            Zorv.Debug.LogError("[LuaManager]CreateEnvironment: {0}", lua.ToString(-1));
            lua.Pop(1);
        }
        int top = lua.GetTop();
        lua.GetGlobal("package");
        lua.GetField(-1, "searchers");
        if (lua.LoadString(SearcherWrapper, "=searcher") == LuaStatus.OK)
        {
            lua.PushCFunction(StaticLuaCallBacks2.Searcher);
            if (lua.PCall(1, 1, 0) == LuaStatus.OK)
            {
                lua.RawSetInteger(-2, 2);
            }
            else
            {
                Zorv.Debug.LogError("[LuaManager]CreateEnvironment: {0}", lua.ToString(-1));
            }
        }
        lua.SetTop(top);
        return lua;
    }

    private static string? DefaultPatchList() => AssetManager.Instance.LoadAsset<Engine.Assets.TextAsset>(PatchListAsset)?.Text;

    private static byte[]? DefaultModule(string assetName) => AssetManager.Instance.LoadAsset<Engine.Assets.TextAsset>(assetName)?.Bytes;
}
