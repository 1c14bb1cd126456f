namespace Desktop.Startup;

/// <summary>
/// Keeps a second copy of the game off a data folder that one copy is using. The lock is an exclusive
/// open of a file in the folder, held for the whole run; the system drops it when the process ends,
/// also when it is killed, so a crash never leaves the folder locked.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "hexfort.lock";

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    public static InstanceLock? TryAcquire(string dataDirectory, out string? error)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // FileShare.None takes an exclusive advisory lock (flock) on Unix and a share lock on Windows.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            error = null;
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            error = $"Another copy of Hexfort is already using the data folder '{dataDirectory}'. Close it first, or pass a different --data-dir.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = $"Cannot lock the data folder '{dataDirectory}': {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
