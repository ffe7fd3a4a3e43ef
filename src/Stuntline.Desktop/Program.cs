using Stuntline.Desktop.Audio;
using Stuntline.Desktop.Ui;
using Stuntline.Game;

namespace Stuntline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Until the game window exists, window runs (a screenshot, scripted clicks) open the UI preview.
        if (!args.Contains("--headless") && (args.Contains("--screenshot") || args.Contains("--script-click")))
            return UiPreview.Run(args);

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
            return options.RenderSounds != null ? SoundFiles.Render(options.RenderSounds) : HeadlessRunner.Run(options);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("stuntline: " + e.Message);
            return 2;
        }
        finally
        {
            Startup.Shutdown();
        }
    }
}
