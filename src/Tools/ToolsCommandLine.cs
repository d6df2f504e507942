using System.CommandLine;
using Slidelot.Cli;
using Slidelot.Tools.Fill;
using Slidelot.Tools.Parking;

namespace Slidelot.Tools;

/// <summary>slidelot-tools GROUP COMMAND [ARGS]: each group (parking, fill) owns its commands.</summary>
internal static class ToolsCommandLine
{
    /// <summary>Exit status of a command line that is not understood.</summary>
    public const int UsageError = 64;

    /// <summary>Exit status of a run with no arguments at all (the usage is printed).</summary>
    public const int NoArguments = 1;

    public static Command Build(TextWriter output, TextWriter error)
    {
        var root = new Command("slidelot-tools", "Generates, solves and checks the stage files.");
        CommandLineRun.AddHelp(root);
        foreach (ICommandGroup group in new ICommandGroup[] { new ParkingCommands(), new FillCommands() })
        {
            root.Subcommands.Add(group.Build(output, error));
        }

        return root;
    }

    /// <summary>
    /// Runs a command line. A bad one prints its faults and the command's usage and changes nothing:
    /// every value is checked before a command starts.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ParseResult result = CommandLineRun.Parse(Build(output, error), args);
        if (args.Count == 0)
        {
            error.Write(CommandLineRun.HelpOf(result));
            return NoArguments;
        }

        if (!CommandLineRun.AsksForHelp(result) && result.Errors.Count > 0)
        {
            foreach (string message in CommandLineRun.Errors(result))
            {
                error.WriteLine(message);
            }

            error.WriteLine();
            error.Write(CommandLineRun.HelpOf(result));
            return UsageError;
        }

        return CommandLineRun.Invoke(result, output, error);
    }
}
