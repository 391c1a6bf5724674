/*
 * Checks how a recorded DrawList compares, reports change, finds a covering quad and replays.
 * Small builder methods record fixed scenes with one detail varied, and each test compares two
 * recordings or replays one into a RecordingRenderer. Batch positions matter: LastCover returns
 * the index of a DrawTriangles call, and Replay accepts that index as its starting point. The
 * Atlas texture is shared by the tests, so a recording's relation to it depends on when the
 * recording was made.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Engine.Tests.UI;

/// <summary>Recorded frames compare equal only when they would draw the same pixels, and replay in order.</summary>
public class DrawListTests
{
    /// <summary>
    /// Shared, so two recordings can hold the very same texture object; a second texture with equal
    /// bytes still counts as a different one.
    /// </summary>
    private static readonly Texture Atlas = new(2, 2, new byte[16]);

    /// <summary>
    /// Records one triangle inside one clip, so a caller varies exactly one of colour, clip or
    /// texture and the rest stays equal.
    /// </summary>
    private static DrawList Record(Color color, Rect clip, Texture? texture)
    {
        var list = new DrawList();
        UIVertex[] v = [new(new(0, 0), Vector2.Zero, color), new(new(10, 0), Vector2.One, color), new(new(0, 10), Vector2.UnitY, color)];
        list.PushClip(clip, Vector2.Zero);
        list.DrawTriangles(v, [0, 1, 2], texture);
        list.PopClip();
        return list;
    }

    [Fact]
    public void TheSameFrameTwiceIsTheSame() =>
        Assert.True(Record(Color.White, new Rect(0, 0, 50, 50), Atlas).SameAs(Record(Color.White, new Rect(0, 0, 50, 50), Atlas)));

    public static TheoryData<string> Changes => new() { "colour", "clip", "texture", "texture pixels" };

    /// <summary>
    /// Each name picks one difference, kept as small as it can sensibly be: #FFFFFE is one blue
    /// step from white, and the clip grows by one unit in height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatShowsMakesADifferentFrame(string change)
    {
        // This must be recorded before MarkPixelsChanged below. The "texture pixels" case then
        // records the same Atlas with the same arguments, so the mark made between the two
        // recordings is what must tell them apart.
        var before = Record(Color.White, new Rect(0, 0, 50, 50), Atlas);
        var other = new Texture(2, 2, new byte[16]);
        if (change == "texture pixels") Atlas.MarkPixelsChanged();
        var after = change switch
        {
            "colour" => Record(Color.Hex("#FFFFFE"), new Rect(0, 0, 50, 50), Atlas),
            "clip" => Record(Color.White, new Rect(0, 0, 50, 51), Atlas),
            "texture" => Record(Color.White, new Rect(0, 0, 50, 50), other),
            _ => Record(Color.White, new Rect(0, 0, 50, 50), Atlas),
        };
        Assert.False(before.SameAs(after));
    }

    /// <summary>A screen of three boxes in a clip, with a caret-like box that may be left out or moved.</summary>
    private static DrawList Screen(bool caret, float caretX = 300, Color? middle = null, float clipWidth = 1000)
    {
        var list = new DrawList();
        void Box(float x, float y, float size, Color color)
        {
            // One right triangle, whose bounds are the full size by size square. That is why a box
            // at (100, 100) of size 50 is expected as the area (100, 100, 50, 50).
            UIVertex[] v = [new(new(x, y), Vector2.Zero, color), new(new(x + size, y), Vector2.Zero, color), new(new(x, y + size), Vector2.Zero, color)];
            list.DrawTriangles(v, [0, 1, 2], null);
        }
        // Lies outside the clip and is the same in each recording, so it must not widen the
        // changed area to 1000 by 1000.
        Box(0, 0, 1000, Color.White);
        list.PushClip(new Rect(0, 0, clipWidth, 1000), Vector2.Zero);
        Box(100, 100, 50, middle ?? Color.Black);
        if (caret) Box(caretX, 400, 10, Color.Black);
        Box(600, 600, 50, Color.Black);
        list.PopClip();
        return list;
    }

    /// <summary>
    /// A move has to cover both the old and the new place: 300 to 310 joined with 320 to 330 gives
    /// x 300, width 30. A changed clip gives null, meaning no limited area can be named.
    /// </summary>
    public static TheoryData<string, Rect?> ChangedAreas => new()
    {
        { "caret shown", new Rect(300, 400, 10, 10) },
        { "caret hidden", new Rect(300, 400, 10, 10) },
        { "caret moved", new Rect(300, 400, 30, 10) },
        { "a box recoloured", new Rect(100, 100, 50, 50) },
        { "the clip changed", null },
    };

    [Theory]
    [MemberData(nameof(ChangedAreas))]
    public void TheChangedAreaCoversWhatDrawsDifferentlyAndNoMore(string change, Rect? expected)
    {
        var (before, after) = change switch
        {
            "caret shown" => (Screen(false), Screen(true)),
            "caret hidden" => (Screen(true), Screen(false)),
            "caret moved" => (Screen(true), Screen(true, caretX: 320)),
            "a box recoloured" => (Screen(true), Screen(true, middle: Color.Hex("#3E2F7A"))),
            _ => (Screen(true), Screen(true, clipWidth: 900)),
        };
        // The newer list is asked about the older one; showing and hiding the caret must give the
        // same rectangle, so the comparison has to notice batches missing on either side.
        Assert.Equal(expected, after.ChangedArea(before));
    }

    private static readonly Rect Window = new(0, 0, 1080, 1920);

    /// <summary>A panel, then a window-sized quad made as <paramref name="cover"/> says, then a card; the panel may
    /// be drawn twice (<paramref name="under"/> panels), the card moved.</summary>
    private static DrawList Covered(string cover, int under = 1, float cardX = 200)
    {
        var list = new DrawList();
        void Quad(Rect r, Color color, Texture? texture = null, int[]? indices = null)
        {
            // Corners run top left, top right, bottom right, bottom left, so the default indices 0
            // 1 2, 0 2 3 split the quad along the diagonal from corner 0 to corner 2.
            UIVertex[] v =
            [
                new(new(r.XMin, r.YMin), Vector2.Zero, color), new(new(r.XMax, r.YMin), Vector2.One, color),
                new(new(r.XMax, r.YMax), Vector2.One, color), new(new(r.XMin, r.YMax), Vector2.UnitY, color),
            ];
            list.DrawTriangles(v, indices ?? [0, 1, 2, 0, 2, 3], texture);
        }
        // Each further panel is shifted by one unit and pushes the backdrop one batch later: index
        // 1 with one panel, 2 with two.
        for (int i = 0; i < under; i++) Quad(new Rect(100 + i, 100, 500, 500), Color.White);
        // The large backdrop spans -10 to 1090 by -10 to 1930 and so overlaps the window on each
        // side; the smaller one stops 20 units short of the bottom.
        var backdrop = cover == "smaller than the window" ? new Rect(0, 0, 1080, 1900) : new Rect(-10, -10, 1100, 1940);
        var color = cover == "translucent" ? Color.Black.WithAlpha(0.98f) : Color.Black;
        // This clip equals the window and would cut nothing visible away, yet a backdrop drawn
        // inside a clip is still not accepted as a cover.
        if (cover == "inside a clip") list.PushClip(Window, Vector2.Zero);
        // Triangles 0 1 2 and 1 2 3 overlap on the right and leave a wedge open on the left edge.
        // The four corners alone look like a full rectangle, so the indices have to be checked
        // too.
        Quad(backdrop, color, cover == "textured" ? Atlas : null, cover == "not split on a diagonal" ? [0, 1, 2, 1, 2, 3] : null);
        if (cover == "inside a clip") list.PopClip();
        Quad(new Rect(cardX, 200, 100, 100), Color.White);
        return list;
    }

    /// <summary>
    /// Index 1 is the backdrop, after the single panel at 0; -1 means that no batch covers the
    /// window.
    /// </summary>
    public static TheoryData<string, int> Covers => new()
    {
        { "an opaque backdrop", 1 },
        { "translucent", -1 },
        { "smaller than the window", -1 },
        { "inside a clip", -1 },
        { "textured", -1 },
        { "not split on a diagonal", -1 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void OnlyAnOpaquePlainRectangleOverTheWholeWindowHidesWhatCameBefore(string cover, int expected) =>
        Assert.Equal(expected, Covered(cover).LastCover(Window));

    [Fact]
    public void TheCoverFollowsTheRecordingWhenAskedAgain()
    {
        var list = Covered("an opaque backdrop");
        // The backdrop starts at x -10, so an area from -20 is not covered. Asking for Window next
        // must give a new answer, not the one found for this area.
        Assert.Equal(-1, list.LastCover(new Rect(-20, 0, 1080, 1920)));
        Assert.Equal(1, list.LastCover(Window));
        list.Clear();
        Covered("translucent").Replay(list);
        Assert.Equal(-1, list.LastCover(Window));
        // Appends to the translucent scene's batches 0 to 2 without clearing, so the new panel,
        // backdrop and card are 3, 4 and 5, and the cover is found at 4.
        Covered("an opaque backdrop").Replay(list);
        Assert.Equal(4, list.LastCover(Window));
    }

    [Theory]
    [InlineData("an opaque backdrop", true)]
    [InlineData("translucent", false)]
    public void MotionHiddenUnderTheCoverMakesNoNewPictureWhereOnlyTheWindowShows(string cover, bool hidden)
    {
        var before = Covered(cover);
        // The two lists differ in batch count and in the cover's index (2 against 1), so they can
        // match only if the comparison starts at each list's own cover.
        Assert.Equal(hidden, Covered(cover, under: 2).SameAs(before, Window));
        Assert.False(Covered(cover, under: 2).SameAs(before), "without the visible area everything counts");
        Assert.False(Covered(cover, under: 2, cardX: 210).SameAs(before, Window), "the card over the backdrop moved");
        Assert.True(Covered(cover).SameAs(before, Window));
    }

    [Fact]
    public void AReplayFromTheCoverDrawsItAndWhatFollowsOnly()
    {
        var list = Covered("an opaque backdrop");
        var target = new RecordingRenderer();
        list.Replay(target, list.LastCover(Window));
        // The panel before the cover is left out, which leaves the backdrop and the card.
        Assert.Equal(2, target.Calls.Count);
        Assert.Equal(new Vector2(-10, -10), target.Calls[0].Vertices[0].Position);
        // Each quad counts its own area, the window-sized one included.
        Assert.Equal(500 * 500 + 1100 * 1940 + 100 * 100, list.CoveredArea(), 3);
    }

    [Fact]
    public void AReplayDrawsWhatWasRecorded()
    {
        // Goes through the public replay path and checks the vertices and the texture object, so a
        // recording that dropped or swapped either would show here.
        var target = new RecordingRenderer();
        var list = Record(Color.White, new Rect(0, 0, 50, 50), Atlas);
        list.Replay(target);
        var call = Assert.Single(target.Calls);
        Assert.Equal(3, call.Vertices.Length);
        Assert.Same(Atlas, call.Texture);
        Assert.Equal(1, list.TriangleBatches);
    }
}
