/*
 * Tags a PrefsValue; Int is zero, so default values are ints.
 */
namespace Engine;

public enum PrefsValueType
{
    Int,
    Float,
    String,
}
