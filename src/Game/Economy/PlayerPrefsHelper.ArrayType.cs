namespace DrelScripts.Managers;

public static partial class PlayerPrefsHelper
{
    // Stored as the first byte of a binary array record; the values are part of the stored format.
    public enum ArrayType
    {
        Float = 0,
        Int32 = 1,
        Bool = 2,
        String = 3,
        Vector2 = 4,
        Vector3 = 5,
        Quaternion = 6,
        Color = 7,
    }
}
