using System.Numerics;
using Engine.Rendering;

namespace Game.Presentation;

/// <summary>The water's tuning for one quality: the sea's and the small waters' materials, foam and depth ranges.</summary>
public record struct DeviceWaterSettingParams(Material? SeaMaterialRef, Material? SmallWaterMaterialRef, float WaterFoam, Vector4 WaterInvRanges);
