using Engine;

namespace Tandri.Utility;

// Authored files (levels, the ad configuration) are read whole at start, as the preferences are: only a regular file
// (a FIFO would hang the start), and at most MaxBytes (a link to a device would fill the memory). A read failure
// becomes the reader's own error, one line naming the file, so the program can print it and stop.
public static class AuthoredFile
{
    /// <summary>Far beyond any level or configuration (the largest level is a few KB).</summary>
    public const int MaxBytes = 1 << 20;

    /// <param name="path">The file to read.</param>
    /// <param name="error">Makes the reader's own exception (naming the file its own way) from what is wrong
    /// ("cannot be read (it is a FIFO, not a regular file)") and the cause.</param>
    public static string ReadAllText(string path, Func<string, Exception, Exception> error)
    {
        try
        {
            return BoundedFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw error($"cannot be read ({Reason(e)})", e);
        }
    }

    private static string Reason(Exception e) => e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message;
}
