using Stuntline.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Stuntline.Game.Tests.Scenes;

public sealed class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1, Autopilot = true });
        for (int i = 0; i < 60 * 5; i++)
        {
            rig.Host.Step();
            if (i % 6 == 0)
            {
                var b = rig.Bike;
                output.WriteLine($"{i} t={Time.time:0.0} bike={(b != null ? b.transform.position.ToString() : "-")} spd={(b != null ? b.bikeSpeed : 0)} gr={(b != null && b.isGrounded)} crashed={(b != null && b.crashed)} V={rig.Hub.Vertical} load={rig.Gui.loadingPanel.activeSelf} ingame={rig.Gui.inGamePanel.activeSelf} rot={(b != null ? b.transform.eulerAngles.ToString() : "")} rev={(b!=null && b.isReverseOn)} fg={(b!=null && b.isFrontWheelGrounded)} rg={(b!=null && b.isRearWheelGrounded)} vel={(b!=null? b.m_body.velocity.ToString():"")}");
            }
        }
        foreach (var l in rig.Log.Lines) output.WriteLine(l.Type + " " + l.Text);
    }
}
