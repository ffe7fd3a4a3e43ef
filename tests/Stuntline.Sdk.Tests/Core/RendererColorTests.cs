/*
 * Checks which colour changes reach a material shared by two renderers and which stay with one.
 * Two mesh renderers start on the same white material, so the second one shows whether a change to
 * the first leaked. The host is built first and supplies the frames that the tween test steps
 * through.
 */
namespace Stuntline.Sdk.Tests.Core;

public class RendererColorTests : IDisposable
{
    readonly EngineHost _host = new(0.1f);
    readonly Material _shared = new("Shared") { color = Color.white };
    readonly MeshRenderer _a, _b;

    public RendererColorTests()
    {
        _a = new GameObject("A").AddComponent<MeshRenderer>();
        _b = new GameObject("B").AddComponent<MeshRenderer>();
        _a.sharedMaterial = _shared;
        _b.sharedMaterial = _shared;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SetColorChangesTheSharedMaterialSetAlphaOnlyTheRenderersOwnCopy()
    {
        Assert.Equal(Color.red, _a.SetColor(Color.red));
        Assert.Equal(Color.red, _b.sharedMaterial.GetColor());

        var faded = _a.SetAlpha(0.25f);

        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), faded);
        Assert.Equal(faded, _a.material.color);
        // SetAlpha moved the first renderer onto a copy, so even its sharedMaterial is no longer
        // the common one. The second keeps the opaque red set before the split.
        Assert.NotSame(_shared, _a.sharedMaterial);
        Assert.Equal(Color.red, _b.sharedMaterial.color);
    }

    [Fact]
    public void SetAlphaOnAMaterialKeepsTheColour()
    {
        _shared.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), _shared.SetAlpha(0.5f));
        Assert.Equal(0.5f, _shared.color.a);
    }

    [Fact]
    public void SpriteRendererColourIsItsOwnAndSetAlphaKeepsTheTint()
    {
        var a = new GameObject("SpriteA").AddComponent<SpriteRenderer>();
        var b = new GameObject("SpriteB").AddComponent<SpriteRenderer>();
        // Both use the same sprite, so the white left on the second shows that the tint belongs to
        // the renderer and not to the sprite.
        a.sprite = b.sprite = Sprites.Circle;

        Assert.Equal(Color.yellow, a.SetColor(Color.yellow));
        var faded = a.SetAlpha(0.25f);

        Assert.Equal(Color.yellow.WithAlpha(0.25f), faded);
        Assert.Equal(faded, a.GetColor());
        Assert.Equal(Color.white, b.GetColor());
    }

    [Fact]
    public void DOColorRunsTheOwnMaterialAlongTheGradient()
    {
        var gradient = new Gradient();
        // Black to white makes the red channel equal to the gradient position: 0.2 along gives r =
        // 0.2.
        gradient.SetKeys(new[] { new GradientColorKey(Color.black, 0f), new GradientColorKey(Color.white, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });

        // The from and to values are positions on the gradient. The starting colour is returned
        // and applied at once, before any frame runs.
        var start = _a.DOColor(gradient, duration: 1f, from: 0.2f, to: 0.8f);

        Assert.Equal(0.2f, start.r, 5);
        Assert.Equal(0.2f, _a.material.color.r, 5);
        _host.Run(5); // half way on the default out-quad curve: 0.2 + 0.6 * 0.75
        Assert.Equal(0.65f, _a.material.color.r, 3);
        // Eleven frames of 0.1 s pass the 1 s duration, and the colour rests at position 0.8, not
        // at the gradient's white end.
        _host.Run(6);
        Assert.Equal(0.8f, _a.material.color.r, 5);
        Assert.Equal(Color.white, _b.sharedMaterial.color);
    }
}
