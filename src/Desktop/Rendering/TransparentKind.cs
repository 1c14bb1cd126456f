/*
 * Tells TransparentPass which list an item's index refers to.
 */
namespace Desktop.Rendering;

internal enum TransparentKind
{
    Mesh,
    Sprite,
    Particles,
}
