using Engine.Resources;

namespace Engine.Assets;

/// <summary>A text or script asset: its bytes and their UTF-8 text.</summary>
public sealed class TextAsset
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    public string Text => _text ??= TextDecoding.Utf8(Bytes);

    public override string ToString() => Text;
}
