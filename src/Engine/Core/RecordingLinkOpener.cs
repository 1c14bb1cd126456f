namespace Engine;

/// <summary>Keeps opened links instead of opening them (headless hosts and tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();
    public void Open(Uri link) => Opened.Add(link);
}
