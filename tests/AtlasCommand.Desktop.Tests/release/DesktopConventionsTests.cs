using System.Text;
using AtlasCommand.Desktop.Screen;
using AtlasCommand.Platform;

namespace AtlasCommand.Desktop.Tests.Release;

public sealed class DesktopConventionsTests
{
    /// <summary>What is in window.json, and where the window opens from it (null: as the settings say).</summary>
    [Theory]
    [InlineData("""{"X":150,"Y":120,"Width":1100,"Height":700}""", "150,120 1100x700")]
    [InlineData("""{"X":-40,"Y":900,"Width":2500,"Height":700}""", "0,380 1920x700")]   // larger than the display: shrunk and brought back whole
    [InlineData("""{"X":2100,"Y":50,"Width":1280,"Height":720}""", "2100,50 1280x720")] // on a second monitor to the right: kept there
    [InlineData("""{"X":0,"Y":0,"Width":0,"Height":700}""", null)]
    [InlineData("""{"X":0,"Y":0,"Width":1280,"Height":99999}""", null)]
    [InlineData("""{"X":0,"Y":0,"Width":1280""", null)]                                // cut short
    [InlineData("not json at all", null)]
    public void The_remembered_window_is_read_as_input_and_fitted_to_the_display(string file, string? opens)
    {
        var data = new MemoryDataFolder();
        data.WriteAllBytes(WindowPlacement.FileName, Encoding.UTF8.GetBytes(file));
        var log = new MemoryLog();
        var place = WindowPlacement.Load(data, log)?.FittedTo(1920, 1080);
        Assert.Equal(opens, place is null ? null : $"{place.X},{place.Y} {place.Width}x{place.Height}");
        Assert.Equal(opens is null, log.Lines.Count == 1);
    }

    [Fact]
    public void A_saved_placement_reads_back_and_an_absurd_one_is_not_written()
    {
        var data = new MemoryDataFolder();
        var log = new MemoryLog();
        new WindowPlacement(10, 20, 1280, 720, SizedByPlayer: true).Save(data, log);
        Assert.Equal(new WindowPlacement(10, 20, 1280, 720, true), WindowPlacement.Load(data, log));
        Assert.True(WindowPlacement.Load(data, log)!.FittedTo(1024, 600).SizedByPlayer);
        new WindowPlacement(10, 20, 5, 5).Save(data, log);
        Assert.Equal(new WindowPlacement(10, 20, 1280, 720, true), WindowPlacement.Load(data, log));
        // A file from before the size was marked as the player's: its size is not taken back.
        data.WriteAllBytes(WindowPlacement.FileName, Encoding.UTF8.GetBytes("{\"X\":0,\"Y\":0,\"Width\":1280,\"Height\":720}"));
        Assert.False(WindowPlacement.Load(data, log)!.SizedByPlayer);
        Assert.Empty(log.Lines);
    }

    /// <summary>A second start on the same data folder is refused and asks the first to show its window; once the first ends, the folder is free.</summary>
    [Fact]
    public void One_game_per_data_folder_and_a_second_start_raises_the_first()
    {
        string folder = Path.Combine(Path.GetTempPath(), "atlas-instance-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using (var first = SingleInstance.TryClaim(folder, out bool raisedFirst))
            {
                Assert.NotNull(first);
                Assert.False(raisedFirst);
                Assert.Null(SingleInstance.TryClaim(folder, out bool raised));
                Assert.True(raised);
                var until = DateTime.UtcNow.AddSeconds(5);
                while (!first!.FocusAsked && DateTime.UtcNow < until) Thread.Sleep(10);
                Assert.True(first.FocusAsked);
                first.FocusHandled();
                Assert.False(first.FocusAsked);
            }
            using var again = SingleInstance.TryClaim(folder, out _);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
