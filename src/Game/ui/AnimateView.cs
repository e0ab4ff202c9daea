using Engine.Animation;

namespace Game.UI;

/// <summary>A view whose transitions play on its animation controller, by triggers named after them.</summary>
public abstract class AnimateView : BaseView
{
    public Animator? _animator;

    public override void OnEnter(BaseContext? context) => SetTrigger("OnEnter");

    public override void OnExit(BaseContext? context) => SetTrigger("OnExit");

    public override void OnPause(BaseContext? context) => SetTrigger("OnPause");

    public override void OnResume(BaseContext? context) => SetTrigger("OnResume");

    private void SetTrigger(string name)
    {
        if (_animator is not null)
        {
            _animator.SetTrigger(name);
        }
    }
}
