using System.CommandLine;
using System.CommandLine.Parsing;
using Slidelot.Cli;
using Slidelot.Engine;

namespace Slidelot.Tools;

/// <summary>
/// Where a command finds the content folder. A command that only reads takes --content DIR or the
/// folder found (<see cref="ContentRoot.Find"/>). A command that writes stage files must be told,
/// so that a slip of the fingers never rewrites the shipped stages: --content DIR, or --into-content
/// for the folder found.
/// </summary>
internal sealed class ContentTarget
{
    private readonly Option[] _options;

    private ContentTarget(bool writes)
    {
        Content = StrictOption.Text("--content", "DIR", "a folder", writes
            ? "the content folder to write into (stages go to DIR/DataStage or DIR/FillGamePlay/Data)"
            : "the content folder to read (default: the one the game finds)");
        IntoContent = StrictOption.Flag("--into-content", $"write into the content folder the game finds ({Engine.ContentRoot.EnvironmentVariable}, else content/ beside or above the program)");
        _options = writes ? [Content, IntoContent] : [Content];
    }

    public Option<string> Content { get; }

    public Option<bool> IntoContent { get; }

    /// <summary>--content DIR, defaulting to the folder found.</summary>
    public static ContentTarget Reading() => new(writes: false);

    /// <summary>--content DIR or --into-content.</summary>
    public static ContentTarget Writing() => new(writes: true);

    public void AddTo(Command command)
    {
        foreach (Option option in _options)
        {
            command.Options.Add(option);
        }
    }

    /// <summary>The content folder the command works on.</summary>
    public string Folder(ParseResult result) => result.Has(Content) ? result.GetValue(Content)! : ContentRoot.Find();

    /// <summary>Adds an error unless exactly one of --content and --into-content was given to a command that writes.</summary>
    public void Require(CommandResult result, string command)
    {
        bool content = result.Has(Content);
        bool into = result.Has(IntoContent);
        if (content && into)
        {
            result.AddError("--content and --into-content: give one of them, not both.");
        }
        else if (!content && !into)
        {
            result.AddError($"{command} writes stage files: name the folder with --content DIR, or give --into-content to write the content folder the game finds ({ContentRoot.Find()}).");
        }
    }

    /// <summary>Adds an error for each of these options given to a variant that does not use them.</summary>
    public void Refuse(CommandResult result, string reason)
    {
        foreach (Option option in _options.Where(result.Has))
        {
            result.AddError($"{option.Name}: {reason}.");
        }
    }
}
