using Stuntline.Desktop.Audio;
using Stuntline.Game;

namespace Stuntline.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Application.SetIdentity(GameBoot.Identity);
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
            // Workers start on what the first frame needs while the main thread checks, opens the window and builds.
            if (options.RenderSounds == null && options.CheckLevels.Count == 0)
            {
                EngineHost.WarmUpAhead();
                if (options.Sample == null) LevelListAhead.Start();
            }
            LevelOptions.Check(options);
        }
        catch (UsageException e) { return Refuse(e); }
        // Whatever else the file system answers while the command line is checked is one line too, never a trace.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Refuse(new UsageException(e.Message)); }
        if (options.CheckLevels.Count > 0) return GameBoot.CheckLevels(options.CheckLevels, Console.Out);
        // Every run rides the roster: one that cannot be read stops the run with its problems before anything is written.
        if (options.RenderSounds == null && RosterProblems() is { } roster) return roster;

        // The sound library takes longest to make: its worker threads start before the window opens.
        if (options.Sample == null && options.RenderSounds == null) GameSounds.StartMaking();

        using var signals = SignalShutdown.Install();
        try { Startup.Prepare(options); }
        catch (UsageException e) { return Refuse(e); }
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

    static int? RosterProblems()
    {
        var problems = GameBoot.RosterProblems();
        if (problems.Count == 0) return null;
        foreach (var problem in problems) Console.Error.WriteLine("stuntline: " + problem);
        return 1;
    }

    static int Refuse(UsageException e)
    {
        Console.Error.WriteLine("stuntline: " + e.Message);
        return 2;
    }
}
