using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Slidelot.Cli;

/// <summary>Parsing and running a command tree the same way in every program: no response files, messages first, usage after.</summary>
public static class CommandLineRun
{
    /// <summary>Width the help is laid out in, whatever the terminal: the same text in a pipe, a test or a console.</summary>
    public const int HelpWidth = 100;

    /// <summary>Adds the help option (--help, -h, -?) that every command under <paramref name="root"/> answers.</summary>
    public static void AddHelp(Command root) =>
        // The parser's own HelpOption reads its description from the resources, a few milliseconds
        // of the game's start; this one does the same with a description of its own.
        root.Options.Add(new Option<bool>("--help", "-h", "-?")
        {
            Description = "show this help",
            Arity = ArgumentArity.Zero,
            Recursive = true,
            Action = new HelpAction { MaxWidth = HelpWidth },
        });

    /// <summary>
    /// Parses the arguments. "@name" is an argument like any other, never a file of arguments to
    /// read, so no file is opened before the command runs.
    /// </summary>
    public static ParseResult Parse(Command root, IReadOnlyList<string> args) =>
        root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

    /// <summary>True when the command line asks for help: nothing else runs then.</summary>
    public static bool AsksForHelp(ParseResult result) => result.Action is HelpAction;

    /// <summary>The parse errors, each once, in the order found.</summary>
    public static IReadOnlyList<string> Errors(ParseResult result) =>
        result.Errors.Select(e => e.Message).Distinct(StringComparer.Ordinal).ToList();

    /// <summary>The help of the command the parse reached (the one a usage message is about).</summary>
    public static string HelpOf(ParseResult result)
    {
        var path = new List<string>();
        for (SymbolResult? r = result.CommandResult; r is CommandResult c && c.Parent != null; r = c.Parent)
        {
            path.Insert(0, c.Command.Name);
        }

        path.Add("--help");
        var text = new StringWriter();
        Command root = result.RootCommandResult.Command;
        Parse(root, path).Invoke(Configuration(text, text));
        return text.ToString().TrimEnd() + Environment.NewLine;
    }

    /// <summary>Runs what the parse chose (a command's action, or help) with these writers; exceptions are the caller's.</summary>
    public static int Invoke(ParseResult result, TextWriter output, TextWriter error) => result.Invoke(Configuration(output, error));

    /// <summary>
    /// Adds a check across the options of <paramref name="command"/> (one needs another, two exclude
    /// each other). The values given are read first: a command's own errors would otherwise hide
    /// the faults of its options' values.
    /// </summary>
    public static void AddCheck(Command command, Action<CommandResult> check) =>
        command.Validators.Add(result =>
        {
            foreach (OptionResult option in result.Children.OfType<OptionResult>())
            {
                try
                {
                    option.GetValueOrDefault<object>();
                }
                catch (InvalidOperationException)
                {
                    // Reported among the parse errors already.
                }
            }

            check(result);
        });

    /// <summary>The option's value, or <paramref name="fallback"/> when it was not given.</summary>
    public static T ValueOr<T>(this ParseResult result, Option<T> option, T fallback) =>
        result.Has(option) ? result.GetValue(option)! : fallback;

    /// <summary>True when the option was on the command line (a switch's implied "false" is not).</summary>
    public static bool Has(this ParseResult result, Option option) => result.GetResult(option) is { Implicit: false };

    /// <summary>True when the option was on the command line of this command.</summary>
    public static bool Has(this CommandResult result, Option option) => result.GetResult(option) is { Implicit: false };

    private static InvocationConfiguration Configuration(TextWriter output, TextWriter error) =>
        new() { Output = output, Error = error, EnableDefaultExceptionHandler = false };
}
