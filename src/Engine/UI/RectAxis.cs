/*
 * Chooses whether RectTransform resizing and ScrollView paging work along width or height.
 */
namespace Engine;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
