/*
 * Feeds made-up key, button and stick states to the engine and checks what reaches the hub and the
 * bike. Riding builds the scene, with KeyboardInput on the same object as the hub, and installs a
 * Held as the input source. A test then changes the Held's collections, steps the host so that
 * they are polled, and reads the hub or bike. What is put in a Held stays pressed from frame to
 * frame until the test removes it.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Bike;

/// <summary>The keys and gamepad controls of the hub fields beyond the HUD's buttons, and what the bike makes of them.</summary>
public class KeyboardInputTests
{
    /// <summary>Whatever is held this frame: keys, gamepad buttons and stick values.</summary>
    sealed class Held : IInputSource
    {
        public readonly HashSet<KeyCode> Keys = [];
        public readonly HashSet<GamepadButton> Buttons = [];
        public readonly Dictionary<GamepadAxis, float> Axes = [];

        public void Poll(InputSnapshot state)
        {
            // The loops below only switch controls on, so without this a key taken out of Keys
            // would stay pressed in the snapshot.
            state.Clear();
            foreach (var k in Keys) state.Keys[(int)k] = true;
            foreach (var b in Buttons) state.GamepadButtons[(int)b] = true;
            foreach (var (a, v) in Axes) state.GamepadAxes[(int)a] = v;
        }
    }

    /// <summary>
    /// The source goes in only after the bike has settled. The caller owns the rig and must dispose
    /// it, which ends the engine run.
    /// </summary>
    static (RideRig Rig, Held Held) Riding()
    {
        var rig = new RideRig();
        rig.Level.gameObject.AddComponent<KeyboardInput>();
        rig.Flat();
        rig.SpawnSettled("Bike1");
        var held = new Held();
        GameLoop.InputSource = held;
        return (rig, held);
    }

    /// <summary>
    /// Two rows expect 0 from live input: Q and E cancel out, and a stick at 0.1 is too slight to
    /// count. RightY changes sign on its way to the lean.
    /// </summary>
    public static TheoryData<string, float, float, float> Controls() => new()
    {
        // control held, then the hub's Horizontal, VerticalMassShift, HorizontalMassShift
        { "LeftArrow", -1f, 0f, 0f },
        { "D", 1f, 0f, 0f },
        { "pad:DpadLeft", -1f, 0f, 0f },
        { "axis:LeftX=0.6", 0.6f, 0f, 0f },
        { "E", 0f, 1f, 0f },
        { "Q", 0f, -1f, 0f },
        { "axis:RightY=-0.8", 0f, 0.8f, 0f },
        { "Z", 0f, 0f, -1f },
        { "C", 0f, 0f, 1f },
        { "axis:RightX=0.7", 0f, 0f, 0.7f },
        { "Q+E", 0f, 0f, 0f },
        { "axis:RightY=0.1", 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Steering_and_leaning_follow_the_held_control_and_return_to_0_on_release(string control, float steer, float lean, float sideways)
    {
        var (rig, held) = Riding();
        using var _ = rig;
        // A plus sign joins controls held together. "pad:" marks a button, "axis:" a stick and a
        // bare name a key: "axis:RightY=-0.8" becomes RightY with the value -0.8.
        foreach (var part in control.Split('+'))
        {
            if (part.StartsWith("pad:")) held.Buttons.Add(Enum.Parse<GamepadButton>(part[4..]));
            else if (part.StartsWith("axis:"))
            {
                var kv = part[5..].Split('=');
                // The invariant culture keeps "0.6" readable on machines that write decimals with
                // a comma.
                held.Axes[Enum.Parse<GamepadAxis>(kv[0])] = float.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else held.Keys.Add(Enum.Parse<KeyCode>(part));
        }
        rig.Host.Step();
        // Exact equality after a single frame: the hub gets 0.6 for a stick at 0.6, with no ramp
        // towards it.
        Assert.Equal((steer, lean, sideways), (rig.Hub.Horizontal, rig.Hub.VerticalMassShift, rig.Hub.HorizontalMassShift));
        held.Keys.Clear();
        held.Buttons.Clear();
        held.Axes.Clear();
        rig.Host.Step();
        Assert.Equal((0f, 0f, 0f), (rig.Hub.Horizontal, rig.Hub.VerticalMassShift, rig.Hub.HorizontalMassShift));
    }

    [Fact]
    public void The_bike_steers_and_shifts_its_centre_of_mass_with_the_rider()
    {
        var (rig, held) = Riding();
        using var _ = rig;
        held.Keys.Add(KeyCode.RightArrow);
        held.Keys.Add(KeyCode.E);
        rig.Run(0.1f);
        // Standing still the handlebar may turn its full 20°; leaning forward puts the centre of mass 1 / 12.5 m ahead.
        Assert.Equal(20f, rig.Bike.coll_frontWheel.steerAngle, 0.01f);
        Assert.Equal(0.08f, rig.Body.centerOfMass.z, 0.001f);
        held.Keys.Clear();
        rig.Run(0.1f);
        Assert.Equal(0f, rig.Bike.coll_frontWheel.steerAngle);
        Assert.Equal(0f, rig.Body.centerOfMass.z, 0.001f);
    }

    [Theory]
    [InlineData(KeyCode.X, null)]
    [InlineData(KeyCode.None, GamepadButton.East)]
    public void Reverse_is_asked_once_per_press_and_taken_at_a_standstill(KeyCode key, GamepadButton? button)
    {
        var (rig, held) = Riding();
        using var _ = rig;
        // At 3 m/s the request has to wait, so hub.reverse must still be set after the physics
        // step.
        rig.Body.velocity = new Vector3(3f, 0f, 0f);
        if (button is { } b) held.Buttons.Add(b); else held.Keys.Add(key);
        rig.StepPhysics();
        Assert.True(rig.Hub.reverse, "the request waits while the bike moves");
        Assert.False(rig.Bike.isReverseOn);
        held.Keys.Clear();
        held.Buttons.Clear();
        // Braking brings on the standstill at which the request is taken and cleared.
        rig.Hub.Vertical = -1f;
        Assert.True(rig.RunUntil(() => rig.Bike.isReverseOn, 3f), "reverse never engaged");
        Assert.False(rig.Hub.reverse);
        rig.Run(0.5f);
        Assert.True(rig.Bike.isReverseOn, "one press toggles once");

        // In reverse the throttle pulls the bike backwards (once coasting has let go of the brakes).
        rig.Hub.Vertical = 0f;
        rig.StepPhysics();
        rig.Hub.Vertical = 0.8f;
        float from = rig.Body.position.x;
        rig.Run(2f);
        // The bike faces +X, so going backwards lowers x.
        Assert.True(rig.Body.position.x < from - 0.05f, $"moved {rig.Body.position.x - from:F3} m");
    }

    [Fact]
    public void T_switches_ESP_on_and_off_which_keeps_the_nitro_lean_off()
    {
        var (rig, held) = Riding();
        using var _ = rig;
        held.Keys.Add(KeyCode.T);
        // About 12 frames with T down must count as one press; a toggle on each held frame would
        // leave the result to whether their number is odd or even.
        rig.Run(0.2f);
        Assert.True(rig.Hub.ESPMode);
        held.Keys.Clear();
        rig.Host.Step();
        held.Buttons.Add(GamepadButton.North);
        rig.Host.Step();
        Assert.False(rig.Hub.ESPMode);
        held.Buttons.Clear();
        rig.Host.Step();

        // The third toggle turns ESP back on for the launch below.
        held.Keys.Add(KeyCode.T);
        rig.Host.Step();
        held.Keys.Clear();
        // Full throttle, as under nitro, instead of the 0.8 of the throttle button. With ESP on,
        // the pitch stays within 3° and the centre of mass at its normal height.
        rig.Hub.Vertical = 1f;
        rig.Run(0.5f);
        Assert.True(rig.Bike.ESP);
        Assert.InRange(rig.Pitch, -3f, 3f);
        Assert.Equal(rig.Bike.normalCoM, rig.Body.centerOfMass.y, 0.01f);
    }
}
