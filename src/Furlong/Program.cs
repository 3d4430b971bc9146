using Furlong;
using Furlong.Cli;

var outcome = CommandLine.Parse(args, Console.Out, Console.Error);
if (!outcome.ShouldRun) return outcome.ExitCode;
return AppRunner.Run(outcome.Options);
