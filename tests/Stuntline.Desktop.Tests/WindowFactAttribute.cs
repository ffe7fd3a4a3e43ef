using Xunit;

namespace Stuntline.Desktop.Tests;

/// <summary>A test that opens a window: skipped, with the reason shown, when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: window tests need an X display (run them under xvfb-run)";
    }
}
