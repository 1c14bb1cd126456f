using System.CommandLine;

namespace Desktop.Startup;

/// <summary>One flag of the program: its System.CommandLine option and where its value goes in the options.</summary>
public abstract class Flag
{
    public abstract Option Option { get; }

    /// <summary>The first column of the usage text: the name and, for a flag with a value, what the value is.</summary>
    public string Label => Option.HelpName is { } value ? $"{Option.Name} {value}" : Option.Name;

    /// <summary>The options with this flag's value applied; unchanged when the flag was not given.</summary>
    public abstract DesktopOptions ApplyTo(DesktopOptions options, ParseResult result);

    // A lone "-" or a negative number ("--seed -3") is a value, not a flag.
    public static bool LooksLikeFlag(string s) => s.Length > 1 && s[0] == '-' && !char.IsAsciiDigit(s[1]);

    /// <summary>A flag without a value ("--autoplay").</summary>
    public static Flag Switch(string name, string description, Func<DesktopOptions, DesktopOptions> apply, params string[] aliases) =>
        new SwitchFlag(name, description, apply, aliases);

    /// <summary>
    /// A flag with one value ("--seed 3" or "--seed=3"). <paramref name="parse"/> turns the text into the value
    /// and throws <see cref="FormatException"/> with what is wrong; the message is shown after the flag's name.
    /// </summary>
    public static Flag Value<T>(string name, string valueName, string description, Func<string, T> parse, Func<DesktopOptions, T, DesktopOptions> apply) =>
        new ValueFlag<T>(name, valueName, description, parse, apply);
}
