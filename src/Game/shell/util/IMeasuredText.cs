using Engine.Typography;

namespace Game.Shell.Util;

/// <summary>A text widget whose drawn width can be measured: its current text, font, font size and style.</summary>
public interface IMeasuredText
{
    string text { get; }

    Font? font { get; }

    int fontSize { get; }

    FontStyle fontStyle { get; }
}
