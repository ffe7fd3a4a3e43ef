using Stuntline.Game;

namespace Stuntline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try { options = CommandLine.Parse(args); }
        catch (UsageException e)
        {
            Console.Error.WriteLine("stuntline: " + e.Message);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        try
        {
            Startup.Prepare(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("stuntline: " + e.Message);
            return 2;
        }

        try
        {
            return options.Headless ? HeadlessRunner.Run(options) : Window.WindowRunner.Run(options);
        }
        finally
        {
            Startup.Shutdown();
        }
    }
}
