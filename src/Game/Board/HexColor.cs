namespace Hexa;

// Also the index into the spawner's material list, so the values are fixed.
public enum HexColor
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Yellow = 3,
    Purple = 4,
    Orange = 5,
}
