using Slidelot.Tools;
using Slidelot.Tools.Parking;

// slidelot-tools GROUP COMMAND [ARGS]: each group (parking, and later others) owns its commands.
var groups = new Dictionary<string, ICommandGroup>(StringComparer.Ordinal)
{
    ["parking"] = new ParkingCommands(),
    ["fill"] = new Slidelot.Tools.Fill.FillCommands(),
};

if (args.Length == 0 || !groups.TryGetValue(args[0], out ICommandGroup? group))
{
    Console.Error.WriteLine("usage: slidelot-tools GROUP COMMAND [ARGS]");
    foreach (ICommandGroup g in groups.Values)
    {
        Console.Error.WriteLine(g.Usage);
    }

    return args.Length == 0 ? 1 : 64;
}

return group.Run(args[1..], Console.Out, Console.Error);
