namespace Stuntline.Game;

/// <summary>The game scene's light: a sun from the upper left behind the camera, cool ambient light, haze.</summary>
public static class GameEnvironment
{
    public static void Light()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.56f, 0.66f);
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 500f;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;
    }
}
