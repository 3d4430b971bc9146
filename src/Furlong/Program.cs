/*
 * Attaches the console before Parse receives its streams, then exits or runs.
 */
using Furlong;
using Furlong.Cli;

WindowsConsole.AttachToParent();
var outcome = CommandLine.Parse(args, Console.Out, Console.Error);
if (!outcome.ShouldRun) return outcome.ExitCode;
return AppRunner.Run(outcome.Options);
