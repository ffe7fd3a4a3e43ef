namespace Stuntline.Engine;

/// <summary>Keeps a mix below full scale: linear up to the knee, then a tanh curve that never reaches 1.</summary>
static class SoftLimiter
{
    public const float Knee = 0.8f;
    const float Headroom = 1f - Knee;

    public static float Apply(float x)
    {
        var a = MathF.Abs(x);
        if (a <= Knee) return x;
        var y = Knee + Headroom * MathF.Tanh((a - Knee) / Headroom);
        return x < 0 ? -y : y;
    }
}
