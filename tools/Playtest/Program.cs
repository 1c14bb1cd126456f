/*
 * Puts two subcommands under the playtest command and returns the invoked command's exit code.
 */
using Playtest;

var root = PlaytestCommand.Create();
root.Subcommands.Add(CheckCommand.Create());
root.Subcommands.Add(ReplayCommand.Create());
return root.Parse(args).Invoke();
