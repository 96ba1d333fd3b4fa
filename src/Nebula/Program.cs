using NebulaDodge.Cli;
using NebulaDodge.Engine;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"nebula: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
return Launcher.Run(options);
