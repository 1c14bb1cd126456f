namespace Desktop.Rendering;

/// <summary>One thing of the back-to-front pass: what it is, where in its list, and how far from the camera.</summary>
internal readonly record struct TransparentItem(TransparentKind Kind, int Index, float Depth, int SortingOrder);
