/*
 * Tests the script environment with a dictionary in place of the asset bundles: the LuaManager
 * made in the constructor reads its patch list and its modules from _assets. A test fills the
 * dictionary, calls Start, which runs main.lua, and then reads Lua globals or the captured
 * warnings. Script errors are expected as warnings and not as exceptions.
 */
using Engine.Hosting;
using Game.Shell.App;
using Game.Shell.Core;

namespace Game.Tests.Shell.Core;

/// <summary>The patch-list switch and the bundle module searcher of the script environment.</summary>
public sealed class LuaManagerTests : IDisposable
{
    /// <summary>
    /// The manager's delegates look in here when they are called, so a test can add assets after
    /// the constructor has run.
    /// </summary>
    private readonly Dictionary<string, string> _assets = new(StringComparer.Ordinal);
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public LuaManagerTests()
    {
        // A maker, not an object: each run of the list has an environment of its own.
        GameWiring.NewRun(l => l.Replace(_ => new LuaManager(
            () => _assets.GetValueOrDefault(LuaManager.PatchListAsset),
            name => _assets.TryGetValue(name, out string? text) ? System.Text.Encoding.UTF8.GetBytes(text) : null)));
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Only CR LF ends a line, and blank lines do not count. "a\nb\r\nc\r\nd" gives "a\nb", "c" and
    /// "d", which is three and enough, while "a\nb\nc\nd" is one single line. Null leaves the asset
    /// out altogether.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("a\r\nb", false)]
    [InlineData("  \r\n \t\r\n   ", false)]
    [InlineData("a\r\n\r\nb\r\n  \r\nc", true)]
    [InlineData("a\nb\nc\nd", false)]
    [InlineData("a\nb\r\nc\r\nd", true)]
    public void Scripting_is_on_with_three_non_blank_lines_split_at_CR_LF(string? patchList, bool enabled)
    {
        if (patchList is not null)
        {
            _assets[LuaManager.PatchListAsset] = patchList;
        }
        Assert.Equal(enabled, LuaManager.CheckEnableLua());
    }

    [Fact]
    public void Main_requires_modules_from_the_bundles_by_dotted_name()
    {
        // The searcher turns the dots of a module name into slashes and adds the extension, so
        // 'ui.login' is looked up as ui/login.lua.
        _assets["main.lua"] = "local m = require 'ui.login'\nresult = m.greet('x')";
        _assets["ui/login.lua"] = "return { greet = function(n) return 'hi ' .. n end }";
        LuaManager.instance.Start();

        KeraLua.Lua lua = LuaManager.instance.LuaEnv;
        // GetGlobal pushes the value onto the Lua stack, where -1 is the top; the Pop below
        // restores the stack.
        lua.GetGlobal("result");
        Assert.Equal("hi x", lua.ToString(-1));
        lua.Pop(1);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_soft_restart_keeps_the_environment_and_a_new_host_makes_a_fresh_one()
    {
        // runs counts how often this chunk is executed, and left, set below, marks the
        // environment. Together they tell a kept environment (7 and 1) from a new one or from a
        // second execution.
        _assets["main.lua"] = "runs = (runs or 0) + 1";
        LuaManager.instance.Start();
        LuaManager.instance.LuaEnv.DoString("left = 7");

        GameRun.StartNext();
        LuaManager.instance.Start();

        // The second pass finds main loaded already: the environment is the same one.
        Assert.Equal((7, 1), (Global("left"), Global("runs")));
        using (new HeadlessHost())
        {
            Assert.Equal(0, Global("left"));
        }
    }

    /// <summary>
    /// Reads a global as an integer and leaves the stack as it was. An undefined global gives 0,
    /// which is how the test above recognises a fresh environment.
    /// </summary>
    private static long Global(string name)
    {
        KeraLua.Lua lua = LuaManager.instance.LuaEnv;
        lua.GetGlobal(name);
        long value = lua.ToInteger(-1);
        lua.Pop(1);
        return value;
    }

    /// <summary>
    /// The first two rows fail in the searcher, on a missing module and on one with a syntax error.
    /// The others use library parts that the environment leaves out, so the names are nil and using
    /// them raises an error.
    /// </summary>
    [Theory]
    [InlineData("require 'missing.mod'", "no such XAssets 'missing/mod.lua'")]
    [InlineData("require 'broken'", "error loading module broken from XAssets, broken.lua:1:")]
    [InlineData("io.open('x')", "attempt to index a nil value (global 'io')")]
    [InlineData("os.execute('true')", "attempt to index a nil value (global 'os')")]
    [InlineData("dofile('/etc/passwd')", "attempt to call a nil value (global 'dofile')")]
    [InlineData("package.loadlib('x', 'y')", "attempt to call a nil value (field 'loadlib')")]
    public void A_failing_main_is_a_warning_and_the_client_goes_on(string main, string expected)
    {
        _assets["main.lua"] = main;
        _assets["broken.lua"] = "return {";
        LuaManager.instance.Start();

        string warning = Assert.Single(_log.Warnings);
        Assert.StartsWith("[LuaManager]Start: ", warning, StringComparison.Ordinal);
        Assert.Contains(expected, warning, StringComparison.Ordinal);
        // A failed start must also clear its error message off the Lua stack, or leftovers would
        // pile up there.
        Assert.Equal(0, LuaManager.instance.LuaEnv.GetTop());
    }

    [Fact]
    public void The_searcher_never_finds_modules_in_the_file_system()
    {
        string folder = Path.Combine(Path.GetTempPath(), "lua-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string current = Directory.GetCurrentDirectory();
        try
        {
            File.WriteAllText(Path.Combine(folder, "local.lua"), "leaked = true");
            // Lua's standard search path includes the current directory, so a stock searcher would
            // find local.lua here.
            Directory.SetCurrentDirectory(folder);
            _assets["main.lua"] = "require 'local'";
            LuaManager.instance.Start();
        }
        finally
        {
            // The current directory belongs to the whole process, so it is restored even after a
            // failure, and before the delete because some systems refuse to delete a directory in
            // use.
            Directory.SetCurrentDirectory(current);
            Directory.Delete(folder, true);
        }
        Assert.Contains("no such XAssets 'local.lua'", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        // The file would have set this global, so nil shows that it was not run.
        LuaManager.instance.LuaEnv.GetGlobal("leaked");
        Assert.True(LuaManager.instance.LuaEnv.IsNil(-1));
    }
}
