/*
 * Checks that FrameLoop discards a recording made ahead of time: the first Draw presents just its
 * own shapes, and repeating the same drawing returns false without presenting.
 */
using System.Numerics;
using Kiln;
using Kiln.Rendering;

namespace Engine.Tests.Scene;

public class FrameLoopTests
{
    private static readonly int[] Triangle = [0, 1, 2];

    private static Action<IRenderer> Shapes(int count, float x) => r =>
    {
        for (int i = 0; i < count; i++)
            r.DrawTriangles([new UIVertex(new Vector2(x, i), default, Color.White), new UIVertex(new Vector2(x + 10, i), default, Color.White),
                new UIVertex(new Vector2(x, i + 10), default, Color.White)], Triangle, null);
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5000)] // more than the recording first has room for
    public void ARecordingMadeAheadIsDroppedAndTheFirstFrameShowsOnlyItsOwnDrawing(int ahead)
    {
        var loop = new FrameLoop();
        loop.RecordAhead(Shapes(ahead, 0));
        DrawList? shown = null;
        Assert.True(loop.Draw(Shapes(2, 50), force: false, present: list => shown = list));
        // Two triangles give six vertices; anything kept from the recording made ahead would add
        // to them, 15000 vertices in the largest case.
        Assert.Equal(6, shown!.VertexCount);
        Assert.Equal(2, shown.TriangleBatches);
        // The same drawing again is no new picture.
        Assert.False(loop.Draw(Shapes(2, 50), force: false, present: _ => Assert.Fail("an unchanged picture was presented")));
    }
}
