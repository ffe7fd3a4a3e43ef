namespace Stuntline.Game;

/// <summary>
/// The victory figure's motion: arms thrown up, then waving, following the time of the
/// animator's current state so the wave and the state's length agree.
/// </summary>
public sealed class VictoryWave : MonoBehaviour
{
    public const string StateName = "Victory";
    public const float StateLength = 2.5f;

    public Animator animator = null!;
    public RiderSkeleton skeleton = null!;

    protected override void LateUpdate()
    {
        var state = animator.GetCurrentAnimatorStateInfo(0);
        float seconds = state.normalizedTime * state.length;
        // Up within 0.4 s, then two waves a second.
        float raise = Mathf.SmoothStep(0f, 1f, seconds / 0.4f);
        float wave = MathF.Sin(seconds * 2f * MathF.PI * 2f);
        RiderPose.Stand(skeleton, raise * (0.82f + 0.18f * (0.5f + 0.5f * wave)), wave * raise);
    }
}
