using System.CommandLine;
using Slidelot.Cli;
using Slidelot.Engine;
using Slidelot.Rules.Parking;

namespace Slidelot.Tools.Parking;

/// <summary>
/// parking code: prints each stage file's puzzle code, one line per file ("CODE FILE"), in the order
/// given. Every stage has one; a file that cannot be read or is not a stage gets a line on the error
/// output instead, and the exit code is 2.
/// </summary>
internal static class CodeCommand
{
    public static Command Build(TextWriter output, TextWriter error)
    {
        var command = new Command("code", "Print each stage file's puzzle code, one line per file: CODE FILE (exit 2 on a file that cannot be read or is not a stage).");
        Argument<string[]> files = StrictArgument.Words<string[]>("FILE", "stage files", ArgumentArity.OneOrMore);
        command.Arguments.Add(files);
        command.SetAction(parsed => Run(parsed.GetValue(files)!, output, error));
        return command;
    }

    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter error)
    {
        int status = 0;
        foreach (string file in files)
        {
            string? problem = CodeOf(file, out string? code);
            if (problem != null)
            {
                error.WriteLine(file + ": " + problem);
                status = 2;
            }
            else
            {
                output.WriteLine(code + " " + file);
            }
        }

        return status;
    }

    private static string? CodeOf(string file, out string? code)
    {
        code = null;
        // Capped like every other parking command's read: a device or a huge file is refused, not read.
        CappedRead read = CappedText.ReadFile(file, StageFile.MaxBytes);
        if (!read.IsRead)
        {
            return "cannot read: " + read.Failure;
        }

        StageFileContent content = StageFile.Parse(read.Text);
        if (!content.IsValid)
        {
            return "invalid stage file: " + content.Error;
        }

        return PuzzleCode.TryFormat(content.Vehicles, out code, out string? reason) ? null : "no code: " + reason;
    }
}
