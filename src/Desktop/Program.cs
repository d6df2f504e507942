namespace Slidelot.Desktop;

/// <summary>The desktop game's entry point: reads the options and runs the window.</summary>
internal static class Program
{
    /// <summary>Exit status of a command line the game cannot run with.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        StartupTimeline.Begin();
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (HostOptionsException e)
        {
            foreach (string line in e.Message.Split(Environment.NewLine))
            {
                Console.Error.WriteLine($"Slidelot: {line}");
            }

            Console.Error.WriteLine();
            Console.Error.Write(HostOptions.Usage);
            return UsageError;
        }

        if (options.Help)
        {
            Console.Write(HostOptions.Usage);
            return 0;
        }

        return new DesktopHost(options).Run();
    }
}
