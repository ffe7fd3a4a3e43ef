namespace Stuntline.Game;

public sealed partial class LevelManager
{
    /// <summary>The bike at the start point, facing +X along the track.</summary>
    public void SpawnPlayer()
    {
        var marker = GameObject.FindWithTag("StartPoint");
        startPoint = marker != null ? marker.GetComponent<Checkpoints>() : null;
        if (startPoint == null)
        {
            Debug.LogError("LevelManager : the level has no object tagged StartPoint with a Checkpoints component");
            return;
        }
        var template = GetBikeToSpawn();
        if (template == null)
        {
            Debug.LogError($"LevelManager : no bike template named {GlobalValue.CurrentBike}");
            return;
        }
        var at = startPoint.transform.position;
        currentBike = Object.Instantiate(template, at, FacingTrack);
        currentCheckPoint = at;
        currentBikeController = currentBike.GetComponent<BikeController>();
        HandFlipCamera();
    }

    /// <summary>The bike raises the HUD's close camera after a flip; it knows no HUD, so it is handed the camera.</summary>
    void HandFlipCamera()
    {
        var gui = GUIManager.Instance;
        if (currentBikeController != null && gui != null && gui.flipCam != null)
            currentBikeController.flipCamera = gui.flipCam.GetComponent<VirtualCamera>();
    }

    /// <summary>The ghost of the best run, when this level has a best time and a recording.</summary>
    public void SpawnHistoryBike()
    {
        if (!GlobalValue.HasTimeRecorded(GlobalValue.levelPlaying) || !PlayerPrefs.HasKey("RecorederBike")) return;
        // The ghost of the recorded bike id (exact case); any other value spawns nothing.
        var ghost = GlobalValue.RecorederBike switch
        {
            "Bike1" => bike1,
            "Bike2" => bike2,
            "Bike3" => bike3,
            "Bike4" => bike4,
            "Bike5" => bike5,
            "Bike6" => bike6,
            _ => null,
        };
        if (ghost != null) Object.Instantiate(ghost, whereToSpawn);
    }

    /// <summary>After a revive: a fresh bike at the last checkpoint, held still until the HUD releases it.</summary>
    public void RespawnPlayer()
    {
        var ragdoll = GameObject.FindWithTag("Ragdoll");
        if (currentBike != null) Object.Destroy(currentBike);
        if (ragdoll != null) Object.Destroy(ragdoll);
        var template = GetBikeToSpawn();
        if (template == null)
        {
            Debug.LogError($"LevelManager : no bike template named {GlobalValue.CurrentBike}");
            return;
        }
        currentBike = Object.Instantiate(template, currentCheckPoint, FacingTrack);
        currentBikeController = currentBike.GetComponent<BikeController>();
        HandFlipCamera();
        if (currentBikeController != null) currentBikeController.FreezPlayerPos();
        var gui = GUIManager.Instance;
        if (gui != null)
        {
            var flip = gui.flipCam.GetComponent<VirtualCamera>();
            if (flip != null && flip.Priority != 5) flip.Priority = 5;
        }
        SetCamera(currentBike.transform);
    }

    /// <summary>The main, pipe and flip cameras follow and look at <paramref name="target"/>.</summary>
    public void SetCamera(Transform target)
    {
        Aim(vCam, target);
        Aim(vCam2, target);
        var gui = GUIManager.Instance;
        if (gui != null) Aim(gui.flipCam.GetComponent<VirtualCamera>(), target);
    }

    static void Aim(VirtualCamera? camera, Transform target)
    {
        if (camera == null) return;
        camera.Follow = target;
        camera.LookAt = target;
    }

    /// <summary>Finds the finish and measures the straight distance to it from the spawned bike.</summary>
    public void GetLevelDistanceBarValue()
    {
        finishPoint = GameObject.FindWithTag("Complete");
        if (finishPoint == null)
        {
            Debug.LogError("LevelManager : the level has no object tagged Complete");
            return;
        }
        if (currentBikeController != null)
            distanceToFinish = Vector3.Distance(currentBikeController.transform.position, finishPoint.transform.position);
    }

    /// <summary>The first bike, in list order, that has no unlock key; "" when all are unlocked.</summary>
    public string GetBikeNotUnlock()
    {
        foreach (var bike in Bikes)
            if (!PlayerPrefs.HasKey(GlobalValue.UnlockedKey(bike.name))) return bike.name;
        return "";
    }
}
