namespace Engine;

/// <summary>Base of everything the renderer draws for a scene object.</summary>
public abstract class Renderer : Component
{
    private Material? _material;

    public Material Material
    {
        get => _material ??= new Material(Color.White);
        set => _material = value;
    }

    /// <summary>Draw order among transparent renderers at the same depth; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Renderer-visible only while its object is active and it is enabled.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
