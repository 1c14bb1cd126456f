/*
 * Holds the ground-clear controller, which must be assigned before use.
 */
using Engine;

namespace Common.Skills;

public class SkillManager : Component
{
    public GroundClearController groundClearController = null!;
}
