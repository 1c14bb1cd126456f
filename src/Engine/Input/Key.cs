namespace Engine;

/// <summary>The keys the game reads. Hosts map their own key codes to these; a key with no meaning here is not reported.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    F1,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
}
