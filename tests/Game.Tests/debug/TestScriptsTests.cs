/*
 * Runs three debug scripts as components in a headless host: an account panel, a walking player
 * and an orbiting camera. Each test adds the component, steps the host so that it starts, feeds it
 * fields, keys or motion, and checks the outcome. For the panel, the account library is replaced
 * by a Recorder that writes its calls into the list shared with the test, so a refused action
 * shows up as an empty list.
 */
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Logging;
using Game.Account.Sdk;
using Game.Debug.Scripts;
using Game.Shell.App;

namespace Game.Tests.Debug;

public sealed class TestScriptsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public TestScriptsTests()
    {
        // The recorder is registered before a test creates its panel, and it writes into this
        // instance's _calls, which the tests read directly.
        GameWiring.NewRun(l => l.Replace<IZorvAccountLibrary>(Recorder.Make(_calls)));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Fields typed into the account panel, the action pressed, what the library was asked, and the log line.</summary>
    public static TheoryData<string, string, string, string, string, string, string?, string?> AccountActions() => new()
    {
        { "a number starting 12 is no phone number", "Register", "12800000000", "secret1", "1234", "", null, "Phone Number is Error" },
        { "a password of 5 characters is too short", "Register", "13800000000", "short", "1234", "", null, "m_Psw Length is Error" },
        { "an empty code stops a registration", "Register", "13800000000", "secret1", "", "", null, "Register NULL" },
        { "a registration with all its fields", "Register", "13800000000", "secret1", "1234", "nick", "Register(13800000000,secret1,1234,nick)", null },
        { "an upgrade checks the same", "Upgrade", "19800000000", "secret1", "1234", "", null, "Phone Number is Error" },
        { "a password reset", "ResetPsw", "15800000000", "secret1", "1234", "", "ResetPassword(15800000000,1234,secret1)", "result : 0" },
        { "a code for a password reset", "GetResetPswCode", "17800000000", "", "", "", "GetSMSCodeWithLoginName(17800000000,1)", "Send Success" },
        { "a code for a phone login", "GetPhoneLoginCode", "14800000000", "", "", "", "GetSMSCodeWithPhoneNumber(14800000000,4)", "Send Success" },
        { "no code for a number of 10 digits", "GetRegistCode", "1380000000", "", "", "", null, "Phone Number is Error" },
        { "a login without its password", "Login", "", "", "", "user", null, "Login NULL" },
    };

    /// <summary>
    /// Each refused row fails one check: prefixes 128 and 198 are refused while 138, 148, 158 and
    /// 178 pass, and a 10-digit number fails too. The argument order differs between calls:
    /// Register takes phone, password, code, while ResetPassword takes phone, code, password.
    /// </summary>
    [Theory]
    [MemberData(nameof(AccountActions))]
    public void The_account_panel_checks_its_fields_in_order_and_calls_the_account_library_only_when_they_pass(
        string name, string action, string phone, string password, string code, string user, string? called, string? logged)
    {
        var panel = new SceneObject("panel").AddComponent<ZorvSDKDemo>();
        _host.Step();
        // Calls made while the panel starts up are dropped, so the list holds only what the action
        // itself causes.
        _calls.Clear();
        panel.m_PhoneNum = phone;
        panel.m_Psw = password;
        panel.m_Code = code;
        panel.m_UserName = user;
        using var log = new LogCapture();
        // The action is found by its name in the table row, so it must stay a public method
        // without parameters; renaming it breaks the row only at run time.
        typeof(ZorvSDKDemo).GetMethod(action)!.Invoke(panel, null);

        // A null expectation means no call at all; otherwise exactly one call with these arguments
        // must have been made.
        Assert.True(called is null ? _calls.Count == 0 : _calls.SequenceEqual([called]), name + ": " + string.Join(" ", _calls));
        if (logged is not null)
        {
            Assert.Contains(log.Messages, m => m.Text == logged);
        }
        // Only a bad phone number or a short password is logged as an error. "Register NULL" and
        // "Login NULL" must appear at a lower level, and a row without an expected message must
        // log no error.
        Assert.Equal(logged is "Phone Number is Error" or "m_Psw Length is Error", log.Messages.Any(static m => m.Level == LogLevel.Error));
    }

    [Fact]
    public void The_walker_ignores_a_press_of_D_while_A_is_held_and_walks_at_its_speed()
    {
        TestPlayer walker = new SceneObject("walker").AddComponent<TestPlayer>();
        _host.Step();
        InputFeed.SetKey(Key.A, true);
        InputFeed.SetKey(Key.D, true);
        _host.Step();
        // Both keys go down in the same frame, yet only the third flag, that of A, is set, and the
        // walker moves along negative X at speed 4.
        Assert.Equal([false, false, true, false], walker.MoveStats);
        Assert.Equal(-4f, walker.MoveDir.X, 4);
        InputFeed.SetKey(Key.A, false);
        InputFeed.SetKey(Key.D, false);
        _host.Step();
        Assert.Equal(Vector3.Zero, walker.MoveDir);
        InputFeed.SetKey(Key.D, true);
        InputFeed.SetKey(Key.W, true);
        _host.Step();
        // Two keys together still give length 4. Adding the two directions unscaled would give
        // about 5.66.
        Assert.Equal(4f, walker.MoveDir.Length(), 4);
        // D and W are still down here. The key state is reached statically, so it is let go before
        // another test runs.
        InputFeed.ReleaseAll();
    }

    [Fact]
    public void The_orbit_camera_keeps_its_distance_and_looks_at_its_target_as_it_turns()
    {
        var target = new SceneObject("target");
        var camera = new SceneObject("camera").AddComponent<TestCamera>();
        camera.target = target;
        // Placed before the first step, since the offset is taken when the camera starts: target
        // (0, 0, 0) minus camera (0, 2, -10) is (0, -2, 10).
        camera.Transform.Position = new Vector3(0, 2, -10);
        _host.Step();
        Assert.Equal(new Vector3(0, -2, 10), camera.offset);
        camera.UpdateCamera(new Vector2(90, 0));
        // The starting distance is the root of 2² + 10² = 104, about 10.2, and turning must not
        // change it.
        Assert.Equal(MathF.Sqrt(104f), Vector3.Distance(camera.Transform.Position, target.Transform.Position), 3);
        Vector3 look = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Vector3 toTarget = Vector3.Normalize(target.Transform.Position - camera.Transform.Position);
        // Forward is +Z, and a dot product above 0.999 allows the view to miss the target by about
        // 2.5 degrees.
        Assert.True(Vector3.Dot(look, toTarget) > 0.999f);
        Assert.True(MathF.Abs(camera.Transform.Position.X) > 1f, "a horizontal motion takes the camera round the target");
    }

    /// <summary>An account library that writes down each call with its arguments and answers 0.</summary>
    public class Recorder : DispatchProxy
    {
        private List<string> _into = [];

        public static IZorvAccountLibrary Make(List<string> into)
        {
            // DispatchProxy builds an object that is both the interface and a Recorder and
            // constructs it without arguments, so the list can only be handed over afterwards,
            // through a cast by way of object.
            IZorvAccountLibrary proxy = Create<IZorvAccountLibrary, Recorder>();
            ((Recorder)(object)proxy)._into = into;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod is null)
            {
                return null;
            }
            // Questions about its state are no calls of an action.
            if (targetMethod.Name is not ("Init" or "TestCallMethod") && !targetMethod.Name.StartsWith("Is", StringComparison.Ordinal) && !targetMethod.Name.StartsWith("get_", StringComparison.Ordinal))
            {
                // Arguments are joined without spaces, as in
                // "Register(13800000000,secret1,1234,nick)"; a call without arguments gives empty
                // brackets. The table rows rely on this exact form.
                _into.Add(targetMethod.Name + "(" + string.Join(",", args ?? []) + ")");
            }
            Type type = targetMethod.ReturnType;
            // The answer follows the return type: a number gives 0, a bool false, a string "", and
            // other reference types null.
            return type == typeof(void) ? null : type == typeof(string) ? "" : type.IsValueType ? Activator.CreateInstance(type) : null;
        }
    }
}
