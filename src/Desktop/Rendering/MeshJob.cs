using System.Numerics;

namespace Desktop.Rendering;

/// <summary>One mesh to stream: where it goes and what it is drawn with, found on the frame's thread.</summary>
internal struct MeshJob
{
    public Matrix4x4 Matrix;
    public UnitShape Shape;
    public Engine.Material Material;
    public float Opacity;
    public float Det;
    public TriangleStream.Slot Slot;
}
