namespace Stuntline.Game;

/// <summary>
/// The suspension visuals move the swing arm and the lower fork by fixed rules of the visible
/// wheels' heights (arm pitch = rear wheel height × 100 − 8 degrees; fork height = front wheel
/// height − 0.15 m, the front wheel raked back by (fork height + 0.4) / 5). Our models rest with
/// the arm unrotated and the fork at the axle, so each part hangs from a mount that turns those
/// rules' values at rest into the model's rest pose; away from rest the parts follow the wheels.
/// </summary>
public static class BikeRigFit
{
    /// <param name="restWheelHeight">The visible wheels' local height at rest.</param>
    public static void Fit(BikeRig rig, float restWheelHeight)
    {
        // The arm's parts move to a child turned back by the rule's rest pitch.
        var arm = rig.rearPendulumn;
        var rest = new GameObject("ArmRest").transform;
        rest.SetParent(arm, false);
        rest.localRotation = Quaternion.Euler(-(restWheelHeight * 100f - 8f), 0f, 0f);
        for (int i = arm.childCount - 1; i >= 0; i--)
        {
            var part = arm.GetChild(i);
            if (part != rest) part.SetParent(rest, false);
        }

        // The lower fork hangs from a mount placed so that the rule's rest height lands it at the axle.
        var fork = rig.suspensionFront_down;
        float forkHeight = restWheelHeight - 0.15f;
        float rake = (forkHeight + 0.4f) / -5f;
        var mount = new GameObject("ForkMount").transform;
        mount.SetParent(fork.parent, false);
        mount.localPosition = fork.localPosition - new Vector3(0f, forkHeight, -rake);
        mount.localRotation = fork.localRotation;
        fork.SetParent(mount, false);
        fork.localPosition = new Vector3(0f, forkHeight, 0f);
        fork.localRotation = Quaternion.identity;
    }
}
