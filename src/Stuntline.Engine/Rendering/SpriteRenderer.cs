namespace Stuntline.Engine;

/// <summary>
/// Draws a sprite of the UI sprite library as a flat textured quad in the 3D scene, unlit and
/// blended: centred on the object, <see cref="Sprite.width"/> ÷ <see cref="pixelsPerUnit"/> metres
/// wide (times the object's scale), in the object's X-Y plane or turned to face the camera.
/// Sprites draw after the blended meshes, lower <see cref="sortingOrder"/> first, then far to near.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite { get; set; }
    /// <summary>Tints the sprite (multiplied with its pixels, alpha included).</summary>
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public int sortingOrder { get; set; }
    /// <summary>True: the quad always faces the camera (pickups, glows); false: it lies in the object's X-Y plane (signs).</summary>
    public bool faceCamera { get; set; }
    public float pixelsPerUnit { get; set; } = 100f;

    /// <summary>The quad's size in metres before the object's scale.</summary>
    public Vector2 size => sprite == null ? Vector2.zero : new Vector2(sprite.width / pixelsPerUnit, sprite.height / pixelsPerUnit);
}
