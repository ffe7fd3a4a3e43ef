namespace Stuntline.Engine;

/// <summary>An engine part stepped with physics (the physics world).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float deltaTime);
}

/// <summary>An engine part updated after the behaviours' LateUpdate (cameras, animators, particles, audio).</summary>
public interface ILateSystem
{
    void LateFrame();
}

/// <summary>
/// A part run at the end of the frame, after the end-of-frame waits: what a timed sequence waiting for the
/// end of the frame would do, without the sequence made each time.
/// </summary>
public interface IEndOfFrameSystem
{
    void EndOfFrame();
}

/// <summary>
/// One frame: input → fixed steps (FixedUpdate, physics, contacts, WaitForFixedUpdate) → Update →
/// coroutines → tweens → LateUpdate → late systems → render → end-of-frame waits → deferred
/// destroys → scene load → preference flush.
/// </summary>
public static class GameLoop
{
    static readonly List<IFixedStepSystem> FixedSystems = new();
    static readonly List<ILateSystem> LateSystems = new();
    static readonly List<IEndOfFrameSystem> EndOfFrameSystems = new();

    public static bool InFrame { get; private set; }

    /// <summary>Draws the frame; set by the window (null when headless).</summary>
    public static Action? Render { get; set; }

    /// <summary>Fills the input state at the start of a frame; set by the window or by a test script.</summary>
    public static IInputSource? InputSource { get; set; }

    public static void AddSystem(IFixedStepSystem system) { if (!FixedSystems.Contains(system)) FixedSystems.Add(system); }
    public static void RemoveSystem(IFixedStepSystem system) => FixedSystems.Remove(system);
    public static void AddSystem(ILateSystem system) { if (!LateSystems.Contains(system)) LateSystems.Add(system); }
    public static void RemoveSystem(ILateSystem system) => LateSystems.Remove(system);
    public static void AddSystem(IEndOfFrameSystem system) { if (!EndOfFrameSystems.Contains(system)) EndOfFrameSystems.Add(system); }
    public static void RemoveSystem(IEndOfFrameSystem system) => EndOfFrameSystems.Remove(system);

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public static void RunFrame(float realDeltaSeconds)
    {
        InFrame = true;
        try
        {
            Time.BeginFrame(realDeltaSeconds);
            Input.BeginFrame(InputSource);
            MainThreadDispatcher.Drain();
            World.RunStarts();

            while (Time.TryBeginFixedStep())
            {
                try
                {
                    World.RunFixedUpdates();
                    for (int i = 0; i < FixedSystems.Count; i++)
                    {
                        try { FixedSystems[i].FixedStep(Time.fixedDeltaTime); }
                        catch (Exception e) { Debug.LogException(e); }
                    }
                    Coroutines.ResumeAfterFixedStep();
                }
                finally { Time.EndFixedStep(); }
                World.RunStarts();
            }

            World.RunUpdates();
            Coroutines.ResumeAfterUpdate();
            Tweens.Update();
            World.RunLateUpdates();
            for (int i = 0; i < LateSystems.Count; i++)
            {
                try { LateSystems[i].LateFrame(); }
                catch (Exception e) { Debug.LogException(e); }
            }

            if (Render != null)
            {
                try { Render(); } catch (Exception e) { Debug.LogException(e); }
            }

            Coroutines.ResumeAtEndOfFrame();
            for (int i = 0; i < EndOfFrameSystems.Count; i++)
            {
                try { EndOfFrameSystems[i].EndOfFrame(); }
                catch (Exception e) { Debug.LogException(e); }
            }
            World.ProcessDestroys();
            SceneManager.RunPendingLoad();
            World.CompactLive();
            PlayerPrefs.EndFrame();
        }
        finally { InFrame = false; }
    }

    internal static void Reset()
    {
        FixedSystems.Clear();
        LateSystems.Clear();
        EndOfFrameSystems.Clear();
        Render = null;
        InputSource = null;
    }
}
