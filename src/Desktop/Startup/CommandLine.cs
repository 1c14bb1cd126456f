using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;

namespace Desktop.Startup;

/// <summary>
/// Reads the program's flags (<see cref="DesktopFlags"/>) with System.CommandLine. Flags take their value as
/// the next argument or after '='. Problems are told in the program's own words, the first one only.
/// </summary>
public static class CommandLine
{
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    public static string Usage => UsageOf(DesktopFlags.Create());

    public static CommandLineResult Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var flags = DesktopFlags.Create();
        var command = new Command("Hexfort");
        foreach (var flag in flags) command.Options.Add(flag.Option);
        // No response files: an argument starting with '@' must not read a file's words in as flags.
        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (FirstProblem(result, args, flags) is { } problem) return Fail(problem);

        var options = new DesktopOptions { DataDirectory = "" };
        foreach (var flag in flags) options = flag.ApplyTo(options, result);
        if (DesktopFlags.Conflict(options, name => result.GetResult(name) is OptionResult { Implicit: false }) is { } conflict)
            return Fail(conflict);

        // A replay keeps its progress in memory: it needs no data folder, so none is looked for.
        if (options.DataDirectory.Length == 0 && options.ReplayPath is null)
        {
            var dir = DataFolder.DefaultPath(environment);
            if (dir is null) return Fail("no home folder to keep progress in; pass --data-dir DIR");
            options = options with { DataDirectory = dir };
        }
        return new CommandLineResult(options, null);
    }

    private static string? FirstProblem(ParseResult result, IReadOnlyList<string> args, IReadOnlyList<Flag> flags)
    {
        // "--autoplay=on": the parser splits it and would call "on" a stray argument.
        foreach (var arg in args)
        {
            var cut = arg.StartsWith('-') ? arg.IndexOfAny(['=', ':']) : -1;
            if (cut < 2) continue;
            var name = arg[..cut];
            if (Named(flags, name) is { Arity.MaximumNumberOfValues: 0 }) return $"{name} takes no value";
        }

        // Flags in the order given, so the first mistake on the line is the one told.
        var told = new HashSet<Option>();
        foreach (var token in result.Tokens)
        {
            // A leading "[word]" is a directive to the parser; this program takes none.
            if (token.Type == TokenType.Directive) return $"unexpected argument '{token.Value}'";
            if (token.Type != TokenType.Option || Named(flags, token.Value) is not { } option || !told.Add(option)
                || result.GetResult(option) is not { } given)
            {
                continue;
            }

            if (given.IdentifierTokenCount > 1) return $"{option.Name} is given more than once";
            if (option.Arity.MinimumNumberOfValues > 0 && given.Tokens.Count == 0) return $"{option.Name} needs a value";
            foreach (var error in result.Errors)
                if (error.SymbolResult == given || error.SymbolResult?.Parent == given) return error.Message;
        }
        if (result.UnmatchedTokens is [var stray, ..])
            return Flag.LooksLikeFlag(stray) ? $"unknown option '{stray}'" : $"unexpected argument '{stray}'";
        return result.Errors.Count > 0 ? result.Errors[0].Message : null;
    }

    private static Option? Named(IReadOnlyList<Flag> flags, string name)
    {
        foreach (var flag in flags)
            if (flag.Option.Name == name || flag.Option.Aliases.Contains(name)) return flag.Option;
        return null;
    }

    private static string UsageOf(IReadOnlyList<Flag> flags)
    {
        var width = 0;
        foreach (var flag in flags) width = Math.Max(width, flag.Label.Length + 1);
        var text = new StringBuilder("Usage: Hexfort [options]\n\n");
        foreach (var flag in flags)
        {
            var lines = (flag.Option.Description ?? "").Split('\n');
            text.Append("  ").Append(flag.Label.PadRight(width)).Append(lines[0]).Append('\n');
            for (var i = 1; i < lines.Length; i++) text.Append(' ', width + 2).Append(lines[i]).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    private static CommandLineResult Fail(string message) => new(null, message);
}
