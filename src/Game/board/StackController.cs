using Engine;

namespace Hexa;

/// <summary>The tray of stacks under the board. Enabled while the player may place stacks.</summary>
public class StackController : Component
{
}
