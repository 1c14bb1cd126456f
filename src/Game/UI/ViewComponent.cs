using Engine;

namespace View;

/// <summary>A view whose Show activates its object and whose Hide deactivates it.</summary>
public abstract class ViewComponent : Component, IView
{
    public bool IsShown => SceneObject.ActiveSelf;

    public virtual void Show() => SceneObject.SetActive(true);

    public virtual void Hide() => SceneObject.SetActive(false);
}
