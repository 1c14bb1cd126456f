namespace Game.Tests.LevelFiles;

// A fresh folder under the system temp path, removed again when the test ends.
internal sealed class TempLevelFolder : IDisposable
{
    public TempLevelFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hexfort-levels-" + Guid.NewGuid().ToString("N"), "levels");
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public TempLevelFolder With(string fileName, string json)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, fileName), json);
        return this;
    }

    public void Dispose()
    {
        Directory.Delete(System.IO.Path.GetDirectoryName(Path)!, recursive: true);
    }
}
