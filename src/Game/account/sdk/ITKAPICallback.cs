using Engine.Core;
using Game.Account.Platform;

namespace Game.Account.Sdk;

/// <summary>
/// The receiver of the account library's replies, on the node the library names; it stays across scene loads. It
/// also pairs the application's pause and focus notices into one analytics pause and one resume.
/// </summary>
public abstract class ITKAPICallback : Behaviour
{
    public bool isPause;
    public bool isFocus;

    public abstract void OnConnectSuccess(string param);

    public abstract void OnConnectFailed(string param);

    public abstract void OnDisconnect(string param);

    public abstract void OnMsgResponse(string param);

    public virtual void Log(string contents)
    {
    }

    public virtual void LogError(string contents)
    {
    }

    protected override void Awake()
    {
        if (Engine.Platform.Application.IsPlaying)
        {
            SceneObject.KeepAcrossLoads(SceneObject);
        }
    }

    protected override void OnEnable()
    {
        isPause = false;
        isFocus = false;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (isPause)
        {
            isFocus = true;
        }
        else
        {
            AnalyticsManager.OnPause();
        }
        isPause = true;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (isFocus)
        {
            AnalyticsManager.OnResume();
            isPause = false;
            isFocus = false;
        }
        else if (isPause)
        {
            isFocus = true;
        }
    }
}
