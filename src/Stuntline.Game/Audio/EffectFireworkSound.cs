using System.Collections;

namespace Stuntline.Game;

/// <summary>On a firework effect: 1.5 s after it is switched on, five bangs 0.05 s apart.</summary>
public sealed class EffectFireworkSound : MonoBehaviour
{
    const float FirstBang = 1.5f, BangInterval = 0.05f;
    const int Bangs = 5;

    protected override void OnEnable() => StartCoroutine(Fireworks());

    IEnumerator Fireworks()
    {
        // Due times are counted from the start, so frame lengths never add up to a drift.
        var start = Time.time;
        for (var i = 0; i < Bangs; i++)
        {
            var due = start + FirstBang + i * BangInterval;
            while (Time.time < due) yield return null;
            var sound = SoundManager.Instance;
            if (sound != null) sound.PlayOneShot(sound.fireworksSound, AudioSetting.Default);
        }
    }
}
