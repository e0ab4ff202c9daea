using KeraLua;
using Zorv.XAssets;

namespace Game.Shell.App;

/// <summary>
/// The script environment. Scripting is on only when the bundles carry a patch list of at least three non-blank
/// lines; then the preparation runs the module "main". The environment lives for the rest of the run.
/// </summary>
/// <remarks>
/// Scripts come from downloaded bundles, so the environment holds only the libraries that cannot reach the machine:
/// no io, os, debug, native module loading or file loading; modules come from the bundles alone.
/// </remarks>
public sealed class LuaManager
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

    private static LuaManager? m_instance;

    private readonly Lua m_luaEnv;

    private LuaManager()
    {
        m_luaEnv = CreateEnvironment();
    }

    public static LuaManager instance => m_instance ??= new LuaManager();

    public Lua LuaEnv => m_luaEnv;

    /// <summary>Where the patch list comes from: the asset bundles, unless a test sets another source.</summary>
    public static Func<string?> PatchListSource { get; set; } = DefaultPatchList;

    /// <summary>Whether the patch list has at least three lines (split at CR LF) that are not blank.</summary>
    public static bool CheckEnableLua()
    {
        string? text = PatchListSource();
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
        LuaStatus status = m_luaEnv.LoadString(MainChunk, "chunk");
        if (status == LuaStatus.OK)
        {
            status = m_luaEnv.PCall(0, 0, 0);
        }
        if (status != LuaStatus.OK)
        {
            string message = m_luaEnv.ToString(-1) ?? status.ToString();
            m_luaEnv.Pop(1);
            Zorv.Debug.LogWarning("[LuaManager]Start: {0}", message);
        }
    }

    /// <summary>Drops the environment (tests; the client keeps it for the whole run).</summary>
    internal static bool IsReset => m_instance is null;

    internal static void ResetInstance()
    {
        m_instance?.m_luaEnv.Dispose();
        m_instance = null;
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
}
