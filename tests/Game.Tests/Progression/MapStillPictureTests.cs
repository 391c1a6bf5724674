using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.Progression;

namespace Game.Tests.Progression;

/// <summary>
/// The level map asks the window to keep what stands still as one picture: between scrolls all of it but the play
/// button's pulse comes from the picture, and the request ends with the map.
/// </summary>
public sealed class MapStillPictureTests
{
    private static readonly Rect Window = new(0, 0, 1080, 1920);

    private static DrawList Frame(Game.Tests.Core.Flow.GameWorld world)
    {
        world.Step();
        var frame = new DrawList();
        CanvasDrawing.Draw(frame);
        return frame;
    }

    /// <summary>Commands of the last of <paramref name="frames"/> frames that were not drawn from the kept picture.</summary>
    private static int DrawnOneByOne(Game.Tests.Core.Flow.GameWorld world, int frames)
    {
        var layer = new KeptLayer();
        DrawList? before = null;
        int rest = -1;
        for (int i = 0; i < frames; i++)
        {
            var frame = Frame(world);
            int from = Math.Max(0, frame.LastCover(Window));
            var (count, _) = layer.Plan(frame, from, before, before == null ? 0 : Math.Max(0, before.LastCover(Window)));
            rest = frame.CommandCount - from - count;
            before = frame;
        }
        return rest;
    }

    [Fact]
    public void Between_scrolls_only_the_play_buttons_pulse_is_drawn_apart_from_the_kept_picture_and_the_map_lets_it_go_when_it_closes()
    {
        using var world = LevelMapTests.AtMenu();
        MapTour.CompleteUpTo(44);
        MapTour.ClaimAllBut(2);
        var map = LevelMapTests.OpenMap(world);
        Assert.True(StillLayer.Wanted);
        var play = map.playButton!.GameObject;
        int withPlay = Frame(world).CommandCount;
        play.SetActive(false);
        int playCommands = withPlay - Frame(world).CommandCount;
        play.SetActive(true);
        Assert.True(playCommands > 0);

        // The play button is drawn last: at most its commands come after the picture.
        Assert.InRange(DrawnOneByOne(world, KeptLayer.GrowAfter + 4), 0, playCommands);

        map.OnClickClose();
        world.Seconds(1f);
        Assert.False(map.Parent.ActiveSelf);
        Assert.False(StillLayer.Wanted);
    }
}
