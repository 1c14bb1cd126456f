using System.Text.Json;
using Common;
using Engine;
using Tandri.Utility;

namespace Content;

public static class LevelFileLoader
{
    // Past the end of the list the game cycles through levels 2..n, which needs at least two.
    public const int MinimumLevelCount = 2;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    // Every *.json file of the folder, in ordinal name order, is one level in play order.
    public static LevelRepository Load(string folder)
    {
        var folderName = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        if (!Directory.Exists(folder)) throw new LevelFileException($"{folderName}: level folder not found");

        var files = LevelPaths(folder);
        if (files.Count < MinimumLevelCount)
        {
            var found = files.Count == 1 ? "1 level file found" : $"{files.Count} level files found";
            throw new LevelFileException($"{folderName}: {found}; at least {MinimumLevelCount} are needed");
        }

        var repository = new LevelRepository();
        foreach (var file in files) repository.levels.Add(LoadFile(file));
        return repository;
    }

    /// <summary>
    /// Every entry of the folder named as a level ("*.json"), in play order. Folders (and anything else that is not a
    /// file) are listed too, so reading them says what they are rather than leaving a level out without a word.
    /// </summary>
    public static List<string> LevelPaths(string folder)
    {
        var paths = new List<string>();
        foreach (var entry in Directory.GetFileSystemEntries(folder, "*.json"))
        {
            // Some platforms' wildcard matching also finds "*.json~" and the like.
            if (entry.EndsWith(".json", StringComparison.Ordinal)) paths.Add(entry);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }

    /// <param name="path">The level file.</param>
    /// <param name="shownName">How the messages name the file; its file name when not given.</param>
    public static LevelData LoadFile(string path, string? shownName = null)
    {
        var name = shownName ?? Path.GetFileName(path);
        var json = AuthoredFile.ReadAllText(path, (problem, e) => LevelFileException.Unreadable(name, problem, e));
        return Parse(name, json);
    }

    public static LevelData Parse(string fileName, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw LevelFileException.NotJson(fileName, line, column, e);
        }

        using (document)
        {
            var lines = JsonLineMap.Build(json);
            var reader = new LevelFileReader(fileName, lines);
            var level = reader.Read(document.RootElement);
            LevelFileChecks.Check(level, reader.Report);
            if (reader.Problems.Count > 0) throw LevelFileException.Of(reader.Problems);
            return level;
        }
    }
}
