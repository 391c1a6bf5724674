using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Engine.Tests.UI;

/// <summary>Recorded frames compare equal only when they would draw the same pixels, and replay in order.</summary>
public class DrawListTests
{
    private static readonly Texture Atlas = new(2, 2, new byte[16]);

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

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatShowsMakesADifferentFrame(string change)
    {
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

    [Fact]
    public void AReplayDrawsWhatWasRecorded()
    {
        var target = new RecordingRenderer();
        var list = Record(Color.White, new Rect(0, 0, 50, 50), Atlas);
        list.Replay(target);
        var call = Assert.Single(target.Calls);
        Assert.Equal(3, call.Vertices.Length);
        Assert.Same(Atlas, call.Texture);
        Assert.Equal(1, list.TriangleBatches);
    }
}
