/*
 * Journals lifecycle calls as Tag plus method name, and lets a test run code inside Start and
 * Update through hooks.
 */
namespace Engine.Tests.Core;

/// <summary>Writes every lifecycle call into a shared journal, tagged with its name.</summary>
public class Recorder : Component
{
    /// <summary>
    /// A journal or tag assigned after AddComponent on an active object misses Awake and OnEnable,
    /// which have already run.
    /// </summary>
    public List<string> Journal = new();
    public string Tag = "";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnStart;

    private void Note(string what) => Journal.Add(Tag + what);

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start()
    {
        Note("Start");
        // Called after the note, so the call is journaled even if the hook throws.
        OnStart?.Invoke(this);
    }
    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
