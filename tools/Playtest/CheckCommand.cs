using System.CommandLine;
using Content;

namespace Playtest;

/// <summary>
/// "check": reads every level file with the loader the game's start uses and prints each problem as
/// FILE:LINE: FIELD: what is wrong, every problem of each file, with the file's path as it was given (a folder's
/// files as the folder was given, then their names). Exit code 1 when any file is bad.
/// </summary>
public static class CheckCommand
{
    public static Command Create()
    {
        var paths = new Argument<string[]>("paths") { Description = "level files or folders (default: the shipped levels)", Arity = ArgumentArity.ZeroOrMore };
        var command = new Command("check", "Checks level files: structure, ranges, cells on the board, a free cell, colours the guns can use") { paths };
        command.SetAction(result =>
        {
            var given = result.GetValue(paths) is { Length: > 0 } p ? p : [LevelFileLoader.DefaultFolder];
            var problems = Check(given, out var files);
            foreach (var problem in problems) Console.WriteLine(problem);
            Console.WriteLine($"{files} level files checked, {problems.Count} problems");
            return problems.Count == 0 ? 0 : 1;
        });
        return command;
    }

    /// <summary>One line per problem of each file (and per folder that cannot be played), in path order.</summary>
    public static List<string> Check(IEnumerable<string> paths, out int files)
    {
        var problems = new List<string>();
        files = 0;
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                var inFolder = LevelFileLoader.LevelPaths(path);
                if (inFolder.Count < LevelFileLoader.MinimumLevelCount)
                    problems.Add($"{path}: {inFolder.Count} level files; the game needs at least {LevelFileLoader.MinimumLevelCount}");
                foreach (var file in inFolder) CheckFile(file, problems, ref files);
            }
            else if (File.Exists(path))
            {
                // Also a FIFO or a device: reading it as a level file says what it is.
                CheckFile(path, problems, ref files);
            }
            else
            {
                problems.Add($"{path}: no such file or folder");
            }
        }
        return problems;
    }

    private static void CheckFile(string file, List<string> problems, ref int files)
    {
        files++;
        try
        {
            LevelFileLoader.LoadFile(file, shownName: file);
        }
        catch (LevelFileException e)
        {
            foreach (var problem in e.Problems) problems.Add(Describe(problem));
        }
    }

    public static string Describe(LevelFileException e)
    {
        if (e.FileName is null) return e.Message;
        var at = e.Line > 0 ? $"{e.FileName}:{e.Line}" : e.FileName;
        return string.IsNullOrEmpty(e.FieldPath) ? $"{at}: {e.Problem}" : $"{at}: {e.FieldPath}: {e.Problem}";
    }
}
