/*
 * Hands the arguments and both console streams to ToolsCommandLine.Run, whose result becomes the
 * exit code.
 */
using Slidelot.Tools;

return ToolsCommandLine.Run(args, Console.Out, Console.Error);
