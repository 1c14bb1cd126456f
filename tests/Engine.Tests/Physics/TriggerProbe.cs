namespace Engine.Tests.Physics;

/// <summary>Writes "receiver&lt;-other" into a shared journal for every trigger contact it is told about.</summary>
public class TriggerProbe : Component
{
    public List<string> Journal = new();

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{SceneObject.Name}<-{other.SceneObject.Name}");
}
