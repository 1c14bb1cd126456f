/*
 * Declares the wall component, whose health reset does nothing unless overridden.
 */
using Engine;

namespace Defence;

public class Wall : Component
{
    public virtual void ResetHealth()
    {
    }
}
