using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// The triangles (and lines) one pass of the renderer drew, in OpenGL space with their lit colours, so a bench can draw the
/// very same geometry another way.
/// </summary>
internal sealed class FrameCapture
{
    public List<Vector3> Positions { get; } = new();
    public List<uint> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>Line segments drawn over the triangles (the rims), in OpenGL space, with their colours.</summary>
    public List<(Vector3 A, Vector3 B, uint Rgba)> Lines { get; } = new();

    public unsafe void Add(float* positions, byte* colors, ushort* indices, int vertexCount, int indexCount)
    {
        var first = Positions.Count;
        for (var v = 0; v < vertexCount; v++)
        {
            Positions.Add(new Vector3(positions[v * 3], positions[v * 3 + 1], positions[v * 3 + 2]));
            Colors.Add(((uint*)colors)[v]);
        }
        for (var i = 0; i < indexCount; i++) Indices.Add(first + indices[i]);
    }
}
