using Engine;

namespace Common.Skills;

public class GroundClearController : Component
{
    /// <summary>Clears three stacks, then runs <paramref name="postClearAction"/>.</summary>
    public virtual void ClearGround(Action? postClearAction)
    {
        // The bombs are not built yet: say so rather than pretend the board was cleared.
        Log.Warning("Ground clear is not available in this build");
    }
}
