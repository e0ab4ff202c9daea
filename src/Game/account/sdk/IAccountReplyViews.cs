namespace Game.Account.Sdk;

/// <summary>The account login view, told that a user-name login must verify the device and the bound phone is known.</summary>
public interface INeedVerifyPhoneView
{
    void OnNeedVerifyPhoneNumber();
}

/// <summary>The reset-password view, moved on by the bound-phone answer: 1 with a bound phone, 2 with none.</summary>
public interface IResetPasswordStepView
{
    void OnResponseNextStep(int stepID);
}

/// <summary>The user settings, told of the bound phone: 1 known, 2 none.</summary>
public interface IBoundPhoneSettingsView
{
    void ReceivePhoneNumber(int state);
}
