/*
 * Builds a camera and a canvas whose children are added back to front, ending with an empty bar
 * whose fill image is handed to a LoadingBar component.
 */
namespace Stuntline.Game;

/// <summary>The loading screen the game opens on: the title over a dark backdrop and the loading bar.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var canvas = UiKit.Canvas("LoadingCanvas", 0);
        // Created first, so the title, caption and bar added after it draw on top.
        UiKit.Flat(UiKit.Stretched("Backdrop", canvas, Vector2.zero, Vector2.one), HudStyle.Navy);
        // Title makes the text white, so the orange is set on the label it returns; the outline
        // stays navy.
        UiKit.Title(UiKit.Element("Title", canvas, new Vector2(960f, 420f), new Vector2(1400f, 220f)), "STUNTLINE", 180, TextAnchor.MiddleCenter, outline: 8f)
            .color = HudStyle.Orange;
        var caption = UiKit.Label(UiKit.Element("Caption", canvas, new Vector2(960f, 700f), new Vector2(900f, 70f)), "LOADING...", 48, TextAnchor.MiddleCenter, bold: true);
        caption.color = Color.white;
        // Bar returns the inner fill, not the frame: 1100 − 2×8 = 1084 wide and 56 − 2×8 = 40
        // high, starting at 0.
        var fill = UiKit.Bar("LoadingBar", canvas, new Vector2(960f, 790f), new Vector2(1100f, 56f), 8f, 0f);
        fill.gameObject.AddComponent<LoadingBar>().fill = fill;
    }
}
