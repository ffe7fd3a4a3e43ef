namespace Stuntline.Engine;

/// <summary>Base of the objects a coroutine may yield to wait for something.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Waits the given seconds of real (unscaled) time; runs on while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime : CustomYieldInstruction
{
    float _until;

    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;

    public float waitTime { get; set; }

    public override bool keepWaiting => Time.realtimeSinceStartup < _until;

    /// <summary>Called when yielded: the wait starts now (so one instance can be yielded again).</summary>
    public override void Reset() => _until = Time.realtimeSinceStartup + waitTime;
}

/// <summary>Resumes after the frame has been drawn, before the next one starts.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction { }

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait whose end the instruction decides, checked once per frame after Update.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
    public virtual void Reset() { }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) => _predicate = predicate;
    public override bool keepWaiting => !_predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> _predicate;
    public WaitWhile(Func<bool> predicate) => _predicate = predicate;
    public override bool keepWaiting => _predicate();
}
