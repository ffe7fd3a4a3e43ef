namespace Stuntline.Engine;

/// <summary>The engine's process-wide state, reset before any other layer's.</summary>
static class EngineResets
{
    internal static void Register()
    {
        ProcessState.Register("World", World.Reset);
        ProcessState.Register("Coroutines", Coroutines.Reset);
        ProcessState.Register("Tweens", Tweens.Reset);
        ProcessState.Register("GameLoop", GameLoop.Reset);
        ProcessState.Register("PhysicsWorld", PhysicsWorld.Reset);
        ProcessState.Register("SceneManager", SceneManager.Reset);
        ProcessState.Register("MainThreadDispatcher", MainThreadDispatcher.Reset);
        ProcessState.Register("Input", Input.Reset);
        ProcessState.Register("EventSystem", EventSystem.current.Reset);
        ProcessState.Register("Time", Time.Reset);
        ProcessState.Register("AudioSystem", AudioSystem.Reset);
        ProcessState.Register("RenderSettings", RenderSettings.Reset);
        ProcessState.Register("Application", Application.ResetForNewWorld);
        // A test that sized the screen leaves the next world the headless 1280×720; the window sets its own every frame.
        ProcessState.Register("Screen", () => Screen.SetSize(1280, 720));
    }
}
