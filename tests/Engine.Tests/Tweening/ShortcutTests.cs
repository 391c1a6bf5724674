/*
 * Checks the extension methods that tween one property of a component. A table pairs a function
 * that starts a shortcut with one that reads the property back and the value expected at the end;
 * a single theory runs each entry against a fresh Fixture, so entries cannot affect one another.
 * Scroll views have a test of their own because they need a canvas and content larger than the
 * view. Adding a shortcut normally means adding one table entry.
 */
using System.Numerics;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;

namespace Engine.Tests.Tweening;

public class ShortcutTests : TweenTestBase
{
    /// <summary>A rect under a rect parent, with every component the shortcuts drive.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Sits at (50, 50) so that world and local positions differ. A world shortcut that wrote
        /// the local position would miss its expected value.
        /// </summary>
        public readonly RectTransform Parent;
        public readonly RectTransform Rect;
        public readonly Image Image;
        public readonly CanvasGroup Group;
        public readonly LayoutElement Layout;

        public Fixture()
        {
            var root = new GameObject("root", rect: true);
            Parent = (RectTransform)root.Transform;
            Parent.SizeDelta = new Vector2(1000, 1000);
            Parent.LocalPosition = new Vector3(50, 50, 0);
            var go = new GameObject("item", Parent);
            // The item is created without rect: true, yet this cast relies on it having a
            // RectTransform, which it gets under a rect parent.
            Rect = (RectTransform)go.Transform;
            Image = go.AddComponent<Image>();
            // The "material float" entry reads and writes the shine property, so the image needs a
            // material that has it.
            Image.Material = UIMaterial.CreateShine();
            Group = go.AddComponent<CanvasGroup>();
            Layout = go.AddComponent<LayoutElement>();
        }
    }

    /// <summary>
    /// Expected is boxed, and its runtime type selects the comparison in the theory. Write plain
    /// numbers as floats (3f, not 3): the fallback branch unboxes to float, and a boxed int would
    /// throw InvalidCastException there.
    /// </summary>
    private sealed record Case(Func<Fixture, Tween> Start, Func<Fixture, object> Read, object Expected);

    /// <summary>
    /// Keys serve as test names and also steer the theory: one containing "punch", "shake" or
    /// "jump" skips the half-way check. Use a duration of 1 s in new entries, because the theory
    /// steps 0.6 s and then a further 0.5 s. Expected vectors spell out the untouched axes as well,
    /// so "move x" wants (300, 50, 0) and fails if Y drifts from the parent's 50.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["move"] = new(f => f.Rect.TweenMove(new Vector3(300, 400, 0), 1f), f => f.Rect.Position, new Vector3(300, 400, 0)),
        ["move 2d"] = new(f => f.Rect.TweenMove(new Vector2(-20, 10), 1f), f => f.Rect.Position, new Vector3(-20, 10, 0)),
        ["move x"] = new(f => f.Rect.TweenMoveX(300, 1f), f => f.Rect.Position, new Vector3(300, 50, 0)),
        ["move y"] = new(f => f.Rect.TweenMoveY(300, 1f), f => f.Rect.Position, new Vector3(50, 300, 0)),
        ["move z"] = new(f => f.Rect.TweenMoveZ(3, 1f), f => f.Rect.Position.Z, 3f),
        ["local move"] = new(f => f.Rect.TweenLocalMove(new Vector3(10, 20, 0), 1f), f => f.Rect.LocalPosition, new Vector3(10, 20, 0)),
        ["local move x"] = new(f => f.Rect.TweenLocalMoveX(10, 1f), f => f.Rect.LocalPosition, new Vector3(10, 0, 0)),
        ["local move y"] = new(f => f.Rect.TweenLocalMoveY(10, 1f), f => f.Rect.LocalPosition, new Vector3(0, 10, 0)),
        ["local move z"] = new(f => f.Rect.TweenLocalMoveZ(10, 1f), f => f.Rect.LocalPosition, new Vector3(0, 0, 10)),
        ["scale"] = new(f => f.Rect.TweenScale(new Vector3(2, 3, 1), 1f), f => f.Rect.LocalScale, new Vector3(2, 3, 1)),
        ["scale uniform"] = new(f => f.Rect.TweenScale(0f, 1f), f => f.Rect.LocalScale, Vector3.Zero),
        ["scale x"] = new(f => f.Rect.TweenScaleX(2, 1f), f => f.Rect.LocalScale, new Vector3(2, 1, 1)),
        ["scale y"] = new(f => f.Rect.TweenScaleY(2, 1f), f => f.Rect.LocalScale, new Vector3(1, 2, 1)),
        ["scale z"] = new(f => f.Rect.TweenScaleZ(2, 1f), f => f.Rect.LocalScale, new Vector3(1, 1, 2)),
        ["local rotate"] = new(f => f.Rect.TweenLocalRotate(new Vector3(0, 180, 45), 1f), f => f.Rect.LocalEulerAngles, new Vector3(0, 180, 45)),
        ["local rotate x"] = new(f => f.Rect.TweenLocalRotateX(90, 1f), f => f.Rect.LocalEulerAngles, new Vector3(90, 0, 0)),
        ["local rotate y"] = new(f => f.Rect.TweenLocalRotateY(90, 1f), f => f.Rect.LocalEulerAngles, new Vector3(0, 90, 0)),
        ["local rotate z"] = new(f => f.Rect.TweenLocalRotateZ(720, 1f), f => f.Rect.LocalEulerAngles, new Vector3(0, 0, 720)),
        ["anchor pos"] = new(f => f.Rect.TweenAnchorPos(new Vector2(5, 6), 1f), f => f.Rect.AnchoredPosition, new Vector2(5, 6)),
        ["anchor pos x"] = new(f => f.Rect.TweenAnchorPosX(5, 1f), f => f.Rect.AnchoredPosition, new Vector2(5, 0)),
        ["anchor pos y"] = new(f => f.Rect.TweenAnchorPosY(5, 1f), f => f.Rect.AnchoredPosition, new Vector2(0, 5)),
        ["size delta"] = new(f => f.Rect.TweenSizeDelta(new Vector2(690, 49), 1f), f => f.Rect.SizeDelta, new Vector2(690, 49)),
        ["pivot"] = new(f => f.Rect.TweenPivot(Vector2.Zero, 1f), f => f.Rect.Pivot, Vector2.Zero),
        ["jump anchor pos"] = new(f => f.Rect.TweenJumpAnchorPos(new Vector2(40, 0), 30, 2, 1f), f => f.Rect.AnchoredPosition, new Vector2(40, 0)),
        ["punch anchor pos"] = new(f => f.Rect.TweenPunchAnchorPos(new Vector2(40, 0), 1f), f => f.Rect.AnchoredPosition, Vector2.Zero),
        ["shake anchor pos"] = new(f => f.Rect.TweenShakeAnchorPos(1f, 30), f => f.Rect.AnchoredPosition, Vector2.Zero),
        ["colour"] = new(f => f.Image.TweenColor(new Color(1, 0.5f, 0, 0.5f), 1f), f => f.Image.Color, new Color(1, 0.5f, 0, 0.5f)),
        ["graphic fade"] = new(f => f.Image.TweenFade(0.25f, 1f), f => f.Image.Color, Color.White.WithAlpha(0.25f)),
        ["group fade"] = new(f => f.Group.TweenFade(0f, 1f), f => f.Group.Alpha, 0f),
        ["fill"] = new(f => f.Image.TweenFillAmount(0.3f, 1f), f => f.Image.FillAmount, 0.3f),
        ["material float"] = new(f => f.Image.TweenMaterialFloat(UIMaterial.DefaultShineProperty, 1f, 1f),
            f => f.Image.GetMaterialFloat(UIMaterial.DefaultShineProperty), 1f),
        ["preferred size"] = new(f => f.Layout.TweenPreferredSize(new Vector2(700, 540), 1f),
            f => new Vector2(f.Layout.PreferredWidth, f.Layout.PreferredHeight), new Vector2(700, 540)),
        ["preferred width"] = new(f => f.Layout.TweenPreferredWidth(70, 1f), f => f.Layout.PreferredWidth, 70f),
        ["preferred height"] = new(f => f.Layout.TweenPreferredHeight(70, 1f), f => f.Layout.PreferredHeight, 70f),
    };

    public static TheoryData<string> CaseNames()
    {
        // Only names are handed to the theory, which looks the entry up again; the delegates in a
        // Case stay out of the test data.
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ShortcutsDriveTheirPropertyToTheEndAndTargetTheirComponent(string name)
    {
        var c = Cases[name];
        var f = new Fixture();
        // Read before the tween is started, so it holds the untouched value for the half-way
        // comparison.
        var start = c.Read(f);
        var tween = c.Start(f);
        // A shortcut must record its component as the target; otherwise a lookup by target, such
        // as IsTweening on the next line, could not find the tween.
        Assert.NotNull(tween.Target);
        Assert.True(Tween.IsTweening(tween.Target!));
        Step(6);
        // At 0.6 s an ordinary tween must have left its start, which proves that it animates.
        // Punches and shakes swing back and forth across the start and may happen to stand on it,
        // so they are exempt, along with jumps.
        if (!name.Contains("punch") && !name.Contains("shake") && !name.Contains("jump"))
            Assert.NotEqual(start, c.Read(f));
        // Brings the total to 1.1 s, one frame more than the duration, so rounding in the summed
        // frame times cannot leave the tween unfinished.
        Step(5);
        Assert.False(tween.IsActive);
        var got = c.Read(f);
        switch (c.Expected)
        {
            case Vector3 v: AssertClose(v, (Vector3)got); break;
            // Widened with a zero Z so that both vector sizes share one distance check.
            case Vector2 v: AssertClose(new Vector3(v, 0), new Vector3((Vector2)got, 0)); break;
            case Color col: Assert.Equal(col, (Color)got); break;
            default: Assert.Equal((float)c.Expected, (float)got, 3); break;
        }
    }

    /// <summary>
    /// Compares by distance and not by component, so the 0.01 allowance covers the combined error
    /// of all axes.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void ScrollViewsTweenTheirNormalizedPosition()
    {
        // Filled in by the Load callback below; the null is only there so that the lambda can
        // assign it.
        ScrollRect scroll = null!;
        Host.Load(() =>
        {
            var canvas = new GameObject("canvas", rect: true);
            canvas.AddComponent<Canvas>();
            ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1080, 1920);
            var view = new GameObject("view", canvas.Transform);
            ((RectTransform)view.Transform).SizeDelta = new Vector2(500, 1000);
            scroll = view.AddComponent<ScrollRect>();
            var content = (RectTransform)new GameObject("content", view.Transform).Transform;
            // Anchors at 0 and 1 in X with a zero width delta make the content as wide as the
            // view, so there is room to scroll only vertically. The height of 3000 in a view of
            // 1000 leaves 2000 units of travel for the normalized position to span.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(1, 0);
            content.Pivot = new Vector2(0.5f, 0);
            content.SizeDelta = new Vector2(0, 3000);
            scroll.Content = content;
            // Clamped keeps the content within its bounds, so no elastic movement mixes with the
            // values being checked.
            scroll.MovementType = MovementType.Clamped;
        });
        Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        var t = scroll.TweenVerticalNormalizedPosition(0.25f, 0.5f);
        // Seven frames are 0.7 s, comfortably past the 0.5 s tween.
        Step(7);
        Assert.False(t.IsActive);
        Assert.Equal(0.25f, scroll.VerticalNormalizedPosition, 3);
        scroll.TweenNormalizedPosition(new Vector2(0, 0.75f), 0.5f);
        Step(7);
        // Only Y is checked, as the content has no horizontal travel.
        Assert.Equal(0.75f, scroll.NormalizedPosition.Y, 3);
    }
}
