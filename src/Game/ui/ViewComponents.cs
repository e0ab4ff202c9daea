using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The component types a view description may put on its nodes, by name. Only registered types can be named, so a
/// view file decides which of the client's own components it uses and what their public members hold, and
/// nothing else.
/// </summary>
public static class ViewComponents
{
    private static readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    static ViewComponents()
    {
        Register<Canvas>();
        Register<CanvasScaler>();
        Register<CanvasGroup>();
        Register<Animator>();
        Register<VerticalLayoutGroup>();
        Register<HorizontalLayoutGroup>();
        Register<GridLayoutGroup>();
        Register<ContentSizeFitter>();
        Register<LayoutElement>();
        Register<ScrollRect>();
        Register<RectMask2D>();
        Register<RawImage>();
        Register<Outline>();
        Register<Toggle>();
        Register<Slider>();
        Register<Widgets.UISwitch>();
        Register<UIManager>();
        Register<UICamera>();
        Register<WaitingUI>();
        Register<BlockingModal>();
        Register<MessageDialog>();
        Register<MessageDialogLobby>();
        Register<ModalWindowManager>();
        Register<ViewManager>();
        Register<Presentation.UIButtonSound>();
        Register<Presentation.UIToggleSound>();
        Register<LocalizationLanguageText>();
        Register<Widgets.RotateCharacter>();
        Register<Widgets.BackResponseButton>();
        Register<global::UI.LocalizedText>();
    }

    /// <summary>Registers <typeparamref name="T"/> under its class name.</summary>
    public static void Register<T>()
        where T : Component, new() => Register<T>(typeof(T).Name);

    public static void Register<T>(string name)
        where T : Component, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (_types)
        {
            _types[name] = typeof(T);
        }
    }

    public static Type? Find(string name)
    {
        lock (_types)
        {
            return _types.GetValueOrDefault(name);
        }
    }
}
