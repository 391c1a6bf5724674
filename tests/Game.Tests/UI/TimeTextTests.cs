/*
 * Checks the text forms of a time span and the child-clearing helper for transforms. The text
 * tests are pure calls, while the clearing test needs a scene whose frames it steps by hand.
 */
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.UI.Helpers;

namespace Game.Tests.UI;

public sealed class TimeTextTests
{
    /// <summary>
    /// The largest non-zero unit picks the form: days give days:hours, hours give all three smaller
    /// parts, otherwise minutes:seconds. 125 days shows that two digits is a minimum, not a limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 59, 59, "59:59")]
    [InlineData(0, 1, 0, 5, "01:00:05")]
    [InlineData(0, 23, 59, 59, "23:59:59")]
    [InlineData(1, 3, 0, 0, "01:03")]
    [InlineData(125, 4, 0, 0, "125:04")]
    [InlineData(0, 0, 0, 0, "00:00")]
    public void The_dynamic_text_picks_its_parts_by_the_span(int days, int hours, int minutes, int seconds, string expected) =>
        Assert.Equal(expected, new TimeSpan(days, hours, minutes, seconds).ToDynamicTimeString());

    [Fact]
    public void Each_form_joins_its_parts_with_two_digits_at_least()
    {
        var span = new TimeSpan(2, 7, 5, 9);
        Assert.Equal("05:09", span.ToMinSecString());
        Assert.Equal("07:05", span.ToHourMinString());
        Assert.Equal("07:05:09", span.ToHourMinSecString());
        Assert.Equal("02:07", span.ToDayHourString());
        Assert.Equal("02:07:05", span.ToDayHourMinString());
        // -309 s is -5 min and -9 s, and each part carries its own sign.
        Assert.Equal("-05:-09", TimeSpan.FromSeconds(-309).ToMinSecString());
    }

    [Fact]
    public void Destroying_children_empties_the_transform_and_completes_a_frame_later()
    {
        using var s = new UiScene();
        var parent = new GameObject("Parent", s.Root);
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject("Kid" + i, parent.Transform)).ToList();
        var task = parent.Transform.DestroyChilds();
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.False(task.IsCompleted);
        s.Host.Step();
        Assert.True(task.IsCompleted);
        Assert.All(kids, k => Assert.False(k.Alive));
        // Even with no children the task waits for a frame, so callers get the same timing either
        // way.
        var none = new GameObject("Empty", s.Root).Transform.DestroyChilds();
        Assert.False(none.IsCompleted);
        s.Host.Step();
        Assert.True(none.IsCompletedSuccessfully);
    }
}
