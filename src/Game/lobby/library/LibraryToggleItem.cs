using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Lobby.Library;

/// <summary>A page button of the library: which page it shows and the page row of its entries.</summary>
public sealed class LibraryToggleItem : Behaviour
{
    public const string PressedSprite = "ui_button";

    public LibraryType libraryType = LibraryType.Default;
    public int hallContentID;
    public Sprite? normalSprite;
    public Sprite? pressSprite;

    private bool _read;

    protected override void Awake() => Read();

    public void SetPressed(bool pressed)
    {
        Read();
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = pressed ? pressSprite : normalSprite;
        }
    }

    // The panel may press a toggle before the toggle woke: its sprites are read at the first need.
    private void Read()
    {
        if (_read)
        {
            return;
        }
        _read = true;
        normalSprite = GetComponent<Image>()?.Sprite;
        pressSprite ??= UISprites.Get(PressedSprite);
    }
}
