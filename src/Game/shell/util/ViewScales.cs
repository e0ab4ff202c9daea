using System.Numerics;

namespace Game.Shell.Util;

/// <summary>
/// The screen and map scales the match scene manager and the map views work out for the map icons to read.
/// One a run, so a new run starts from the defaults.
/// </summary>
public sealed class ViewScales
{
    /// <summary>1334 / screen width in pixels.</summary>
    public float ScreenWidthScale { get; set; }

    /// <summary>750 / screen height in pixels.</summary>
    public float ScreenHeightScale { get; set; }

    public float WorldMapPosKX { get; set; } = 1;
    public float WorldMapPosKY { get; set; } = 1;
    public Vector2 WorldMapPosb { get; set; } = Vector2.Zero;
    public float MiniMapPosKX { get; set; } = 1;
    public float MiniMapPosKY { get; set; } = 1;
    public Vector2 MiniMapPosB { get; set; } = Vector2.Zero;
}
