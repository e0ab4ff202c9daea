/*
 * Carries one world-space debug line by value, equal when ends and colour match.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

public readonly record struct DebugLine(Vector3 Start, Vector3 End, Color Color);
