namespace Stuntline.Game;

/// <summary>Pulses its renderer's colour and glow between two colours, there and back every 2 s of game time.</summary>
public sealed class colorChange : MonoBehaviour
{
    public Color color01, color02;

    Renderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<Renderer>();

    protected override void Update()
    {
        if (_renderer == null) return;
        var c = Color.Lerp(color01, color02, Mathf.PingPong(Time.time, 1f));
        var m = _renderer.material;
        m.color = c;
        m.SetColor(Material.EmissionProperty, c);
    }
}
