/*
 * Checks the calls that a stack of view contexts makes on its views as contexts are pushed, popped
 * and cleared. The constructor registers four recording views, A to D, in a new UI scope, and Run
 * turns a text such as "push A, pop A" into calls on the stack. The views write what they receive
 * to one shared list, which a test joins into a single string and compares. Other tests read the
 * log, the context on top or an animator's triggers instead.
 */
using Engine.Animation;
using Game.UI;

namespace Game.Tests.UI;

public sealed class UIContextManagerTests : IDisposable
{
    private readonly UiScope _ui = new();
    private readonly UIContextManager _stack = new();
    /// <summary>
    /// UIType compares by instance, so a push and a pop of the same name must both take their type
    /// from here.
    /// </summary>
    private readonly Dictionary<string, UIType> _types = [];

    public UIContextManagerTests()
    {
        // The list is static and outlives a test, so calls left by an earlier test would end up in
        // this one's text.
        RecordingView.Calls.Clear();
        foreach (string name in new[] { "A", "B", "C", "D" })
        {
            // A type's name is the text after the last slash, so Test/Stack/A is recorded and
            // logged as A.
            _types[name] = _ui.View<RecordingView>("Test/Stack/" + name);
        }
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Popping a type also takes off what lies above it. With A, B and C pushed, "pop B" exits C
    /// and then B without resuming B in between, and only A, the new top, is resumed. "popall" goes
    /// one view at a time instead, so B is resumed just before it exits.
    /// </summary>
    [Theory]
    [InlineData("push A, push B, push C, pop B", "Enter A; Pause A; Enter B; Pause B; Enter C; Exit C; Exit B; Resume A")]
    [InlineData("push A, push B, push C, push D", "Enter A; Pause A; Enter B; Pause B; Enter C; Pause C; Enter D")]
    [InlineData("push A, push B, push C, popall", "Enter A; Pause A; Enter B; Pause B; Enter C; Exit C; Resume B; Exit B; Resume A; Exit A")]
    [InlineData("push A, push B, push C, pop A", "Enter A; Pause A; Enter B; Pause B; Enter C; Exit C; Exit B; Exit A")]
    [InlineData("push A, push B, push C, pop C", "Enter A; Pause A; Enter B; Pause B; Enter C; Exit C; Resume B")]
    [InlineData("push A, pop A, push A", "Enter A; Exit A; Enter A")]
    [InlineData("push A, push B, push C, pop D", "Enter A; Pause A; Enter B; Pause B; Enter C")]
    [InlineData("pop A, popall", "")]
    // A type already on the stack is not pushed again, so its single view is never shared by two contexts.
    [InlineData("push A, push B, push A, pop B", "Enter A; Pause A; Enter B; Exit B; Resume A")]
    [InlineData("push A, push A, popall", "Enter A; Exit A")]
    public void Views_see_their_transitions_in_stack_order(string operations, string expected)
    {
        Run(operations);

        Assert.Equal(expected, string.Join("; ", RecordingView.Calls));
    }

    [Fact]
    public void Popping_logs_its_success_and_a_type_not_on_the_stack_changes_nothing()
    {
        Run("push A, push B, push C");
        // Kept so that the failed pop can be shown to leave the very same context on top, not just
        // the same count.
        BaseContext top = _stack.PeekOrNull()!;

        _stack.Pop(_types["D"]);

        Assert.Same(top, _stack.PeekOrNull());
        Assert.Equal(3, _stack.Count);
        Assert.Contains("[UIContextManager]Pop: Fail to find D in the stack", _ui.Log.Errors);

        // C lies above B and goes with it, which leaves A on top. The log names only B, the type
        // that was asked for.
        _stack.Pop(_types["B"]);

        Assert.Equal("[UIContextManager]Pop: Succeed to pop view B", _ui.Log.Messages[^1].Text);
        Assert.Equal(_types["A"], _stack.PeekOrNull()!.ViewType);
    }

    [Fact]
    public void A_view_that_cannot_be_loaded_keeps_its_context_and_is_skipped()
    {
        var missing = new UIType("Test/Stack/NoSuchView");

        _stack.Push(new BaseContext(missing));
        _stack.Push(new BaseContext(_types["A"]));
        // The missing type lies beneath A, so this pop takes A off too. Had the push dropped the
        // context, the pop would find nothing and A would still be on top.
        _stack.Pop(missing);

        Assert.Contains("[UIManager]GetSingleUICreateAsNeeded: Fail to load prefab Test/Stack/NoSuchView", _ui.Log.Errors);
        Assert.Equal("Enter A; Exit A", string.Join("; ", RecordingView.Calls));
        Assert.Null(_stack.PeekOrNull());
        Assert.Equal("[UIContextManager]Pop: Succeed to pop view NoSuchView", _ui.Log.Messages[^1].Text);
    }

    [Fact]
    public void Clear_empties_the_stack_without_calling_a_view()
    {
        Assert.Null(_stack.PeekOrNull());
        Run("push A, push B");
        // Drops the calls made by the two pushes, so that an empty list at the end speaks for
        // Clear alone.
        RecordingView.Calls.Clear();

        _stack.Clear();

        Assert.Null(_stack.PeekOrNull());
        Assert.Empty(RecordingView.Calls);
    }

    [Fact]
    public void Without_a_ui_root_the_stack_still_works()
    {
        UIManager.Destroy();

        // With no root there is no view to call, yet the contexts are still tracked: popping A
        // also removes B and leaves the stack empty.
        Run("push A, push B, pop A");

        Assert.Empty(RecordingView.Calls);
        Assert.Null(_stack.PeekOrNull());
    }

    [Fact]
    public void An_animated_view_sets_a_trigger_per_transition_and_one_without_controller_ignores_them()
    {
        UIType animated = _ui.View<TriggerView>("Test/Stack/Animated");
        UIType bare = _ui.View<TriggerView>("Test/Stack/Bare");
        _stack.Push(new BaseContext(bare));
        // The view in bare gets its animator only after its push, so its Enter ran without one and
        // OnEnter stays unset. Pushing and popping the other view then pauses and resumes it,
        // which sets the two triggers checked below.
        Animator animator = _ui.Ui.GetSingleUI(bare)!.AddComponent<Animator>();
        _ui.Ui.GetSingleUI(bare)!.GetComponent<TriggerView>()!._animator = animator;

        _stack.Push(new BaseContext(animated));
        _stack.Pop(animated);

        Assert.True(animator.IsTriggerSet("OnPause"));
        Assert.True(animator.IsTriggerSet("OnResume"));
        Assert.False(animator.IsTriggerSet("OnEnter"));
        // This view went through Enter and Exit with no animator, so getting here without an
        // exception is part of the check.
        Assert.Null(_ui.Ui.GetSingleUI(animated)!.GetComponent<TriggerView>()!._animator);
    }

    /// <summary>
    /// Runs comma-separated steps, each a verb and, for push and pop, a view name. An unknown verb
    /// throws, and so does a name outside A to D at the lookup, so a typing error in the test data
    /// can't pass unnoticed.
    /// </summary>
    private void Run(string operations)
    {
        foreach (string op in operations.Split(',', StringSplitOptions.TrimEntries))
        {
            string[] parts = op.Split(' ');
            switch (parts[0])
            {
                case "push":
                    // Each push wraps the type in a new context, so "push A, push A" offers the
                    // stack two contexts of one type.
                    _stack.Push(new BaseContext(_types[parts[1]]));
                    break;
                case "pop":
                    _stack.Pop(_types[parts[1]]);
                    break;
                case "popall":
                    _stack.PopAll();
                    break;
                default:
                    throw new ArgumentException(op);
            }
        }
    }

    private sealed class TriggerView : AnimateView
    {
    }
}
