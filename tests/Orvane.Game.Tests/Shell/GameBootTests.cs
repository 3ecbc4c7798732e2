namespace Orvane.Game.Tests.Shell;

/// <summary>The command line's level shortcut refuses a level that cannot be played, saying why.</summary>
public sealed class GameBootTests : IDisposable
{
    private readonly ShellGame _game = new("""
        [ { "ID": "Room1", "Path": "Room1", "Order": 0, "NextID": "Room2" }, { "ID": "Room2", "Path": "Unbuilt", "Order": 1 } ]
        """);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_level_whose_scene_does_not_exist_is_refused_naming_the_scene()
    {
        var ex = Assert.Throws<ArgumentException>(() => _game.Start(level: "Room2"));
        Assert.Contains("--level Room2", ex.Message);
        Assert.Contains("'Unbuilt'", ex.Message);
    }
}
