using System.Collections;

namespace Stuntline.Game;

/// <summary>
/// Plays every sound that has no scene object of its own (music, interface, crowd, impacts, the bike's engine)
/// through a fixed pool of audio sources made once. A request takes the first free source; one-shots give
/// their source back when the clip has had time to end. The sound and music switches mute the two groups.
/// Survives scene loads, so music started at home plays on until stopped.
/// </summary>
public sealed partial class SoundManager : MonoBehaviour
{
    public static SoundManager? Instance;

    /// <summary>A pooled source: the audio source first, so enabling it never plays before the settings are copied in.</summary>
    public static readonly Template PooledSource = new("PooledAudioSource", go =>
    {
        go.AddComponent<AudioSource>();
        go.AddComponent<AudioSettings>();
    });

    /// <summary>Listener volume applied at creation.</summary>
    public float Volume = 1f;
    public Template objectToPool = PooledSource;
    public int amountToPool = 24;
    public List<GameObject> pooledObjects = new();

    /// <summary>Raised after every change of the sound-effect mute; may be absent.</summary>
    public GameEvents? OnMute;

    // Parallel to pooledObjects: each source's components and the game time of its pending release
    // (NaN: none). Releases are checked every frame rather than run as coroutines, which would allocate per sound.
    readonly List<AudioSettings> _settings = new();
    readonly List<AudioSource> _sources = new();
    readonly List<float> _releaseAt = new();
    bool _poolFilled;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        AudioListener.volume = Volume;
        Instance = this;
    }

    protected override void Start() => FillPool();

    protected override void Update()
    {
        float now = Time.time;
        for (var i = 0; i < _releaseAt.Count; i++)
        {
            if (!(now >= _releaseAt[i])) continue;
            _releaseAt[i] = float.NaN;
            if (pooledObjects[i]) pooledObjects[i].SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The first free pooled source among the first <see cref="amountToPool"/>; null when all are busy.</summary>
    public GameObject? GetPooledObject()
    {
        var i = FreeIndex();
        return i < 0 ? null : pooledObjects[i];
    }

    /// <summary>Starts <paramref name="clip"/> on a free source; a looping setting keeps it playing until stopped.</summary>
    public void Play(AudioClip? clip, AudioSetting audioSetting)
    {
        var i = Take(clip, audioSetting);
        if (i < 0) return;
        _sources[i].Play();
        UnloadIdleMusic();
    }

    /// <summary>Plays <paramref name="clip"/> once on a free source and frees the source after the clip's length.</summary>
    public void PlayOneShot(AudioClip? clip, AudioSetting audioSetting)
    {
        var i = Take(clip, audioSetting);
        if (i < 0) return;
        var source = _sources[i];
        // A template whose settings enable before its source has already started the clip on play-on-awake;
        // only the one-shot may sound.
        source.Stop();
        source.PlayOneShot(clip);
        DisablePool(pooledObjects[i], source.clip!.length);
    }

    /// <summary>Frees every busy source that holds <paramref name="clip"/>.</summary>
    public void Stop(AudioClip? clip)
    {
        for (var i = 0; i < pooledObjects.Count; i++)
            if (IsBusy(i) && _sources[i].clip == clip) Free(i);
        UnloadIdleMusic();
    }

    /// <summary>Sets pitch and volume (nothing else) of every busy source that holds <paramref name="clip"/>.</summary>
    public void UpdateSound(AudioClip? clip, AudioSetting audioSetting)
    {
        for (var i = 0; i < pooledObjects.Count; i++)
        {
            if (!IsBusy(i) || _sources[i].clip != clip) continue;
            _sources[i].pitch = audioSetting.pitch;
            _sources[i].volume = audioSetting.volume;
        }
    }

    /// <summary>Mutes or unmutes every sound-effect source, busy or free, then raises <see cref="OnMute"/>.</summary>
    public void MuteSound(bool mute)
    {
        MuteGroup(isSound: true, mute);
        if (OnMute != null) OnMute.Invoke(this);
    }

    /// <summary>Mutes or unmutes every music source, busy or free.</summary>
    public void MuteMusic(bool mute) => MuteGroup(isSound: false, mute);

    /// <summary>
    /// A source keeps its mute flag when it is reused for the other group, so whoever starts a sound
    /// re-applies both stored switches afterwards.
    /// </summary>
    public void ReapplyMuteSwitches()
    {
        MuteSound(GlobalValue.Sound != "true");
        MuteMusic(GlobalValue.Music != "true");
    }

    /// <summary>Frees every pooled source: all sounds and music stop.</summary>
    public void DisableAll()
    {
        for (var i = 0; i < pooledObjects.Count; i++) Free(i);
        UnloadIdleMusic();
    }

    /// <summary>
    /// Only the music that sounds is held: a track that no source plays lets its samples go (a deferred
    /// track is rendered again when next played; a track made from samples keeps them).
    /// </summary>
    void UnloadIdleMusic()
    {
        foreach (var track in BGM)
            if (track != null && GetPool(track) == null) track.UnloadAudioData();
    }

    /// <summary>The audio source of the last busy pooled object that holds <paramref name="clip"/>; null if none.</summary>
    public AudioSource? GetPool(AudioClip? clip)
    {
        for (var i = pooledObjects.Count - 1; i >= 0; i--)
            if (IsBusy(i) && _sources[i].clip == clip) return _sources[i];
        return null;
    }

    /// <summary>Frees <paramref name="pool"/> after <paramref name="time"/> seconds of game time.</summary>
    public void DisablePool(GameObject pool, float time)
    {
        var i = pooledObjects.IndexOf(pool);
        if (i < 0 || i >= _releaseAt.Count)
        {
            StartCoroutine(Release(pool, time));
            return;
        }
        _releaseAt[i] = Time.time + time;
    }

    static IEnumerator Release(GameObject pool, float time)
    {
        yield return new WaitForSeconds(time);
        if (pool) pool.SetActive(false);
    }

    /// <summary>Fills the pool once: before the first frame, or at the first request if that comes earlier.</summary>
    void FillPool()
    {
        if (_poolFilled) return;
        _poolFilled = true;
        pooledObjects = new List<GameObject>(amountToPool);
        for (var i = 0; i < amountToPool; i++)
        {
            var o = Instantiate(objectToPool, transform);
            o.SetActive(false);
            var settings = o.GetComponent<AudioSettings>();
            var source = o.GetComponent<AudioSource>();
            if (settings == null || source == null)
            {
                Debug.LogError($"[SoundManager] {objectToPool.name} needs an AudioSource and AudioSettings");
                Destroy(o);
                return;
            }
            pooledObjects.Add(o);
            _settings.Add(settings);
            _sources.Add(source);
            _releaseAt.Add(float.NaN);
        }
    }

    int FreeIndex()
    {
        FillPool();
        var n = Math.Min(amountToPool, pooledObjects.Count);
        for (var i = 0; i < n; i++)
            if (pooledObjects[i] && !pooledObjects[i].activeSelf) return i;
        return -1;
    }

    /// <summary>Readies a free source for <paramref name="clip"/>; -1 (the request is dropped) when every source is busy.</summary>
    int Take(AudioClip? clip, in AudioSetting audioSetting)
    {
        if (clip == null) return -1;
        var i = FreeIndex();
        if (i < 0) return -1;
        _settings[i].audioSetting = audioSetting with { clip = clip };
        // Enabling must not replay the clip of the source's last use; the settings copy the flag back in.
        _sources[i].playOnAwake = false;
        pooledObjects[i].SetActive(true);
        return i;
    }

    bool IsBusy(int i) => pooledObjects[i] && pooledObjects[i].activeSelf;

    void Free(int i)
    {
        // A release still pending from the source's last one-shot would cut its next sound short.
        CancelRelease(i);
        if (pooledObjects[i]) pooledObjects[i].SetActive(false);
    }

    void CancelRelease(int i)
    {
        if (i < _releaseAt.Count) _releaseAt[i] = float.NaN;
    }

    void MuteGroup(bool isSound, bool mute)
    {
        FillPool();
        for (var i = 0; i < pooledObjects.Count; i++)
            if (_settings[i].audioSetting.isSound == isSound) _sources[i].mute = mute;
    }
}
