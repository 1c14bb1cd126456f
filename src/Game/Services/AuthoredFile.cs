namespace Tandri.Utility;

// Authored files (levels, the ad configuration) are read whole at start; a read failure becomes the reader's own
// error, one line naming the file, so the program can print it and stop.
public static class AuthoredFile
{
    public static string ReadAllText(string path, Func<string, Exception, Exception> error)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw error($"{Path.GetFileName(path)}: cannot be read ({e.Message})", e);
        }
    }
}
