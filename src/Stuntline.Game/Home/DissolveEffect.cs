using System.Collections;

namespace Stuntline.Game;

/// <summary>
/// Dissolves a home-scene model into and out of view by driving "_Cutoff" of its materials between
/// 1 (gone) and 0 (shown) over the home scene's dissolve time, and follows the two view events:
/// a garage view opening vanishes it (reveals it when <see cref="isRevrese"/>), the main view coming back
/// reveals it (vanishes it when <see cref="isRevrese"/>). The variants differ in the materials they write.
/// </summary>
public abstract class DissolveEffect : MonoBehaviour
{
    /// <summary>The "_Cutoff" value being written.</summary>
    public float effectTime;
    /// <summary>Reacts the opposite way to the two events: shown in the garage views, hidden in the main view.</summary>
    public bool isRevrese;

    HomeGUIManager? _subscribed;

    /// <summary>The materials written, the first one tested by the running sequence; null while not known.</summary>
    protected abstract Material[]? Written { get; }

    /// <summary>Takes the materials from the model's skin.</summary>
    protected virtual void TakeMaterials() { }

    protected DissolveSkin? Skin => GetComponent<DissolveSkin>();

    protected override void OnEnable()
    {
        TakeMaterials();
        StartDissovle();
        var home = HomeGUIManager.Instance;
        if (home == null) return;
        home.OnEndDissolved += OnEndDissovle;
        home.OnStartDissolved += OnStartDissovle;
        _subscribed = home;
    }

    protected override void OnDisable()
    {
        if (_subscribed == null) return;
        _subscribed.OnEndDissolved -= OnEndDissovle;
        _subscribed.OnStartDissolved -= OnStartDissovle;
        _subscribed = null;
    }

    public void StartDissovle()
    {
        var written = Written;
        if (written == null) return;
        Laser();
        Write(written, 1f);
        effectTime = 1f;
        StopAllCoroutines();
        StartCoroutine(StartEffect());
    }

    public void EndDissovle()
    {
        var written = Written;
        if (written == null) return;
        Laser();
        Write(written, 0f);
        effectTime = 0f;
        StopAllCoroutines();
        StartCoroutine(EndEffect());
    }

    IEnumerator StartEffect()
    {
        var written = Written!;
        while (written[0].GetFloat(Material.CutoffProperty) > 0f)
        {
            effectTime -= Time.deltaTime / DissolveTime;
            Write(written, effectTime);
            yield return null;
        }
    }

    IEnumerator EndEffect()
    {
        var written = Written!;
        while (written[0].GetFloat(Material.CutoffProperty) <= 1f)
        {
            effectTime += Time.deltaTime / DissolveTime;
            Write(written, effectTime);
            yield return null;
        }
    }

    public void OnEndDissovle(object? sender, EventArgs args)
    {
        if (isRevrese) StartDissovle();
        else EndDissovle();
    }

    public void OnStartDissovle(object? sender, EventArgs args)
    {
        if (isRevrese) EndDissovle();
        else StartDissovle();
    }

    static void Write(Material[] written, float value)
    {
        foreach (var m in written) m.SetFloat(Material.CutoffProperty, value);
    }

    static void Laser()
    {
        var home = HomeGUIManager.Instance;
        if (home != null) home.LaserEffect();
    }

    // Read at every step, so a change of the scene's dissolve time applies at once.
    static float DissolveTime
    {
        get
        {
            var home = HomeGUIManager.Instance;
            return home != null && home.dissolveTime > 0f ? home.dissolveTime : 1e-6f;
        }
    }
}

/// <summary>The variant for a model with one material: the first of its skin.</summary>
public sealed class DissovleManager : DissolveEffect
{
    public Material? _mat;
    Material[]? _written;

    protected override Material[]? Written => _written;

    protected override void TakeMaterials()
    {
        var skin = Skin;
        _mat = skin != null && skin.materials.Length > 0 ? skin.materials[0] : null;
        _written = _mat != null ? [_mat] : null;
    }
}

/// <summary>The variant for a model with several materials of which the first and the third dissolve.</summary>
public sealed class DissovleIronManager : DissolveEffect
{
    public Material[]? _mat;
    Material[]? _written;

    protected override Material[]? Written => _written;

    protected override void TakeMaterials()
    {
        var skin = Skin;
        _mat = skin != null ? skin.materials : null;
        _written = _mat != null && _mat.Length > 2 ? [_mat[0], _mat[2]] : null;
    }
}

/// <summary>
/// The variant for a model whose materials can be taken only before its first frame: its first enabling
/// finds none and only subscribes; the start takes the first two and reveals the model once.
/// </summary>
public sealed class DissolveThorManager : DissolveEffect
{
    public Material[]? _mat;
    Material[]? _written;

    protected override Material[]? Written => _written;

    protected override void Start()
    {
        var skin = Skin;
        _mat = skin != null ? skin.materials : null;
        _written = _mat != null && _mat.Length > 1 ? [_mat[0], _mat[1]] : null;
        StartDissovle();
    }
}
