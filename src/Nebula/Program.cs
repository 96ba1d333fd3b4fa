using NebulaDodge.Cli;
using NebulaDodge.Engine;

ParentConsole.Attach();
AppDomain.CurrentDomain.UnhandledException += (_, e) => StartupError.ReportCrash(e.ExceptionObject);
// Finder may hand an app bundle it starts a process serial number ("-psn_0_1234"), which is no option of ours.
if (OperatingSystem.IsMacOS()) args = [.. args.Where(a => !a.StartsWith("-psn_", StringComparison.Ordinal))];
var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    StartupError.Report(error ?? "", CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return Launcher.Run(options);
