namespace Desktop.Rendering;

/// <summary>What the renderer remembers of one opaque mesh renderer between frames, to tell whether it stands still.</summary>
internal sealed class StaticEntry
{
    public RendererSignature Signature;

    /// <summary>Frames in a row it drew the same; at <see cref="MeshSorting.StaticAfterFrames"/> it joins the static meshes.</summary>
    public int StableFrames;

    /// <summary>Drawn from the static meshes, not streamed each frame.</summary>
    public bool IsStatic;

    public long SeenFrame;
}
