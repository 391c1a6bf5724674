using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Core.Level;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Rules.Prefs;
using static Game.Tests.Progression.BonusWorld;

namespace Game.Tests.Progression;

/// <summary>
/// Confetti that was flying when its screen went away must not come back frozen: a story level left during an
/// answer's burst, the bonus board won and claimed, and the story level shown again draws no confetti once the
/// burst's time is over, and the bonus board's rain is gone with its screen.
/// </summary>
public sealed class BonusReturnConfettiTests
{
    // A colour no screen uses, so the drawn confetti can be told from everything else.
    private static readonly Color Marker = new(1f, 0f, 1f);

    private sealed class MarkerCounter : IRenderer
    {
        public int Vertices;

        public void DrawTriangles(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, Texture? texture)
        {
            foreach (var v in vertices)
                if (v.Color.A > 0.01f && MathF.Abs(v.Color.R - 1f) < 0.02f && v.Color.G < 0.02f && MathF.Abs(v.Color.B - 1f) < 0.02f)
                    Vertices++;
        }

        public void PushClip(Rect canvasRect, System.Numerics.Vector2 softness) { }

        public void PopClip() { }
    }

    private static int MarkedVerticesDrawn()
    {
        var counter = new MarkerCounter();
        CanvasDrawing.Draw(counter);
        return counter.Vertices;
    }

    private static void Mark(IEnumerable<ConfettiParticles> confetti)
    {
        foreach (var c in confetti) c.Palette = [Marker];
    }

    [Fact]
    public void Confetti_cut_short_by_leaving_the_level_is_not_drawn_frozen_after_the_bonus_claim_brings_the_level_back()
    {
        using var world = AtMenuWithBonusDue();
        // The windowed game draws every frame into its renderer; so does this world from here on.
        world.Host.Renderer = new MarkerCounter();
        PlayerPrefsHelper.Coin = 100;

        // The story level with an answer's burst under way, left for the menu before the burst is over.
        world.Manager.NextLevel();
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6), "the story level opened");
        var bursts = world.Level.answerBubbles.Select(b => b.explodeParticle!).ToList();
        Mark(bursts);
        Mark([world.Scene<BonusLevelCanvas>().completedParticle!.GetComponent<ConfettiParticles>()!]);
        bursts[0].Emit(AnswerBubble.BurstCount);
        world.Step(6);
        Assert.True(MarkedVerticesDrawn() > 0, "the burst is drawn while it flies");
        world.Manager.MainMenu();
        world.Seconds(0.8f);

        // The bonus board won with its rain, then claimed: the claim opens the story level again.
        var screen = Open(world);
        foreach (var tile in Right) Tap(world, tile);
        UntilClaim(world);
        Assert.True(MarkedVerticesDrawn() > 0, "the win's rain is drawn");
        Press(world, screen.claimButton!.GameObject, 0.05f);
        Assert.True(world.Until(() => world.Manager.GameState == GameState.Playing && world.Level.hasInit, 6), "the story level opened again");

        // Longer than any burst lives: what is left on screen must be confetti that still moves, and there is none.
        world.Seconds(2f);
        Assert.All(bursts, b => Assert.Equal(0, b.AliveCount));
        Assert.Equal(0, MarkedVerticesDrawn());
    }
}
