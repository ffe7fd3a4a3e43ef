namespace Stuntline.Engine;

public enum BlendStyle { Cut, Linear, EaseInOut }

/// <summary>How the brain moves from one shot to the next.</summary>
public readonly record struct CameraBlendDefinition(BlendStyle Style, float Time)
{
    public float Weight(float elapsed) => Style switch
    {
        BlendStyle.Cut => 1f,
        _ when Time <= 0f => 1f,
        BlendStyle.Linear => Mathf.Clamp01(elapsed / Time),
        _ => Easing.Evaluate(Ease.InOutCubic, Mathf.Clamp01(elapsed / Time)),
    };
}

/// <summary>
/// Sits on the object of a <see cref="Camera"/> and, after every LateUpdate, moves it to the shot of
/// the winning virtual camera: the override of a playing timeline if any, else the live one with the
/// highest priority. A change of shot blends from the pose the camera had to the new shot.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    static readonly List<CameraBrain> LiveList = new();
    static readonly Driver Step = new();
    static readonly List<(object Owner, VirtualCamera Camera)> Overrides = new();

    CameraState _from;
    // The shot blended from while it is still live: the blend follows it rather than where it stood.
    VirtualCamera? _fromCamera;
    float _blendElapsed;
    bool _hasOutput;

    public CameraBlendDefinition DefaultBlend { get; set; } = new(BlendStyle.EaseInOut, 2f);
    /// <summary>Run on unscaled time (keeps moving while the game is paused).</summary>
    public bool IgnoreTimeScale { get; set; }

    public VirtualCamera? ActiveVirtualCamera { get; private set; }
    public bool IsBlending => ActiveVirtualCamera != null && _blendElapsed < DefaultBlend.Time && DefaultBlend.Style != BlendStyle.Cut && _hasOutput;
    public CameraState Output { get; private set; }

    internal static void EnsureInLoop() => GameLoop.AddSystem(Step);

    /// <summary>A timeline's shot wins over priorities while it is set; the last one set wins among several.</summary>
    public static void SetOverride(object owner, VirtualCamera? camera)
    {
        // Called by every playing timeline track each frame: a loop, not a closure to allocate.
        for (int i = Overrides.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Overrides[i].Owner, owner))
            {
                if (camera != null && i == Overrides.Count - 1 && ReferenceEquals(Overrides[i].Camera, camera)) return;
                Overrides.RemoveAt(i);
            }
        if (camera != null) Overrides.Add((owner, camera));
    }

    internal override void DoEnable()
    {
        LiveList.Add(this);
        EnsureInLoop();
    }

    internal override void DoDisable() => LiveList.Remove(this);

    /// <summary>The shot that should be on screen now.</summary>
    public static VirtualCamera? Winner()
    {
        for (int i = Overrides.Count - 1; i >= 0; i--)
            if (Overrides[i].Camera.isActiveAndEnabled) return Overrides[i].Camera;
        VirtualCamera? best = null;
        var live = VirtualCamera.ActiveCameras;
        for (int i = 0; i < live.Count; i++) // by index: a foreach over the read-only list would box its enumerator every frame
        {
            var v = live[i];
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationOrder > best.ActivationOrder))
                best = v;
        }
        return best;
    }

    void Drive(VirtualCamera? winner, float dt)
    {
        if (winner == null) return;
        var cam = GetComponent<Camera>();
        if (winner != ActiveVirtualCamera)
        {
            // A blend cut short by another goes on from where it had got to.
            _fromCamera = IsBlending ? null : ActiveVirtualCamera;
            _from = _hasOutput ? Output : winner.State;
            _blendElapsed = _hasOutput ? 0f : float.PositiveInfinity;
            ActiveVirtualCamera = winner;
        }
        else _blendElapsed += dt;

        float w = DefaultBlend.Weight(_blendElapsed);
        CameraState state;
        if (w >= 1f) state = winner.State;
        else
        {
            if (_fromCamera != null && _fromCamera && _fromCamera.isActiveAndEnabled) _from = _fromCamera.State;
            state = CameraState.Lerp(_from, winner.State, w);
            // Between two shots the framing of the one coming in holds too.
            state.rotation = winner.Framed(state.position, state.rotation, state.fieldOfView);
        }
        Output = state;
        _hasOutput = true;
        transform.SetPositionAndRotation(state.position, state.rotation);
        if (cam != null) cam.fieldOfView = state.fieldOfView;
    }

    sealed class Driver : ILateSystem
    {
        public void LateFrame()
        {
            var cams = VirtualCamera.ActiveCameras;
            for (int i = 0; i < cams.Count; i++) cams[i].UpdateState(Time.deltaTime);
            var winner = Winner();
            for (int i = 0; i < LiveList.Count; i++)
            {
                var brain = LiveList[i];
                brain.Drive(winner, brain.IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime);
            }
            Overrides.RemoveAll(o => o.Camera.IsDestroyed);
        }
    }
}
