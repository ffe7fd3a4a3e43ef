namespace Stuntline.Game;

/// <summary>
/// The game scene's cameras: the main follow camera and the pipe camera of the level manager,
/// the intro orbits of the start and the finish, the victory-head camera, the flip close-up,
/// and the intro and finish timelines that put the orbits and the head camera on screen.
/// </summary>
internal static class GameSceneCameras
{
    /// <summary>Side view from the camera side (−Z), a little above the bike.</summary>
    public static readonly Vector3 FollowOffset = new(4f, 2.6f, -15f);
    public static readonly Vector3 PipeOffset = new(2f, 1.2f, -8.5f);
    public static readonly Vector3 FlipOffset = new(1.5f, 1.2f, -7f);
    public static readonly Vector3 VictoryOffset = new(0.6f, 0.3f, -6.5f);
    const float AimAhead = 3f;

    /// <summary>
    /// Where the follow cameras keep the bike and its rider: the viewport between the HUD's controls
    /// along the lower edge (and the banner under them) and its time and progress bar along the top.
    /// </summary>
    public static readonly Rect RideZone = Rect.MinMaxRect(0.08f, 0.32f, 0.92f, 0.8f);
    /// <summary>The bike and rider, in any pitch of a flip, fit in a ball of this radius about <see cref="RideCentre"/>.</summary>
    public const float RideRadius = 1.3f;
    public static readonly Vector3 RideCentre = new(0f, 0.5f, 0f);

    public static void Build(LevelManager level, GUIManager gui)
    {
        var main = new GameObject("Main Camera") { tag = "MainCamera" };
        main.AddComponent<Camera>().farClipPlane = 900f;
        main.AddComponent<CameraBrain>().DefaultBlend = new CameraBlendDefinition(BlendStyle.EaseInOut, 1f);

        // The main camera's priority lies between the pipe camera's two values (5 outside, 15 inside).
        level.vCam = Follow("FollowCam", 10, FollowOffset, 0.25f, 0.4f);
        var framing = level.vCam.gameObject.AddComponent<FollowFraming>();
        framing.BaseOffset = FollowOffset;
        framing.BaseAimAhead = AimAhead;
        framing.BaseCentre = RideCentre;
        framing.BaseRadius = RideRadius;
        level.vCam2 = Follow("PipeCam", 5, PipeOffset, 0.15f, 0.3f);
        var flip = Follow("FlipCam", 5, FlipOffset, 0.1f, 0.2f);
        gui.flipCam = flip.gameObject;

        var startOrbit = Orbit("StartOrbitCam", CAMTYPE.vCam2, 20);
        var finishOrbit = Orbit("FinishOrbitCam", CAMTYPE.vCam3, 5);
        var head = Follow("VictoryHeadCam", 18, VictoryOffset, 0.3f, 0.3f);
        // The victory shot frames the figure and the bike beside it: aimed at them from the head they stand under.
        head.Aim.TrackedObjectOffset = new Vector3(0f, -0.6f, 0f);
        head.Aim.TargetCentre = new Vector3(0f, -0.8f, 0f);
        head.gameObject.SetActive(false);
        gui.vCam2 = startOrbit.gameObject;
        gui.vCam3 = finishOrbit.gameObject;
        gui.vCam4 = head.gameObject;

        // The intro flies over the finish first, then circles the start until the start banner.
        gui.introTimeline = Timeline("IntroTimeline", 6f, (finishOrbit, 0f, 2.5f), (startOrbit, 2.5f, 6f));
        gui.finishTimeline = Timeline("FinishTimeline", 30f, (head, 0f, 30f));
    }

    static VirtualCamera Follow(string name, int priority, Vector3 offset, float xDamping, float yDamping)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = 45f;
        v.Body.FollowOffset = offset;
        v.Body.XDamping = xDamping;
        v.Body.YDamping = yDamping;
        v.Body.ZDamping = 0.5f;
        v.Aim.TrackedObjectOffset = new Vector3(AimAhead, 0f, 0f);
        v.Aim.HorizontalDamping = 0.1f;
        v.Aim.VerticalDamping = yDamping;
        v.Aim.SoftZone = RideZone;
        v.Aim.TargetRadius = RideRadius;
        v.Aim.TargetCentre = RideCentre;
        return v;
    }

    static VirtualCamera Orbit(string name, CAMTYPE type, int priority)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        v.FieldOfView = 50f;
        var orbit = go.AddComponent<RotateAroundCamIntro>();
        orbit.camType = type;
        orbit.axis = Vector3.up;
        orbit.angle = type == CAMTYPE.vCam2 ? 12f : 16f;
        return v;
    }

    static GameObject Timeline(string name, float duration, params (VirtualCamera Camera, float Start, float End)[] shots)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var timeline = go.AddComponent<Timeline>();
        timeline.duration = duration;
        timeline.extrapolationMode = DirectorWrapMode.Hold;
        foreach (var (camera, start, end) in shots) timeline.AddTrack(new CameraShotTrack(camera)).AddClip(start, end);
        return go;
    }
}
