/*
 * Registers conversions from raw bytes in two places: by file ending for packaged resources, and
 * by result type for the asset decoders. Sprites go through the same PNG decoding as textures and
 * are then wrapped. UIFrame.Reset calls Register on each reset, after the other UI state is
 * cleared.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Resources;
using Engine.Video;

namespace Engine.UI;

/// <summary>
/// Teaches the packaged resources and the asset decoders to make textures and sprites from PNG images and clips
/// from video files.
/// </summary>
public static class UIAssetLoaders
{
    public static void Register()
    {
        BuiltInResources.RegisterLoader<Texture2D>([".png"], static (path, bytes) => PngDecoder.Decode(bytes, path));
        BuiltInResources.RegisterLoader<Sprite>([".png"], static (path, bytes) => ToSprite(PngDecoder.Decode(bytes, path), path));
        BuiltInResources.RegisterLoader<VideoClip>([".mp4", ".webm", ".ogv"], static (path, bytes) => new VideoClip(Path.GetFileName(path), bytes));
        // Here no file ending picks the decoder, so the bytes themselves are tested and anything
        // but a PNG gives null.
        AssetDecoders.Register<Texture2D>(static d => PngDecoder.IsPng(d.Bytes) ? PngDecoder.Decode(d.Bytes, d.Name) : null);
        AssetDecoders.Register<Sprite>(static d => PngDecoder.IsPng(d.Bytes) ? ToSprite(PngDecoder.Decode(d.Bytes, d.Name), d.Name) : null);
        AssetDecoders.Register<VideoClip>(static d => new VideoClip(d.Name, d.Bytes));
    }

    /// <summary>
    /// The name keeps its ending but loses the folder: "ui/ok.png" gives a sprite named "ok.png".
    /// </summary>
    private static Sprite ToSprite(Texture2D texture, string path)
    {
        Sprite s = Sprite.Create(texture);
        s.Name = Path.GetFileName(path);
        return s;
    }
}
