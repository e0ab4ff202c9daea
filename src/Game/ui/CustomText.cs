using Engine.Core;

namespace Game.Ui;

/// <summary>The client's text widget: the text a view shows in one place.</summary>
public sealed class CustomText : Behaviour
{
    public string text { get; set; } = "";
}
