using Stuntline.Desktop.Ui;

namespace Stuntline.Desktop;

public static class Program
{
    // Until the game window exists, the executable runs the UI preview.
    public static int Main(string[] args) => UiPreview.Run(args);
}
