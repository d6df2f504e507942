namespace Slidelot.Desktop;

/// <summary>The desktop game's entry point: reads the options and runs the window.</summary>
internal static class Program
{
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
            Console.Error.WriteLine($"Slidelot: {e.Message}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }

        return new DesktopHost(options).Run();
    }
}
