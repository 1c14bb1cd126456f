/*
 * Names the easing curves that board motions such as stack slides take.
 */
namespace Hexa;

internal enum MotionEase
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutQuad,
}
