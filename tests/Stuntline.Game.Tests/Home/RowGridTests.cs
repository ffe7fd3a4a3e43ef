using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Home;

/// <summary>A list longer than its window: the window's rows show, the rest are switched off, scrolling stops at the ends.</summary>
public sealed class RowGridTests : IDisposable
{
    readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 0, 11)]
    [InlineData(1, 2, 13)]
    [InlineData(10, 6, 16)]   // past the end: the last six rows, the odd one out alone on the last
    [InlineData(-3, 0, 11)]
    public void Scrolling_shows_six_rows_from_where_it_stands(int by, int first, int last)
    {
        var holder = new GameObject("Holder").AddComponent<RectTransform>();
        for (int i = 0; i < 17; i++) new GameObject("Row" + i).AddComponent<RectTransform>().SetParent(holder, false);
        var grid = holder.gameObject.AddComponent<RowGrid>();
        grid.visibleRows = 6;
        grid.Scroll(by);
        _host.Step();
        int[] shown = [.. Enumerable.Range(0, 17).Where(i => holder.GetChild(i).gameObject.activeSelf)];
        Assert.Equal(Enumerable.Range(first, last - first + 1), shown);
        var top = (RectTransform)holder.GetChild(first);
        Assert.Equal(-grid.cell.y / 2f, top.anchoredPosition.y);
    }
}
