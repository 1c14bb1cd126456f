namespace Engine;

public enum Key
{
    Escape,
    Space,
    Enter,
}
