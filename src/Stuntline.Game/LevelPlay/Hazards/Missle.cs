namespace Stuntline.Game;

/// <summary>
/// A homing missile. Far from its target (over 25 m) it scatters its aim widely and turns fast; close in it
/// aims almost straight and turns at 90°/s. It starts at <see cref="rocketSpeed"/> and loses
/// <see cref="slowDownRate"/> m/s every second. Whatever it runs into ends it. It flies in the track's plane.
/// </summary>
public sealed class Missle : MonoBehaviour
{
    /// <summary>Beyond this distance from the target the missile is in its wild, fast-turning regime (m).</summary>
    public const float CloseRange = 25f;
    public const float FarTurnSpeed = 400f, CloseTurnSpeed = 90f, CloseOffset = 2f;

    public Transform? target;
    public float rocketSpeed = 45f;
    public float slowDownRate = 3.5f;
    public float rocketTurnSpeed;
    public float randomOffset;
    public float timerSinceLaunch_Contor;
    /// <summary>Drawn where the missile ends; destroys itself.</summary>
    public Template? explosion;

    public void Init(Transform target) => this.target = target;

    protected override void Update()
    {
        float dt = Time.deltaTime;
        timerSinceLaunch_Contor += dt;
        if (target == null) return;
        var d = target.position - transform.position;
        d.z = 0f;
        if (d.magnitude > CloseRange)
        {
            randomOffset = Random.Range(-150, 150);
            rocketTurnSpeed = FarTurnSpeed;
        }
        else
        {
            randomOffset = CloseOffset;
            rocketTurnSpeed = CloseTurnSpeed;
        }
        var scatter = Random.insideUnitSphere;
        scatter.z = 0f;
        var aim = (d + scatter * randomOffset).normalized;
        if (aim.sqrMagnitude > 0f)
            transform.rotation = Quaternion.RotateTowards(transform.rotation, Facing(aim), rocketTurnSpeed * dt);
        var forward = transform.forward;
        forward.z = 0f; // rounding in the turns must not carry it out of the plane
        transform.position += forward * ((rocketSpeed - timerSinceLaunch_Contor * slowDownRate) * dt);
    }

    /// <summary>Looking along <paramref name="direction"/> in the plane, its top towards the camera, so every turn is about world Z.</summary>
    public static Quaternion Facing(Vector3 direction) => Quaternion.LookRotation(direction, Vector3.back);

    protected override void OnCollisionEnter(Collision collision)
    {
        Debug.Log("Missle : hit " + (collision.collider != null ? collision.collider.name : "nothing"));
        if (explosion != null) Object.Instantiate(explosion, transform.position, Quaternion.identity);
        Object.Destroy(gameObject);
    }
}
