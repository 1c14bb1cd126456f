/*
 * Tells Geometry which overlap and ray test fits a ColliderShape.
 */
namespace Engine;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
