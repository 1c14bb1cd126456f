namespace Engine;

/// <summary>
/// The keys the game reads. Hosts map their own key codes to these; a key with no meaning here is not reported.
/// Alpha1..Alpha6 are the top-row digits and stay in order, so Alpha1 + i is the digit key i + 1.
/// </summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    F1,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
}
