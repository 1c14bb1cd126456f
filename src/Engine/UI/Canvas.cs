using System.Numerics;

namespace Engine;

/// <summary>
/// A surface of UI in canvas units: the 1080 × 1920 (portrait) reference area, origin bottom-left, scaled
/// uniformly to fit the screen and centred. A wider window shows more canvas to both sides (see
/// <see cref="UISystem.VisibleCanvasRect"/>); a taller one has bars above and below. Every canvas maps to the
/// screen the same way; <see cref="SortOrder"/> (then creation) decides which draws on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static Vector2 ReferenceResolution => new(ReferenceWidth, ReferenceHeight);
    public static Rect ReferenceRect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    private int _sortOrder;

    /// <summary>Higher draws later and is hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            SceneObject.Context.UI.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => UISystem.ScaleFactorFor(SceneObject.Context);

    /// <summary>The reference area on the screen in pixels (a wider window shows more canvas beside it).</summary>
    public Rect ScreenRect => UISystem.CanvasScreenRect(SceneObject.Context);

    public RectTransform? RectTransform => SceneObject.RectTransform;

    internal long CreationOrder => Order;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => UISystem.CanvasToScreen(SceneObject.Context, canvasPoint);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => UISystem.ScreenToCanvas(SceneObject.Context, screenPoint);

    /// <summary>
    /// Active, enabled graphics of this canvas in draw order (parents before children, earlier siblings before
    /// later ones), appended to <paramref name="results"/>. A canvas further down draws on its own and is left out.
    /// </summary>
    public void CollectGraphicsInDrawOrder(List<Graphic> results)
    {
        if (!IsActiveAndEnabled) return;
        Collect(SceneObject, results, isRoot: true);
    }

    private static void Collect(SceneObject node, List<Graphic> results, bool isRoot)
    {
        if (!node.ActiveSelf || node.IsGone) return;
        var comps = node.Components;
        if (!isRoot)
        {
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { IsGone: false, Enabled: true }) return;
        }
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { IsGone: false, Enabled: true } g) results.Add(g);
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].SceneObject, results, isRoot: false);
    }

    protected internal override void Awake() => SceneObject.RectTransform?.MarkLayoutDirty();

    protected internal override void OnEnable()
    {
        // The window may have changed size while this canvas was off.
        SceneObject.RectTransform?.MarkLayoutDirty();
        SceneObject.Context.UI.Register(this);
    }

    protected internal override void OnDisable() => SceneObject.Context.UI.Unregister(this);

    protected internal override void OnDestroy() => SceneObject.RectTransform?.MarkLayoutDirty();
}
