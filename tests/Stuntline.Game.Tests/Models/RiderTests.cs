/*
 * Poses riders on bikes and a victory figure beside one, then measures where their limbs end in
 * world space. Most tests follow one path: Garage.Bike or a template gives the objects, the host
 * steps so that the pose is worked out, and End finds a hand or foot to compare with the rig's
 * grips and pegs. The order matters, since limbs read before a step may not have been posed yet.
 * The remaining test compares looks and heights without running the host.
 */
using Stuntline.Engine;
using Stuntline.Game;
using Stuntline.Game.Samples;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Models;

public class RiderTests
{
    public static TheoryData<string> RiderIds => new(Roster.Default.RiderIds);

    /// <summary>Where a limb's far end is: the lower segment's pivot plus its length along +y.</summary>
    static Vector3 End(RiderSkeleton s, RiderBone lower) => s[lower].TransformPoint(new Vector3(0f, s.Size.Length(lower), 0f));

    [Theory]
    [MemberData(nameof(RiderIds))]
    public void Each_rider_sits_with_hands_on_the_grips_and_feet_on_the_pegs(string id)
    {
        using var host = new EngineHost();
        var template = RiderTemplates.Create(id);
        Assert.Equal(id, template.name);
        // The bike stands 4 m off the origin, so a pose that mixed up local and world space would
        // miss the grips by metres.
        var (bike, rig) = Garage.Bike("Bike1", null, new Vector3(4f, 0f, 0f), null);
        var rider = Object.Instantiate(template, bike.transform);
        Assert.Equal(id, rider.name);
        host.Step();
        var s = rider.GetComponent<RiderSkeleton>()!;
        Assert.True(Vector3.Distance(End(s, RiderBone.LowerArmL), rig.LeftGrip.position) < 0.01f, "left hand off its grip");
        Assert.True(Vector3.Distance(End(s, RiderBone.LowerArmR), rig.RightGrip.position) < 0.01f, "right hand off its grip");
        // End gives the tip of the lower leg with nothing added for the foot, so the pegs get 12
        // cm of slack where the grips get 1 cm.
        Assert.True(Vector3.Distance(End(s, RiderBone.LowerLegL), rig.LeftPeg.position) < 0.12f, "left foot off its peg");
        Assert.True(Vector3.Distance(End(s, RiderBone.LowerLegR), rig.RightPeg.position) < 0.12f, "right foot off its peg");
        Assert.True(s[RiderBone.Hips].position.y > rig.Seat.position.y, "sitting in the seat rather than on it");
        Assert.True(s[RiderBone.Head].position.y > s[RiderBone.Torso].position.y + 0.3f, "the head above the torso");
        // Elbows and knees bend rather than lock.
        var elbow = s[RiderBone.LowerArmR].position;
        var shoulder = s[RiderBone.UpperArmR].position;
        // A locked arm would span its full length from shoulder to grip. With segments adding up
        // to 0.6 m, the span has to stay under 0.582 m.
        Assert.True(Vector3.Distance(shoulder, rig.RightGrip.position) < 0.97f * (s.Size.UpperArm + s.Size.LowerArm), $"arm straight ({elbow})");
    }

    [Fact]
    public void The_hands_follow_the_handlebar_when_it_turns()
    {
        using var host = new EngineHost();
        var (bike, rig) = Garage.Bike("Bike2", "Hulk", Vector3.zero, null);
        host.Step();
        var s = bike.GetComponentInChildren<RiderSkeleton>()!;
        var before = End(s, RiderBone.LowerArmL);
        // Turns only the handlebar. The grips are its children and move at once, while the hands
        // catch up in the next step.
        rig.steeringWheel.localRotation = Quaternion.Euler(0f, 15f, 0f);
        host.Step();
        // Compares the grip with the old hand position: if the grip had not moved, the check below
        // would pass without the hand following anything.
        Assert.True(Vector3.Distance(before, rig.LeftGrip.position) > 0.03f, "the grip did not move");
        Assert.True(Vector3.Distance(End(s, RiderBone.LowerArmL), rig.LeftGrip.position) < 0.01f);
    }

    [Fact]
    public void Riders_differ_in_colour_and_BigBoy_stands_taller_than_Joker()
    {
        using var host = new EngineHost();
        // The set drops equal triples, so its size matches the number of riders only if no two
        // share suit, helmet and limb colours together.
        var suits = Roster.Default.RiderIds.Select(id => Roster.Default.Rider(id).Look).Select(l => (l.Suit, l.Helmet, l.Limbs)).ToHashSet();
        Assert.Equal(Roster.Default.RiderIds.Count, suits.Count);
        Assert.True(Roster.Default.Rider("Hulk").Look.Limbs.g > 0.5f && Roster.Default.Rider("Hulk").Look.Limbs.r < 0.4f, "Hulk is green");
        float Height(string id)
        {
            var go = new GameObject(id);
            var s = RiderSkeleton.Build(go, Roster.Default.Rider(id).Look, null);
            // The top of the head is its pivot plus the head's length along its own y, taken on a
            // skeleton built with no bike.
            return s[RiderBone.Head].TransformPoint(new Vector3(0f, s.Size.Length(RiderBone.Head), 0f)).y;
        }
        // At least 12 per cent taller: a Joker of 1.7 m needs a BigBoy of more than 1.904 m.
        Assert.True(Height("BigBoy") > Height("Joker") * 1.12f);
        Assert.InRange(Height("Joker"), 1.6f, 1.9f);
        Assert.Throws<ArgumentException>(() => RiderTemplates.Create("Batman"));
    }

    [Fact]
    public void The_victory_figure_waits_switched_off_then_raises_its_arms_and_waves()
    {
        // The frame time is fixed so that 60 steps make exactly one second in the sampling loop
        // below.
        using var host = new EngineHost(frameTime: 1f / 60f);
        var (bike, _) = Garage.Bike("Bike6", "Thor", Vector3.zero, null);
        var win = Object.Instantiate(RiderTemplates.CreateVictory("Thor"), bike.transform);
        Assert.Equal("Thor", win.name);
        Assert.False(win.activeSelf);
        var head = win.GetComponent<PlayerWInData>()!.Head;
        Assert.Equal("Head", head.name);
        Assert.True(head.transform.IsChildOf(win.transform));
        // The finish waits for the state of the animator on the figure or its first child.
        var animator = win.GetComponent<Animator>() ?? win.transform.GetChild(0).GetComponent<Animator>()!;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Victory", state.name);
        // The state's length is what a waiting finish can read, so a change to it changes how long
        // the finish lasts.
        Assert.Equal(2.5f, state.length);

        // Runs while the figure is still off, so the hand position read next is the one before any
        // victory motion. That is also why the skeleton is looked up with includeInactive.
        host.Run(10);
        var s = win.GetComponentInChildren<RiderSkeleton>(includeInactive: true)!;
        var handAtStart = End(s, RiderBone.LowerArmR);
        win.SetActive(true);
        // 0.6 s is well inside the 2.5 s state, so the arms must be up early in it.
        host.RunSeconds(0.6f);
        var hand = End(s, RiderBone.LowerArmR);
        Assert.True(hand.y > head.transform.position.y + 0.2f, $"hand at {hand.y} m, head at {head.transform.position.y} m");
        Assert.True(hand.y > handAtStart.y + 0.6f);
        // Standing beside the bike, on the camera's side, feet on the ground.
        Assert.True(s[RiderBone.Hips].position.z < bike.transform.position.z - 0.6f);
        Assert.InRange(End(s, RiderBone.LowerLegL).y, 0f, 0.15f);
        // The arms keep moving: sample a second of waving.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            float x = End(s, RiderBone.LowerArmR).x;
            // Low and high start at opposite extremes, so the first sample sets both. A hand held
            // still would end with a span of 0.
            low = MathF.Min(low, x);
            high = MathF.Max(high, x);
        }
        Assert.True(high - low > 0.08f, $"the wave spans only {high - low} m");
    }
}
