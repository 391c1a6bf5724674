/*
 * Checks the form widgets: the toggle's timing and change events, the looks of a text field, and
 * how a grid spreads elements over rows. Widgets come from WidgetBuilder and are driven by presses
 * or direct calls. Where the result depends on layout, animation or objects being destroyed, the
 * engine is stepped first. In the grid tests the rows are 500 wide with no spacing, which keeps
 * the sums simple.
 */
using System.Numerics;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;

namespace Game.Tests.UI;

public sealed class FormWidgetTests
{
    [Fact]
    public void A_toggle_flips_when_its_press_animation_ends_and_clicks_at_the_press()
    {
        using var s = new UiScene();
        var toggle = WidgetBuilder.Toggle(s.Root);
        var values = new List<(bool Value, double At)>();
        toggle.onValueChanged.AddListener(v => values.Add((v, Kiln.Time.Elapsed)));
        Assert.True(s.Press(toggle.GameObject));
        Assert.Equal(1, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
        // The click has sounded, but the value waits for the press animation to end.
        Assert.False(toggle.IsOn);
        s.Host.StepSeconds(0.03f);
        // Falls inside the first animation and is still accepted, so the toggle flips twice and
        // ends where it began.
        Assert.True(s.Press(toggle.GameObject));
        s.Host.StepSeconds(0.3f);
        Assert.Equal(2, values.Count);
        Assert.Equal((true, false), (values[0].Value, values[1].Value));
        Assert.InRange(values[0].At, 0.14, 0.17);
        // The same gap as between the two presses: each press runs out its own delay.
        Assert.InRange(values[1].At - values[0].At, 0.03, 0.05);
        Assert.False(toggle.IsOn);
        Assert.Equal(2, s.PlayedCount(SoundType.SFX_UI_CLICK_GENERIC));
    }

    [Fact]
    public void Setting_a_toggle_by_code_raises_the_change_and_shows_the_matching_look()
    {
        using var s = new UiScene();
        var toggle = WidgetBuilder.Toggle(s.Root);
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);
        toggle.IsOn = false;
        toggle.IsOn = true;
        // Both assignments are reported.
        Assert.Equal([false, true], values);
        Assert.True(toggle.isOnObjects!.ActiveSelf);
        Assert.False(toggle.isOffobjects!.ActiveSelf);
        // Setting the value it already has raises the event as well, so a listener that sets the
        // toggle again would call itself.
        toggle.IsOn = true;
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void A_text_field_shows_empty_filled_and_selected_looks()
    {
        using var s = new UiScene();
        var field = WidgetBuilder.TextField(s.Root, "Your name");
        Assert.True(field.textEmptyObjects!.ActiveSelf);
        Assert.False(field.textNotEmptyObjects!.ActiveSelf);
        field.Select();
        field.SetText("");
        // An empty text leaves the selected look on; the non-empty text below switches it off.
        Assert.True(field.isSelectedObjects!.ActiveSelf);
        field.SetText("ADA");
        Assert.Equal("ADA", field.text!.Text);
        Assert.False(field.isSelectedObjects.ActiveSelf);
        Assert.False(field.textEmptyObjects.ActiveSelf);
        Assert.True(field.textNotEmptyObjects.ActiveSelf);
        // Enabling the field empties it, so text doesn't survive hiding and showing.
        field.GameObject.SetActive(false);
        field.GameObject.SetActive(true);
        Assert.Equal("", field.text.Text);
        Assert.True(field.textEmptyObjects.ActiveSelf);
    }

    [Fact]
    public void A_field_filled_while_the_scene_is_built_starts_empty_and_keeps_what_it_is_given_once_running()
    {
        // Assigned inside the build callback, which runs during the scene's constructor, so it is
        // set before its first use below.
        CustomTextField field = null!;
        using var s = new UiScene(build: scene =>
        {
            field = WidgetBuilder.TextField(scene.Root, "Your name");
            field.SetText("EARLY");
        });
        // Enabling the field (when the scene wakes) empties it.
        Assert.Equal("", field.text!.Text);
        Assert.True(field.textEmptyObjects!.ActiveSelf);

        field.SetText("WORDSMITH");
        field.Select();
        // Two frames pass to show that no late step empties the field again.
        s.Host.Step();
        s.Host.Step();
        Assert.Equal("WORDSMITH", field.text.Text);
        Assert.True(field.isSelectedObjects!.ActiveSelf);
        Assert.False(field.textEmptyObjects.ActiveSelf);
        Assert.True(field.textNotEmptyObjects!.ActiveSelf);
    }

    private static GameObject Element(UiScene s, float width)
    {
        var rt = UiFactory.Placed(s.Root, "E" + width, new Vector2(width, 60));
        return rt.GameObject;
    }

    /// <summary>
    /// A new row opens when the free width is less than the element's width plus 10. At 90 the sum
    /// is 100, which isn't less than the free 100, so the element stays in the row.
    /// </summary>
    [Theory]
    [InlineData(80f, 1)]  // 500 − 400 = 100 is not less than 90
    [InlineData(90f, 1)]
    [InlineData(95f, 2)]  // 100 is less than 105
    public void An_element_joins_the_last_row_only_when_it_fits_with_room_to_spare(float width, int rows)
    {
        using var s = new UiScene();
        var grid = WidgetBuilder.Grid(s.Root, 500f, spacing: 0f);
        grid.AddElement(Element(s, 400));
        Assert.Single(grid.horizontalGroups);
        // The step lets the layout give the row its width of 400, which the next line confirms
        // before the second element is added.
        s.Host.Step();
        Assert.Equal(400f, grid.horizontalGroups[0].Rect.Width, 3);
        var element = Element(s, width);
        // A scale of 2 is set on purpose, to show that AddElement puts it back to one.
        element.Transform.LocalScale = new Vector3(2, 2, 1);
        grid.AddElement(element);
        Assert.Equal(rows, grid.horizontalGroups.Count);
        Assert.Same(grid.horizontalGroups[^1], element.Transform.Parent);
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
    }

    [Fact]
    public void Rows_fill_left_to_right_and_clear_empties_them_at_the_end_of_the_frame()
    {
        using var s = new UiScene();
        var grid = WidgetBuilder.Grid(s.Root, 500f, spacing: 0f);
        foreach (var w in new[] { 200f, 200f, 200f, 200f, 300f }) grid.AddElement(Element(s, w));
        Assert.Equal(3, grid.horizontalGroups.Count);
        // After two elements of 200 the free 100 is less than 210, so the third opens a row. The
        // same happens after the fourth, where 300 needs 310. These adds share one frame, with no
        // step between them.
        Assert.Equal([2, 2, 1], grid.horizontalGroups.Select(r => r.ChildCount).ToArray());
        s.Host.Step();
        // Copied because the grid empties its own list; the copy lets the test check that the old
        // rows were destroyed.
        var rows = grid.horizontalGroups.ToList();
        Assert.True(rows[1].WorldRect.Y > rows[0].WorldRect.Y);

        grid.Clear();
        // Clear takes effect at the end of the frame, so the rows are still listed until the next
        // step.
        Assert.Equal(3, grid.horizontalGroups.Count);
        s.Host.Step();
        Assert.Empty(grid.horizontalGroups);
        Assert.All(rows, r => Assert.False(r.Alive));
        // The cleared grid starts again with a fresh first row.
        grid.AddElement(Element(s, 10));
        Assert.Single(grid.horizontalGroups);
    }
}
