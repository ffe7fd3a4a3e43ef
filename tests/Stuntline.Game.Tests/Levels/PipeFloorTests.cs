using Stuntline.Engine;
using Stuntline.Game.Levels;
using Xunit;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Levels;

/// <summary>
/// A 60 m pipe with a boost pad inside, placed as on level 12 (far from the origin), met by a box the size and
/// mass of Bike1's frame coming in as the bike did when it fell through the floor: 0.3 m over the floor at
/// 28 m/s, pitching nose down.
/// </summary>
public sealed class PipeFloorTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    static readonly Vector3 PipeAt = new(1008.12f, 130.84f, 0f);
    const float FloorTop = 0.05f, FrameBottom = 0.37f, FrameHeight = 1.16f;

    [Theory]
    [InlineData(17.8f)]  // where the bike fell, 2 m before the boost pad
    [InlineData(21f)]    // over the boost pad
    [InlineData(40f)]    // past the middle
    public void A_frame_coming_down_in_a_pipe_stays_on_its_floor(float x)
    {
        Object.Instantiate(new PipePiece(60f, 3.5f).ToTemplate("Pipe"), PipeAt, Quaternion.identity);
        Object.Instantiate(new BoostPadPiece(8f).ToTemplate("BoostPad"), PipeAt + new Vector3(20f, 0f, 0f), Quaternion.identity);
        var go = new GameObject("Frame") { tag = LevelTags.Player };
        go.transform.SetPositionAndRotation(PipeAt + new Vector3(x, FloorTop + 0.3f + FrameHeight / 2f, 0f), Quaternion.Euler(0f, 0f, -3f));
        go.AddComponent<BoxCollider>().size = new Vector3(1.42f, FrameHeight, 0.4f);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 200f;
        _host.Step();
        body.velocity = new Vector3(28f, 0.6f, 0f);
        body.angularVelocity = new Vector3(0f, 0f, -3.6f);
        _host.RunSeconds(0.3f);

        float over = body.position.y - PipeAt.y - FloorTop;
        Assert.True(over > 0.4f, $"the frame's centre is {over:0.00} m over the floor: it went through");
        Assert.True(body.velocity.y > -3f, $"falling at {body.velocity.y:0.0} m/s");
    }
}
