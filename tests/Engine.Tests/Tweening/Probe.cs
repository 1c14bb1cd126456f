namespace Engine.Tests.Tweening;

/// <summary>A do-nothing component: something to be a tween target and to run routines on.</summary>
public class Probe : Component
{
    public float Fill;
}
