namespace Engine.Tests.Core;

/// <summary>Notes each frame phase it sees ("F3" FixedUpdate, "U3" Update, "L3" LateUpdate) and lets a test hook Update.</summary>
public class Probe : Component
{
    public readonly List<string> Journal = new();
    public Action<Probe>? OnUpdate;
    public int Destroyed;

    public void Note(string what) => Journal.Add(what + Time.FrameCount);

    protected override void FixedUpdate() => Note("F");
    protected override void Update()
    {
        Note("U");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("L");
    protected override void OnDestroy() => Destroyed++;
}
