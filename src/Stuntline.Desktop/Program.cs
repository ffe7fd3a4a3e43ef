using Stuntline.Desktop.Audio;

namespace Stuntline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Options options;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.WriteLine(CommandLine.Usage);
                return 0;
            }
            // Everything is checked before the first file or folder is made.
            OptionPaths.Check(options);
            Startup.Prepare(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("stuntline: " + e.Message);
            return 2;
        }

        using var signals = SignalShutdown.Install();
        try
        {
            if (options.RenderSounds != null) return SoundFiles.Render(options.RenderSounds);
            if (options.Headless) return HeadlessRunner.Run(options);
            return Window.WindowRunner.Run(options);
        }
        finally
        {
            Startup.Shutdown();
        }
    }
}
