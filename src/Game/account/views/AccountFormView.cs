using Engine.UI;
using Game.Account.Sdk;
using Game.Shell.Core;
using Game.UI;

namespace Game.Account.Views;

/// <summary>
/// What the small account forms share: leaving destroys the form (so its cooldown and its state start fresh on the
/// next visit), closing pops its own context, and a request the library refuses at once shows its code's tip.
/// </summary>
public abstract class AccountFormView : AnimateView
{
    /// <summary>The form's own view type.</summary>
    protected abstract UIType FormType { get; }

    public override void OnExit(BaseContext? context) => UIManager.Instance?.DestroySingleUI(FormType);

    public override void OnPause(BaseContext? context)
    {
    }

    public override void OnResume(BaseContext? context)
    {
    }

    public override void OnClose(BaseContext? context) => OnClose();

    public void OnClose()
    {
        if (GlobalSingleton<UIContextManager>.Instance is { } contexts && contexts.Contains(FormType))
        {
            contexts.Pop(FormType);
        }
    }

    /// <summary>The field's text without surrounding white space.</summary>
    protected static string Text(InputField? field) => field?.text.Trim() ?? "";

    /// <summary>Shows the tip of a library code the request was refused with at once.</summary>
    protected static void TipRefusal(int result)
    {
        if (result > 0)
        {
            ZorvSDKManager.Tip(result + ZorvSDKManager.ErrorTextBase);
        }
    }

    /// <summary>Shows the tip of the first failed check; true when every check passed.</summary>
    protected static bool Passes(int refused)
    {
        if (refused == 0)
        {
            return true;
        }
        ZorvSDKManager.Tip(refused);
        return false;
    }
}
