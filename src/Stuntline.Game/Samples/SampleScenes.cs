namespace Stuntline.Game;

/// <summary>The engine's sample scenes, started with <c>--sample NAME</c>.</summary>
public static class SampleScenes
{
    /// <summary>Scene builders by sample name.</summary>
    public static readonly IReadOnlyDictionary<string, Action> All = new Dictionary<string, Action>
    {
        ["showcase"] = Samples.Showcase.Build,
        ["ui"] = UiSample.Build,
        ["physics"] = PhysicsSandboxView.Build,
        ["garage"] = Samples.Garage.BuildRow, ["garage-close"] = Samples.Garage.BuildClose, ["ragdoll"] = Samples.Garage.BuildRagdoll,
        ["finish"] = RewardSample.BuildFinish,
        ["rewardbox"] = RewardSample.BuildRewardBox,
    };

    /// <summary>Registers every sample as a scene named "sample-NAME"; the back key leaves it.</summary>
    public static void RegisterAll()
    {
        foreach (var (name, build) in All)
            SceneManager.RegisterScene(SceneName(name), () =>
            {
                build();
                new GameObject("LeaveOnBack").AddComponent<Samples.LeaveOnBack>();
            });
    }

    public static string SceneName(string sample) => "sample-" + sample;
}
