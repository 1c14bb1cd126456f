using Engine;

namespace View;

/// <summary>Opens and closes the debug panel with F1, read inside the frame like every key.</summary>
public class DebugViewKey : Component
{
    public DebugView? debugView;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1)) debugView?.TogglePanel();
    }
}
