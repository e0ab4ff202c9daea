namespace Game.Debug.Debugger;

/// <summary>A window of the in-game debugger.</summary>
public interface IDebuggerWindow
{
    void Initialize(params object[] args);

    void Shutdown();

    void OnEnter();

    void OnLeave();

    void OnUpdate(float elapseSeconds, float realElapseSeconds);

    void OnDraw();
}
