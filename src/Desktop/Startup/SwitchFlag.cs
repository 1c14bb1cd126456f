/*
 * Turns a command-line switch that takes no value into a change of the desktop options.
 */
using System.CommandLine;

namespace Desktop.Startup;

internal sealed class SwitchFlag : Flag
{
    private readonly Option<bool> _option;
    private readonly Func<DesktopOptions, DesktopOptions> _apply;

    public SwitchFlag(string name, string description, Func<DesktopOptions, DesktopOptions> apply, string[] aliases)
    {
        _option = new Option<bool>(name, aliases) { Description = description, Arity = ArgumentArity.Zero };
        _apply = apply;
    }

    public override Option Option => _option;

    /// <summary>
    /// With no result, or an implicit one, the switch was not typed, and the options come back
    /// unchanged.
    /// </summary>
    public override DesktopOptions ApplyTo(DesktopOptions options, ParseResult result) =>
        result.GetResult(_option) is { Implicit: false } ? _apply(options) : options;
}
