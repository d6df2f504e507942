using System.CommandLine;

namespace Slidelot.Tools;

/// <summary>A group of tool commands under one first word ("parking ...").</summary>
internal interface ICommandGroup
{
    /// <summary>The group's first word.</summary>
    string Name { get; }

    /// <summary>The group's command and its subcommands, whose actions write to these writers and answer the exit status.</summary>
    Command Build(TextWriter output, TextWriter error);

    /// <summary>Runs "GROUP ARGS..." as the program would; the result is the exit status.</summary>
    int Run(string[] args, TextWriter output, TextWriter error);
}
