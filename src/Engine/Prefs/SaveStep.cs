namespace Engine;

/// <summary>The moments of one safe file replacement, in order; a crash between any two leaves a whole file.</summary>
public enum SaveStep
{
    TempWritten,
    TempSynced,
    Renamed,
    FolderSynced,
}
