/*
 * Checks SurvivingManager.Claim, which lets one manager hold a static slot across scene loads. Two
 * scenes each build a Manager whose Awake claims the slot; the test loads both, then destroys the
 * holder and makes a third. The slot and the scene registrations are static, so the test clears
 * the slot at its start and Dispose clears the registrations.
 */
using Corvel;
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Sdk.Tests.Core;

public class SurvivingManagerTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        SceneManager.ClearRegistrations();
    }

    sealed class Manager : MonoBehaviour
    {
        public static Manager? Slot;
        public bool Kept;
        protected override void Awake() => Kept = SurvivingManager.Claim(ref Slot, this);
    }

    static Manager Make(string name) => new GameObject(name).AddComponent<Manager>();

    [Fact]
    public void FirstIsKeptAcrossLoadsCopiesGoAndANewOneTakesOverOnceTheFirstIsGone()
    {
        Manager.Slot = null;
        SceneManager.RegisterScene("Home", () => Make("Home"));
        SceneManager.RegisterScene("Game", () => Make("Game"));
        SceneManager.LoadScene("Home");
        var first = Manager.Slot!;

        SceneManager.LoadScene("Game");
        _host.Step();
        Assert.Same(first, Manager.Slot);
        Assert.True(first);
        Assert.Single(Object.FindObjectsOfType<Manager>());

        Object.Destroy(first.gameObject);
        // A frame runs between Destroy and the next claim, so the old holder is gone when Next
        // wakes.
        _host.Step();
        var next = Make("Next");
        Assert.True(next.Kept);
        Assert.Same(next, Manager.Slot);
    }
}
