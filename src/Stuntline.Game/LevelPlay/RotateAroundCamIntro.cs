namespace Stuntline.Game;

public enum CAMTYPE { vCam2 = 0, vCam3 = 1, vCam4 = 2 }

/// <summary>An intro or finish camera orbiting its target: the start point, the finish, or a target the scene gives it.</summary>
public sealed class RotateAroundCamIntro : MonoBehaviour
{
    public CAMTYPE camType;
    public GameObject? target;
    public Vector3 axis = Vector3.up;
    /// <summary>Degrees per second.</summary>
    public float angle = 20f;

    protected override void OnEnable()
    {
        string tag = camType switch { CAMTYPE.vCam2 => "StartPoint", CAMTYPE.vCam3 => "Complete", _ => "" };
        if (tag == "") return;
        target = GameObject.FindWithTag(tag);
        if (target == null) return;
        // The camera point sits beside the target: among its own children, else among its parent's.
        var camPos = target.transform.Find("CamPos");
        var parent = target.transform.parent;
        if (camPos == null && parent != null) camPos = parent.Find("CamPos");
        if (camPos != null) transform.position = camPos.position;
        transform.LookAt(target.transform);
    }

    protected override void Update()
    {
        if (target == null) return;
        transform.RotateAround(target.transform.position, axis, angle * Time.deltaTime);
        transform.LookAt(target.transform);
    }
}
