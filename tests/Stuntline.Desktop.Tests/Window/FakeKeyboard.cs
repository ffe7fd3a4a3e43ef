using System.Runtime.InteropServices;
using Xunit;

namespace Stuntline.Desktop.Tests.Window;

/// <summary>Presses keys on the test display through the XTest extension, as a person at the keyboard would.</summary>
sealed partial class FakeKeyboard : IDisposable
{
    public const uint F11 = 0xFFC8, F12 = 0xFFC9, Escape = 0xFF1B; // X key symbols

    readonly nint _display;

    public FakeKeyboard()
    {
        _display = XOpenDisplay(null);
        Assert.True(_display != 0, "cannot open the X display");
    }

    /// <summary>Holds the key for a few frames, so the window sees it down at least once.</summary>
    public void Press(uint keySymbol)
    {
        byte code = XKeysymToKeycode(_display, keySymbol);
        Assert.NotEqual(0, code);
        XTestFakeKeyEvent(_display, code, 1, 0);
        XFlush(_display);
        Thread.Sleep(200);
        XTestFakeKeyEvent(_display, code, 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keySymbol);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keyCode, int isPress, nuint delay);
}
