namespace Stuntline.Game;

/// <summary>
/// Lays skid marks behind a sliding rear wheel and a fully braked front wheel, taking them from the skid
/// manager's pool. Each mark points back to the one before (of either wheel).
/// </summary>
public sealed class BikeSkid : MonoBehaviour
{
    public BikeController linkToBike = null!;
    /// <summary>Size of the next mark: full for the rear tyre, 0.6 for the front.</summary>
    public Transform skidMarkDecal = null!;
    public WheelHit hit;
    public Vector3 skidMarkPos, lastSkidMarkPos, relativePos;
    public Quaternion rotationToLastSkidmark = Quaternion.identity;

    /// <summary>Marks sit this far above the contact so they never sink into the ground.</summary>
    const float Lift = 0.02f;
    static readonly Vector3 RearMark = Vector3.one, FrontMark = new(0.6f, 0.6f, 0.6f);

    protected override void Start() =>
        linkToBike = GetComponent<BikeController>() ?? throw new InvalidOperationException($"{name}: BikeSkid needs a BikeController");

    protected override void FixedUpdate()
    {
        var bike = linkToBike;
        if (bike == null || bike.m_body == null) return;
        bool moving = bike.bikeSpeed > 1f;
        if (moving && bike.coll_rearWheel.sidewaysFriction.stiffness < BikeAudio.SlideStiffness && bike.coll_rearWheel.GetGroundHit(out hit))
            Mark(RearMark);
        if (moving && bike.coll_frontWheel.brakeTorque >= bike.frontBrakePower && bike.coll_frontWheel.GetGroundHit(out hit))
            Mark(FrontMark);
    }

    void Mark(Vector3 scale)
    {
        skidMarkPos = hit.point + new Vector3(0f, Lift, 0f);
        if (skidMarkDecal != null) skidMarkDecal.localScale = scale;
        // The very first mark of a bike has nothing to point back to and is skipped.
        if (lastSkidMarkPos != Vector3.zero)
        {
            relativePos = lastSkidMarkPos - skidMarkPos;
            rotationToLastSkidmark = Quaternion.LookRotation(relativePos);
            var pool = SkidManager.Instance;
            var mark = pool != null ? pool.GetPooledObject() : null;
            if (mark != null)
            {
                mark.transform.SetPositionAndRotation(skidMarkPos, rotationToLastSkidmark);
                mark.transform.localScale = skidMarkDecal != null ? skidMarkDecal.localScale : scale;
                mark.SetActive(true);
            }
        }
        lastSkidMarkPos = skidMarkPos;
    }
}
