namespace Engine;

public enum PrimitiveType
{
    /// <summary>A six-sided prism, flat-top in the XZ plane (corners on ±X), height 1, corner radius 1.</summary>
    HexPrism,
    /// <summary>Unit cube centred on the origin.</summary>
    Box,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 along Y, centred.</summary>
    Cylinder,
    /// <summary>Capsule of diameter 1 and total height 2 along Y, centred.</summary>
    Capsule,
    /// <summary>Unit square in the XY plane facing -Z.</summary>
    Quad,
}
