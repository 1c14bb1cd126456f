using System.Numerics;
using Engine;

namespace DesktopBench;

/// <summary>One solid of the busy frame, so the game's renderer and the bare loop draw exactly the same things.</summary>
public readonly record struct PrimitivePlacement(PrimitiveType Type, Vector3 Position, Vector3 Scale, Color Color);
