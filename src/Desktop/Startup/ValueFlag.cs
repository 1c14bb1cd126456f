using System.CommandLine;
using System.CommandLine.Parsing;

namespace Desktop.Startup;

internal sealed class ValueFlag<T> : Flag
{
    private readonly Option<T> _option;
    private readonly Func<DesktopOptions, T, DesktopOptions> _apply;

    public ValueFlag(string name, string valueName, string description, Func<string, T> parse, Func<DesktopOptions, T, DesktopOptions> apply)
    {
        _option = new Option<T>(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = argument => Read(argument, name, parse),
        };
        _apply = apply;
    }

    public override Option Option => _option;

    public override DesktopOptions ApplyTo(DesktopOptions options, ParseResult result) =>
        result.GetResult(_option) is { Implicit: false } ? _apply(options, result.GetValue(_option)!) : options;

    private static T? Read(ArgumentResult argument, string name, Func<string, T> parse)
    {
        // More than one value or none at all is reported by the command line's own checks.
        if (argument.Tokens.Count != 1) return default;
        var text = argument.Tokens[0].Value;
        // The parser hands an option the next word even when that word is a flag ("--size --seed 3").
        if (text.Length == 0 || LooksLikeFlag(text))
        {
            argument.AddError($"{name} needs a value");
            return default;
        }
        try
        {
            return parse(text);
        }
        catch (FormatException e)
        {
            argument.AddError($"{name}: {e.Message}");
            return default;
        }
    }
}
