using Engine.Core;

namespace Game.Tutorial;

/// <summary>Step 26: the last survivor wins (continue-tap on the click); then TutorialDodge.</summary>
public sealed class TutorialHowWin : TutorialStep
{
    public TutorialHowWin()
        : base(eTutorialStep.TutorialHowWin)
    {
    }

    public override void Start()
    {
        base.Start();
        PrepareContinueTap(onClick: true);
    }

    public override void OnBgBtnClick(SceneObject go)
    {
        // Taken off first: a second tap does nothing.
        DetachContinueTap();
        base.OnBgBtnClick(go);
    }

    public override void MoveNext()
    {
        base.MoveNext();
        manager?.SetStep<TutorialDodge>();
    }
}
