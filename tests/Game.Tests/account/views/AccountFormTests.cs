/*
 * Opens the account forms in an AccountWorld with views, fills their fields, clicks their buttons
 * through the input feed and checks the tips, the visible page and whether a request went out.
 * Open pushes the form's context and returns its view, Member fetches a control by field name, and
 * Press clicks it where it is drawn. Text is set directly on the fields, but buttons and toggles
 * are clicked, so they must be on screen by then. The count of pending replies in the world's
 * library shows whether a form sent something. The agreement tests also change
 * AccountServiceSettings.AgreementSite, a static setting that is not tied to one world.
 */
using Engine.Core;
using Engine.UI;
using Game.Account.Sdk;
using Game.Account.Views;
using Game.Shell.Core;
using Game.Tests.Account.Sdk;
using Game.UI;

namespace Game.Tests.Account.Views;

/// <summary>
/// The account forms from their own view descriptions: each refuses its inputs in its order with the first failed
/// check's tip and sends nothing then, and the password form follows the bound-phone answer from page to page.
/// </summary>
public sealed class AccountFormTests
{
    /// <summary>One form, what the player typed ("field=text" of the form's fields), and the button pressed.</summary>
    public sealed record Case(UIType Form, string Typed, string Press, bool Agreed = false);

    /// <summary>
    /// Rows of one form mostly fill in one input more than the row before, which pins the order of
    /// its checks. For example, the upgrade form with phone 13800005678, password 12345 and no code
    /// must report the short password, not the missing code. Passwords of 5 are refused and 6 gets
    /// past the length check. A tip of 0 means that the form passes its checks and sends its
    /// request.
    /// </summary>
    public static TheoryData<string, Case, int> Checks => new()
    {
        { "upgrade: the agreement before anything else", new(UIType.ZorvUpgradeGuestView, "", "m_RegisterButton"), PhoneAccountFormView.NoAgreementText },
        { "upgrade: no phone", new(UIType.ZorvUpgradeGuestView, "", "m_RegisterButton", true), SmsCode.NoPhoneText },
        { "upgrade: no password", new(UIType.ZorvUpgradeGuestView, "m_PhoneNumber=13800005678", "m_RegisterButton", true), ZorvSDKLoginView.NoPasswordText },
        { "upgrade: a password of 5", new(UIType.ZorvUpgradeGuestView, "m_PhoneNumber=13800005678;m_Password=12345", "m_RegisterButton", true), ZorvSDKLoginView.ShortPasswordText },
        { "upgrade: no code (none asked is fine)", new(UIType.ZorvUpgradeGuestView, "m_PhoneNumber=13800005678;m_Password=123456", "m_RegisterButton", true), SmsCode.NoCodeText },
        { "upgrade: the phone's form last", new(UIType.ZorvUpgradeGuestView, "m_PhoneNumber=23800005678;m_Password=123456;m_Code=1", "m_RegisterButton", true), SmsCode.BadPhoneText },
        { "upgrade: a code for a bad phone", new(UIType.ZorvUpgradeGuestView, "m_PhoneNumber=1380000567", "m_GetCodeButton"), SmsCode.BadPhoneText },
        { "bind: no phone", new(UIType.ZorvBindAccount, "m_PhoneCodeInputField=1", "m_BindButton"), SmsCode.NoPhoneText },
        { "bind: a bad phone", new(UIType.ZorvBindAccount, "m_PhoneInputField=12800005678", "m_BindButton"), SmsCode.BadPhoneText },
        { "bind: no code", new(UIType.ZorvBindAccount, "m_PhoneInputField=13800005678", "m_BindButton"), SmsCode.NoCodeText },
        { "bind: a code typed but none asked in this visit", new(UIType.ZorvBindAccount, "m_PhoneInputField=13800005678;m_PhoneCodeInputField=246810", "m_BindButton"), SmsCode.NoRequestText },
        { "verify: no code", new(UIType.ZorvVerifyPhoneView, "", "m_LoginButton"), SmsCode.NoCodeText },
        { "reset, account page: no account", new(UIType.ZorvResetPasswordView, "", "m_NextStepButton"), ZorvSDKLoginView.NoNameText },
        { "reset, code page: no password", new(UIType.ZorvResetPasswordView, "step=1;m_PhoneNumber=13800005678", "m_NextStepButton"), ZorvSDKLoginView.NoPasswordText },
        { "reset, code page: a password of 5", new(UIType.ZorvResetPasswordView, "step=1;m_PhoneNumber=13800005678;m_Password=12345", "m_NextStepButton"), ZorvSDKLoginView.ShortPasswordText },
        { "reset, code page: no code", new(UIType.ZorvResetPasswordView, "step=1;m_PhoneNumber=13800005678;m_Password=123456", "m_NextStepButton"), SmsCode.NoCodeText },
        { "reset, code page: an account that is no phone number", new(UIType.ZorvResetPasswordView, "step=1;m_PhoneNumber=ann_1980;m_Password=123456;m_Code=1", "m_NextStepButton"), SmsCode.BadPhoneText },
        { "change page: no old password", new(UIType.ZorvResetPasswordView, "step=2", "m_NextStepButton"), ZorvResetPasswordView.NoOldPasswordText },
        { "change page: an old password of 5", new(UIType.ZorvResetPasswordView, "step=2;m_OldPassword=12345", "m_NextStepButton"), ZorvResetPasswordView.ShortOldPasswordText },
        { "change page: no new password", new(UIType.ZorvResetPasswordView, "step=2;m_OldPassword=123456", "m_NextStepButton"), ZorvResetPasswordView.NoNewPasswordText },
        { "change page: a new password of 5", new(UIType.ZorvResetPasswordView, "step=2;m_OldPassword=123456;m_NewPassword=12345", "m_NextStepButton"), ZorvResetPasswordView.ShortNewPasswordText },
        { "change page: a new password of 6 goes out", new(UIType.ZorvResetPasswordView, "step=2;m_OldPassword=123456;m_NewPassword=654321", "m_NextStepButton"), 0 },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_form_refuses_its_inputs_in_order_with_the_first_failed_checks_tip(string why, Case form, int tip)
    {
        using var world = new AccountWorld(views: true);
        BaseView view = Open(world, form.Form);
        // "m_PhoneNumber=13800005678;m_Password=12345" gives two entries, filled in from left to
        // right. An empty text gives none and leaves the form as it opened.
        foreach (string typed in form.Typed.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The limit of 2 keeps any further equals sign as part of the typed value.
            string[] pair = typed.Split('=', 2);
            // "step" is no field of the form: it turns the password form to that page directly,
            // without the request that normally leads there. Rows put it first, so the page is
            // showing before its fields are filled.
            if (pair[0] == "step")
            {
                ((ZorvResetPasswordView)view).OnResponseNextStep(int.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            Member<InputField>(view, pair[0]).text = pair[1];
        }
        if (form.Agreed)
        {
            // One click is enough to agree because the toggle starts off, as the row that expects
            // the missing-agreement tip shows.
            Press(world, Member<Toggle>(view, "m_AgreeToggle"));
        }
        // Counted after the form is opened and filled, so that requests made on the way there are
        // not taken for the button's.
        int pending = world.Library.PendingReplies;

        Press(world, Member<Selectable>(view, form.Press));

        // The whole list is compared, so a second tip from a later check fails the row as well.
        Assert.True((tip == 0 ? [] : new[] { tip }).SequenceEqual(world.Notices.Tips), $"{why}: tips {string.Join(",", world.Notices.Tips)}");
        // A refused form sends nothing; one that passed its checks made its request.
        Assert.Equal(tip == 0 ? pending + 1 : pending, world.Library.PendingReplies);
        Assert.Empty(world.Ui.Log.Errors);
    }

    /// <summary>
    /// With a bound phone the form must go on to step 1, the code page; without one, to step 2, the
    /// page that asks for the old password.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_password_form_of_a_signed_in_account_skips_the_account_page_and_waits_for_the_bound_phone(bool bound, int step)
    {
        using var world = new AccountWorld(views: true);
        world.RegisterDirectly();
        world.Login(eZorvSDKLoginType.UserName, AccountWorld.Phone, AccountWorld.Password, "");
        Assert.True(AccountWorld.Rec.IsLogin);
        AccountWorld.Rec.UserName = AccountWorld.Phone;
        if (!bound)
        {
            // Blanked only after the login, so the login itself runs on an ordinary account and
            // just the form's own query finds no phone.
            world.Library.Store!.ByLoginName(AccountWorld.Phone)!.BoundPhone = "";
        }

        // Opened without settling, to catch the moment before the bound-phone answer: neither the
        // account page nor the next button may show yet. Settling here would let the answer arrive
        // and hide that state.
        ZorvResetPasswordView view = Assert.IsType<ZorvResetPasswordView>(Open(world, UIType.ZorvResetPasswordView, settle: false));
        Assert.False(view.m_Step01!.ActiveSelf);
        Assert.False(view.m_NextStepButton!.SceneObject.ActiveSelf);
        world.Settle();

        Assert.True(view.m_NextStepButton.SceneObject.ActiveSelf);
        Assert.Equal(step, view.m_StepID);
        // Exactly one page may be active: step 1 expects false, true, false and step 2 expects
        // false, false, true.
        Assert.Equal([false, step == 1, step == 2], new[] { view.m_Step01, view.m_Step02!, view.m_Step03! }.Select(static p => p.ActiveSelf));
        Assert.Equal(AccountWorld.Phone, view.m_UserName!.text);
        // The shown number keeps its first three and last four digits, so 13800005678 reads
        // 138****5678.
        Assert.Equal(bound ? "138****5678" : "", view.m_ShieldMobile!.text);
        Assert.Empty(world.Notices.Tips);
    }

    [Fact]
    public void A_password_reset_by_code_closes_the_form_forgets_the_remembered_login_and_says_so()
    {
        using var world = new AccountWorld(views: true);
        world.RegisterDirectly();
        // Any value but 0 would do; it makes the clearing after the reset visible.
        AccountWorld.Rec.LastLoginType = 2;
        // Nobody is logged in here, so the form starts at the account page and needs one press of
        // the next button to reach the code page.
        ZorvResetPasswordView view = Assert.IsType<ZorvResetPasswordView>(Open(world, UIType.ZorvResetPasswordView));
        view.m_PhoneNumber!.text = AccountWorld.Phone;
        Press(world, view.m_NextStepButton!);
        world.Settle();
        Assert.True(view.m_Step02!.ActiveSelf);
        // The code has to be asked for before it is sent in. This press also accounts for the
        // first of the two tips expected at the end.
        Press(world, view.m_GetCodeButton!);
        world.Settle();
        view.m_Code!.text = AccountWorld.SmsCode;
        view.m_Password!.text = "new-secret";
        Press(world, view.m_NextStepButton!);
        world.Settle();

        Assert.False(world.Ui.Ui.IsShowUI(UIType.ZorvResetPasswordView));
        Assert.Equal([SmsCode.SentText, ZorvSDKCommunication.PasswordResetText], world.Notices.Tips);
        Assert.Equal(0, AccountWorld.Rec.LastLoginType);
        Assert.Equal(["reset"], world.Events);
    }

    /// <summary>
    /// The first site ends in a slash and the second does not, yet both must give a page address
    /// with a single slash at the join. An empty site hides the link.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("https://accounts.example.com/", "https://accounts.example.com/agreement/regService.html")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/agreement/regService.html")]
    public void The_agreement_link_shows_only_when_a_site_serves_it_and_opens_its_page(string site, string? page)
    {
        using var world = new AccountWorld(views: true);
        AccountServiceSettings.AgreementSite.Value = site;
        var form = (PhoneAccountFormView)Open(world, UIType.ZorvUpgradeGuestView);

        // ActiveInHierarchy also takes the parents into account, so a link under a hidden parent
        // counts as not shown.
        Assert.Equal(page is not null, form.m_AgreemenButton!.SceneObject.ActiveInHierarchy);
        if (page is not null)
        {
            Press(world, form.m_AgreemenButton);
            Assert.Contains(world.Ui.Log.Messages, m => m.Text == "OpenUrl (headless, not opened): " + page);
        }
    }

    /// <summary>
    /// Plain http is refused for a remote host and a file address is refused outright. The empty
    /// text is accepted because it means that no site serves the agreement.
    /// </summary>
    [Theory]
    [InlineData("https://accounts.example.com", true)]
    [InlineData("http://accounts.example.com", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", true)]
    public void The_agreement_site_is_https_or_this_machine(string site, bool accepted)
    {
        Assert.Equal(accepted, AccountServiceSettings.AgreementSite.TrySet(site, out _));
        // The setting is static and would otherwise carry an accepted site over into later tests.
        AccountServiceSettings.AgreementSite.ResetToDefault();
    }

    /// <summary>
    /// Creates the context manager if there is none yet. Passing false for settle returns the view
    /// while its first request may still be unanswered.
    /// </summary>
    private static BaseView Open(AccountWorld world, UIType form, bool settle = true)
    {
        // The last arm takes any form not named above it, so a further form needs its own arm
        // here; otherwise the password form opens and the lookup below does not find the one asked
        // for.
        BaseContext context = form == UIType.ZorvUpgradeGuestView ? new ZorvUpgradeGuestViewContext()
            : form == UIType.ZorvBindAccount ? new ZorvBindAccountContext()
            : form == UIType.ZorvVerifyPhoneView ? new ZorvVerifyPhoneViewContext()
            : new ZorvResetPasswordViewContext();
        (GlobalSingleton<UIContextManager>.Instance ?? GlobalSingleton<UIContextManager>.Create()).Push(context);
        if (settle)
        {
            world.Settle();
        }
        // A form that did not open gives null here, which fails the assertion at once.
        return Assert.IsAssignableFrom<BaseView>(world.Ui.Ui.GetSingleUI(form)?.GetComponent<BaseView>());
    }

    /// <summary>
    /// GetField by name alone finds public fields only. A misspelt name, a property, a private
    /// field and a field still holding null all end in the same exception.
    /// </summary>
    private static T Member<T>(BaseView view, string field)
        where T : Component =>
        Assert.IsAssignableFrom<T>(view.GetType().GetField(field)?.GetValue(view) ?? throw new InvalidOperationException("no " + field));

    /// <summary>A click of the mouse on the middle of the control as it is drawn.</summary>
    private static void Press(AccountWorld world, Selectable control)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((RectTransform)control.SceneObject.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so half their sum is the middle: (100, 200) and
        // (300, 260) give (200, 230).
        System.Numerics.Vector3 middle = (corners[0] + corners[2]) * 0.5f;
        // The pointer's y runs the other way from the world's: on a screen 720 high, a middle at y
        // 230 is fed in as 490.
        Engine.Input.InputFeed.SetPointer(new System.Numerics.Vector2(middle.X, Engine.Platform.Screen.Height - middle.Y));
        // Press and release each get a frame of their own, so the control sees the button go down
        // and then come up.
        Engine.Input.InputFeed.SetButton(Engine.Input.PointerButton.Left, true);
        world.Ui.Host.Step();
        Engine.Input.InputFeed.SetButton(Engine.Input.PointerButton.Left, false);
        world.Ui.Host.Step();
    }
}
