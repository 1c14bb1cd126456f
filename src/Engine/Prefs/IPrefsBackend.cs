namespace Engine;

/// <summary>Where a <see cref="PrefsStore"/> keeps its values between runs.</summary>
public interface IPrefsBackend
{
    /// <summary>Called once, on the game thread, when the store opens.</summary>
    PrefsLoadResult Load();

    /// <summary>Replaces everything stored with <paramref name="snapshot"/>. Called on the store's writer
    /// thread, one call at a time; throws when the write did not complete (the previous data must stay intact).</summary>
    void Write(IReadOnlyDictionary<string, PrefsValue> snapshot);

    /// <summary>Read after a successful <see cref="Write"/>: why the copy kept of the previous generation could not be
    /// updated (the save itself stands), or null when it was, or when the backend keeps no such copy.</summary>
    string? BackupProblem => null;
}
