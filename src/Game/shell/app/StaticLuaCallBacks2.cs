using KeraLua;

namespace Game.Shell.App;

/// <summary>
/// The module searcher that finds script modules in the asset bundles: module a.b is the text asset "a/b.lua".
/// </summary>
public static class StaticLuaCallBacks2
{
    /// <summary>A project path of the scripts; the running client does not read it.</summary>
    public const string LUA_PATH = "Assets/Arts/Lua/Package_Lua";

    private const string ErrorPrefix = "[StaticLuaCallBacks2]LoadFromXAssets: ";

    // Kept here so the collector never frees a callback that Lua still holds.
    private static readonly LuaFunction _searcher = LoadFromXAssets;

    internal static LuaFunction Searcher => _searcher;

    /// <summary>The asset name of a module: every dot a slash, then ".lua".</summary>
    public static string AssetNameOf(string moduleName) => moduleName.Replace('.', '/') + ".lua";

    /// <summary>
    /// Called by <c>require</c> through a small Lua wrapper (see <see cref="LuaManager"/>). It leaves two values:
    /// true and the compiled chunk, or true and the "not found" text, or false and an error message that the
    /// wrapper raises. A C# callback never raises a Lua error itself: that would unwind through managed frames.
    /// </summary>
    public static int LoadFromXAssets(IntPtr L)
    {
        Lua lua = Lua.FromIntPtr(L);
        try
        {
            string module = lua.ToString(1) ?? "";
            string asset = AssetNameOf(module);
            byte[]? bytes = LuaManager.instance.LoadModule(asset);
            if (bytes is null)
            {
                lua.PushBoolean(true);
                lua.PushString(string.Format("\n\tno such XAssets '{0}'", asset));
                return 2;
            }
            if (lua.LoadBuffer(bytes, "@" + asset) != LuaStatus.OK)
            {
                string compiler = lua.ToString(-1) ?? "";
                lua.Pop(1);
                lua.PushBoolean(false);
                lua.PushString(string.Format("error loading module {0} from XAssets, {1}", module, compiler));
                return 2;
            }
            lua.PushBoolean(true);
            lua.Insert(-2);
            return 2;
        }
        catch (Exception e)
        {
            lua.PushBoolean(false);
            lua.PushString(ErrorPrefix + e.Message);
            return 2;
        }
    }
}
