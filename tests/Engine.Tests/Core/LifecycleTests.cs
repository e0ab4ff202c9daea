using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { FrameTime = 0.02f });
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Callbacks_run_in_the_documented_order()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        probe.Calls = _calls;
        _calls.Add("after-add");
        _host.Step();
        EngineObject.Destroy(obj);
        _calls.Add("after-destroy-call");
        _host.Step();

        Assert.Equal(
            ["after-add", "Start", "Fixed", "Update", "Late", "after-destroy-call", "Fixed", "Update", "Late", "OnDisable", "OnDestroy"],
            _calls.Where(c => c != "OnEnable" && c != "Awake"));
        Assert.False(obj.IsAlive());
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Calls { get; set; } = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void FixedUpdate() => Calls.Add("Fixed");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("Late");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }
}
