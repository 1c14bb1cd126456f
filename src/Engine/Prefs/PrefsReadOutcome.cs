namespace Engine;

internal enum PrefsReadOutcome
{
    Missing,
    Whole,
    /// <summary>It exists but is not a whole preferences file: moved aside.</summary>
    Damaged,
    /// <summary>It could not be opened (permission denied, I/O error): left in place, never written over.</summary>
    Unreadable,
}
