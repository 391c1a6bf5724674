using Orvel.Wordmoot;

namespace Game.Tests.Flow;

/// <summary>The scripted first session behind the window screenshots reaches every one of its moments.</summary>
public sealed class TourTests
{
    [Fact]
    public void The_tour_reaches_every_moment_it_pictures()
    {
        using var world = new GameWorld();
        var seen = new List<string>();
        var tour = new GameTour(() => world.Step(), seen.Add, GameWorld.FrameTime);
        tour.Run();
        Assert.Equal(GameTour.Shots, seen);
        Assert.Equal(GameState.Initial, world.Manager.GameState);
        Assert.DoesNotContain(world.Logs.Lines, l => l.Message.Contains("did not come", StringComparison.Ordinal));
    }
}
