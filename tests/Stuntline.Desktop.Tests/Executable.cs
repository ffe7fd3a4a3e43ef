using System.Diagnostics;

namespace Stuntline.Desktop.Tests;

/// <summary>How every test starts the built executable: the game's assembly beside the tests, run by the host's dotnet, both outputs read.</summary>
static class Executable
{
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "stuntline.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
