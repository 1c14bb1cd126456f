/*
 * Tells which kind of parameter a condition or speed multiplier declares.
 */
namespace Engine;

public enum AnimatorParameterType
{
    Float,
    Integer,
    Bool,
    Trigger,
}
