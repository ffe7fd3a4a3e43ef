using Corvel.Services;

namespace Stuntline.Sdk.Tests;

public class AnalyticsJournalTests
{
    // The journal keeps its file open between lines; a file taken away under it must not swallow the next ones.
    [Theory]
    [InlineData("deleted")]
    [InlineData("replaced")]
    public void LinesAfterTheFileIsDeletedOrReplacedReachTheFileAtThePath(string change)
    {
        using var world = new SdkWorld();
        var journal = new AnalyticsJournal("journal-test.jsonl");
        journal.Append("event", "first", null);
        string path = journal.FilePath;
        if (change == "deleted") File.Delete(path);
        else
        {
            File.WriteAllText(path + ".new", "");
            File.Move(path + ".new", path, overwrite: true);
        }

        journal.Append("event", "second", null);
        journal.Close();

        var names = File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(["second"], names);
    }
}
