namespace Stuntline.Engine;

/// <summary>Draws the element's graphic once more behind it, offset and in a flat colour (a drop shadow).</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in canvas units (y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);
}

/// <summary>A shadow drawn in eight directions around the graphic: a bold outline for text.</summary>
public sealed class Outline : Shadow { }
