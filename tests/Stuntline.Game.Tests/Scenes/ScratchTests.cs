/*
 * Rides level 1 on scripted keys and writes the state of bike, wheels and panels to the test
 * output every 15 frames, for reading by eye; it asserts nothing.
 */
using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Scenes;

public sealed class ScratchTests(ITestOutputHelper output)
{
    sealed class Keys((KeyCode Key, int From, int To)[] script) : IInputSource
    {
        public void Poll(InputSnapshot state)
        {
            // The snapshot is emptied on each poll, so a key is down only while one of its script
            // entries covers the frame.
            state.Clear();
            int f = Time.frameCount - 1;
            // Both ends count: an entry from 160 to 161 holds its key for two frames.
            foreach (var (k, a, b) in script) if (f >= a && f <= b) state.Keys[(int)k] = true;
        }
    }

    [Fact]
    public void Trace()
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1 });
        // The end frame 9000 lies beyond the 5000 steps below, so both arrow keys stay down once
        // pressed.
        GameLoop.InputSource = new Keys([(KeyCode.Return, 160, 161), (KeyCode.UpArrow, 165, 9000), (KeyCode.LeftArrow, 165, 9000)]);
        for (int i = 0; i < 5000; i++)
        {
            rig.Host.Step();
            var b = rig.Bike;
            if (i % 15 == 0 && b != null) output.WriteLine($"{Time.frameCount} crashed={b.crashed} go={rig.Gui.gameOverPanel.activeSelf} rag={GameObject.FindWithTag("Ragdoll") != null} rev={rig.Gui.revivePanel.activeSelf} x={b.transform.position.x:0.0} spd={b.bikeSpeed} V={rig.Hub.Vertical} fT={b.coll_frontWheel.motorTorque:0} rT={b.coll_rearWheel.motorTorque:0} fB={b.coll_frontWheel.brakeTorque:0} rB={b.coll_rearWheel.brakeTorque:0} frpm={b.coll_frontWheel.rpm:0} rrpm={b.coll_rearWheel.rpm:0} g={b.isFrontWheelGrounded}/{b.isRearWheelGrounded} com={b.m_body.centerOfMass} drag={b.m_body.drag:0.000}");
        }
    }
}
