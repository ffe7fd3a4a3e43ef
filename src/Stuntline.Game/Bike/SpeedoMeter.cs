using System.Collections;

namespace Stuntline.Game;

/// <summary>Mirrors the bike's speed and engine speed for a gauge, with the dial settings it is drawn with.</summary>
public sealed class SpeedoMeter : MonoBehaviour
{
    public float speed, RPM;
    public BikeController? linkToBike;
    public float topSpeed = 180f, stopAngle = -200f, topSpeedAngle = 0f;
    public float topRPM = 10000f, stopRPMAngle = -200f, topRPMAngle = 0f;
    public Sprite? GUIDashboard, dashboardArrow, chronoTex;

    protected override void FixedUpdate()
    {
        if (linkToBike == null) return;
        speed = linkToBike.bikeSpeed;
        RPM = linkToBike.EngineRPM;
    }

    /// <summary>"sport" switches to the sport dial; anything else changes nothing.</summary>
    public IEnumerator SetSpeedometerSettings(string par)
    {
        if (par == "sport")
        {
            topSpeed = 210f;
            stopAngle = -215f;
            topSpeedAngle = 0f;
            topRPM = 12000f;
            stopRPMAngle = -200f;
            topRPMAngle = 0f;
            yield return new WaitForSeconds(0.5f);
        }
    }
}
