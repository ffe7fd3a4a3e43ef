using System.Text.Json;

namespace Stuntline.Sdk.Tests;

public class GameConfigJsonTests
{
    // The status log's JSON is made at compile time for the native build; it must read as the
    // runtime's reflection serializer wrote it, fields and properties alike.
    [Fact]
    public void CompileTimeJsonMatchesTheReflectionSerializer()
    {
        var config = new GameConfig { adInterOnComplete = false, buildVersion = 42, timePlayToShowAd = 33, timeToWaitOpenAd = 12 };

        string made = JsonSerializer.Serialize(config, GameConfigJson.Default.GameConfig);

        Assert.Equal(JsonSerializer.Serialize(config, new JsonSerializerOptions { IncludeFields = true }), made);
        Assert.Contains("\"adInterOnComplete\":false", made);
    }
}
