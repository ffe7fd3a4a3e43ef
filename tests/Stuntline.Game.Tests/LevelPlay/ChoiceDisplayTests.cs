using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.LevelPlay;

/// <summary>The two components that show the chosen bike or rider among prepared models.</summary>
public sealed class ChoiceDisplayTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A hidden holder with one child per id, every child shown to begin with (as authored).</summary>
    static GameObject Holder<T>(params string[] ids) where T : MonoBehaviour, new()
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        holder.AddComponent<T>();
        foreach (var id in ids)
        {
            var child = new GameObject(id);
            child.transform.SetParent(holder.transform, false);
            child.AddComponent<Animator>();
        }
        return holder;
    }

    static string Shown(GameObject holder) =>
        string.Join(",", holder.transform.Where(t => t.gameObject.activeSelf).Select(t => t.name));

    [Fact]
    public void The_bike_display_shows_every_child_named_by_the_current_bike_and_hides_all_when_hidden()
    {
        var holder = Holder<SpawnPlayerAndBike>("Bike1", "Bike3", "Bike3");
        foreach (Transform child in holder.transform) child.gameObject.SetActive(false);
        GlobalValue.CurrentBike = "Bike3";
        holder.SetActive(true);
        Assert.Equal("Bike3,Bike3", Shown(holder));
        holder.SetActive(false);
        Assert.Equal("", Shown(holder));
        GlobalValue.CurrentBike = "Bike1";
        holder.SetActive(true);
        Assert.Equal("Bike1", Shown(holder));
    }

    [Fact]
    public void The_rider_display_shows_the_current_rider_whose_animation_survives_being_hidden()
    {
        var holder = Holder<PlayerSitManager>("Joker", "Thor", "Hulk");
        GlobalValue.CurrentPlayer = "Thor";
        holder.SetActive(true);
        _host.Step();
        // Authored all shown: only the chosen one is switched on, the others stay as they were until hidden.
        Assert.Contains("Thor", Shown(holder));
        Assert.All(holder.GetComponentsInChildren<Animator>(true), a => Assert.True(a.keepAnimatorStateOnDisable, a.name));
        holder.SetActive(false);
        Assert.Equal("", Shown(holder));
        GlobalValue.CurrentPlayer = "Hulk";
        holder.SetActive(true);
        Assert.Equal("Hulk", Shown(holder));
    }
}
