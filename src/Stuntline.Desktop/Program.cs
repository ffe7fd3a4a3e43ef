using Stuntline.Desktop.Audio;

namespace Stuntline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Application.SetIdentity(Stuntline.Game.GameIdentity.Stuntline);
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
            if (options.RenderSounds != null) return SoundFiles.Render(options.RenderSounds);
            if (options.Headless) return HeadlessRunner.Run(options);
            return Window.WindowRunner.Run(options);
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
