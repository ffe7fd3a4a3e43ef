namespace Stuntline.Game;

/// <summary>The finish zone, the roll-out at 12 m/s and the victory sequence that ends in the reward.</summary>
public sealed partial class BikeController
{
    /// <summary>Forward speed of the roll-out past the finish line (m/s).</summary>
    public const float RollOutSpeed = 12f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (crashed || !other.CompareTag("FinishZone")) return;
        RideEvents.RaiseFinishZoneEntered();
    }

    void FinishRollOut()
    {
        if (!isFinish || !isGrounded) return;
        var v = m_body.velocity;
        m_body.velocity = new Vector3(RollOutSpeed, v.y, v.z);
        if (doOnce) return;
        RideEvents.RaiseRollOutStarted();
        StopEngineSound();
        NextFinishStage(FinishStage.Freeze, 1.2f);
        doOnce = true;
    }

    // The victory sequence as stages on a timer (game time) rather than a timed sequence, so the frame
    // the ride ends in allocates nothing. Like a timed sequence it stops when the bike is switched off.
    enum FinishStage { None, Freeze, Victory, Cameras, Reward }
    FinishStage _finishStage;
    double _finishStageAt;

    void NextFinishStage(FinishStage stage, float after)
    {
        _finishStage = stage;
        _finishStageAt = Time.timeAsDouble + after;
    }

    protected override void Update()
    {
        if (_finishStage == FinishStage.None || Time.timeAsDouble < _finishStageAt) return;
        var stage = _finishStage;
        _finishStage = FinishStage.None;
        switch (stage)
        {
            case FinishStage.Freeze:
                m_body.constraints = RigidbodyConstraints.FreezeAll;
                NextFinishStage(FinishStage.Victory, 2.1f);
                break;
            case FinishStage.Victory:
                FinishFireworks();
                if (charactor != null) charactor.SetActive(false);
                if (win != null) win.SetActive(true);
                NextFinishStage(FinishStage.Cameras, VictoryLength());
                break;
            case FinishStage.Cameras:
                RideEvents.RaiseVictoryCameras();
                NextFinishStage(FinishStage.Reward, 0.5f);
                break;
            case FinishStage.Reward:
                RideEvents.RaiseVictoryEnded();
                break;
        }
    }

    protected override void OnDisable() => _finishStage = FinishStage.None;

    /// <summary>The second fireworks of the finish object (tagged "Complete"): its child "FireWorks2".</summary>
    static void FinishFireworks()
    {
        var complete = GameObject.FindWithTag("Complete");
        if (complete == null) return;
        var fireWorks2 = complete.transform.FindDeep("FireWorks2");
        if (fireWorks2 != null) fireWorks2.gameObject.SetActive(true);
    }

    /// <summary>Length of the victory figure's current animation (its own animator, else its first child's); 0 without one.</summary>
    float VictoryLength()
    {
        if (win == null) return 0f;
        var animator = win.GetComponent<Animator>();
        if (animator == null && win.transform.childCount > 0) animator = win.transform.GetChild(0).GetComponent<Animator>();
        return animator != null ? animator.GetCurrentAnimatorStateInfo(0).length : 0f;
    }
}
