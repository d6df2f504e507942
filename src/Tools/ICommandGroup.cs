namespace Slidelot.Tools;

/// <summary>A group of tool commands under one first word ("parking ...").</summary>
internal interface ICommandGroup
{
    /// <summary>Usage lines shown when the command line is not understood.</summary>
    string Usage { get; }

    /// <summary>Runs a command of the group; the result is the process exit status.</summary>
    int Run(string[] args, TextWriter output, TextWriter error);
}
