using System.Numerics;
using Game.Tests.Core.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Popups;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;
using Xunit.Abstractions;
using Color = Kiln.Color;

namespace Game.Tests.UI;

/// <summary>
/// The widgets in a real window (under Xvfb when there is no display): screenshots of the widget screen, the
/// no-connection popup and the exit question, kept in the temp folder for people to look at, and checked for
/// the colours the builders put where the layout says.
/// </summary>
public sealed class WidgetWindowTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-ui-kit-" + Environment.ProcessId);

    [WindowFact("xdotool")]
    public void The_widgets_popups_and_exit_question_draw_in_a_window()
    {
        Directory.CreateDirectory(Folder);
        string widgets = Path.Combine(Folder, "widgets.png"), connection = Path.Combine(Folder, "connection-popup.png"),
            exit = Path.Combine(Folder, "exit-question.png");
        foreach (var f in new[] { widgets, connection, exit }) File.Delete(f);

        using var prefs = new TempPrefs();
        using (var window = new TestWindow(141, "UI kit", NetworkReachability.NotReachable))
        {
            var host = window.Host;
            host.Load(WidgetShowcase.Build);
            host.Open();
            host.Step();
            WidgetShowcase.Animate();
            window.Frames(60, widgets);
            ConnectionPopup.Instance!.Show();
            window.Frames(40, connection);
            // The back key (Escape) on the main menu with nothing open asks whether to quit: pressed for real,
            // through the X server, so the window's own key handling is what opens the question.
            ConnectionPopup.Instance.Hide();
            var menu = new GameObject("GameManager").AddComponent<GameManager>();
            menu.Enabled = false;
            menu.gameState = GameState.Initial;
            host.Step();
            Assert.Empty(EventManager.Instance!.onBackButtonPressActions);
            PressEscape(window.Display.Name);
            for (int i = 0; i < 60 && !SubmitPopup.Instance!.Parent.ActiveSelf; i++) host.Step();
            Assert.True(SubmitPopup.Instance!.Parent.ActiveSelf, "Escape on the main menu opened the exit question");
            window.Frames(40, exit);
            host.Close();
        }
        output.WriteLine($"screenshots: {widgets} {connection} {exit}");

        var shot = Load(widgets);
        Near(Theme.Card, shot.At(80, 1000), "card");
        Near(Theme.Primary, shot.At(300 - 150, WidgetShowcase.ButtonsY - 20), "play button face");
        // The strip near the top of the face (root top + 14 + half its height), after the button's state was set.
        Near(WidgetBuilder.GlossColor(ButtonStyle.Primary), shot.At(380, WidgetShowcase.ButtonsY - 75 + 14 + 15), "play button gloss");
        Far(Theme.Primary, shot.At(780 - 150, WidgetShowcase.ButtonsY - 20), "locked button is not orange");
        Near(Theme.Success, shot.At(540 + 410 - 24 - 150, WidgetShowcase.TogglesY), "music toggle on");
        Near(Theme.Locked, shot.At(540 + 410 - 24 - 24, WidgetShowcase.TogglesY + WidgetShowcase.RowStep), "sound toggle off");

        // The text line of each field: the grey placeholder alone in the empty one, the typed name in the filled one.
        var field = WidgetShowcase.FilledField;
        Assert.Equal("WORDSMITH", field.text!.Text);
        Assert.True(field.isSelectedObjects!.ActiveSelf && !field.textEmptyObjects!.ActiveSelf, "filled field shows the name, selected");
        float emptyY = WidgetShowcase.FieldsY, filledY = WidgetShowcase.FieldsY + WidgetShowcase.RowStep;
        Assert.True(shot.Count(Theme.TextMuted, 150, 700, emptyY - 20, emptyY + 20) > 20, "placeholder in the empty field");
        Assert.Equal(0, shot.Count(Theme.TextDark, 150, 700, emptyY - 20, emptyY + 20));
        Assert.True(shot.Count(Theme.TextDark, 150, 700, filledY - 20, filledY + 20) > 20, "name in the filled field");

        Near(Theme.Success, shot.At(400 - 280 + 20, WidgetShowcase.BarsY), "slider bar");
        Near(Theme.CardShade, shot.At(400 + 280 - 20, WidgetShowcase.BarsY), "slider track beyond 7/10");
        // Counting 70 to 100 fills the ring clockwise from the top to 70/100: the right and the bottom, not the left.
        Assert.Equal(0.7f, WidgetShowcase.Radial.fillImage!.FillAmount, 3);
        Assert.Equal("100", WidgetShowcase.Radial.pointText!.Text);
        Near(Theme.Coin, shot.At(850 + 95, WidgetShowcase.BarsY), "radial fill at a quarter");
        Near(Theme.Coin, shot.At(850, WidgetShowcase.BarsY + 95), "radial fill at a half");
        Near(Theme.CardShade, shot.At(850 - 95, WidgetShowcase.BarsY), "radial track at three quarters");
        Near(Theme.CardShade, shot.At(850 - 67, WidgetShowcase.BarsY - 67), "radial track near the end");

        var card = WidgetShowcase.CardArea;
        var rows = WidgetShowcase.Grid.horizontalGroups;
        Assert.Equal(3, rows.Count);
        foreach (var row in rows)
        {
            var r = row.WorldRect;
            Assert.True(r.XMin >= card.XMin + 24 && r.XMax <= card.XMax - 24 && r.YMin >= WidgetShowcase.GridY - 1
                && r.YMax <= card.YMax - 24, $"grid row {r} lies inside the card {card}");
        }
        var lastRow = rows[^1].WorldRect;
        Near(Theme.Hint, shot.At(lastRow.XMin + 20, lastRow.Center.Y), "chip of the last row");
        Near(Theme.Card, shot.At(540, card.YMax - 12), "card below the grid");
        Near(Theme.BackgroundTop, shot.At(20, 1000), "screen background");

        var popup = Load(connection);
        Far(Theme.BackgroundTop, popup.At(20, 1000), "scrim darkens the screen", 10);
        // The card is 900 × 760 in the middle of the screen: its badge 64 from the top, its OK button 56 from the bottom.
        Near(Theme.Card, popup.At(540 - 340, 960 + 300), "popup card beside the ok button");
        Near(Theme.Error, popup.At(540 - 50, 960 - 380 + 64 + 84), "no-connection badge beside its mark");
        Near(Theme.Primary, popup.At(540 - 150, 960 + 380 - 56 - 90), "ok button");

        // 900 × 560, the two buttons 64 from the bottom and 200 either side of the middle.
        var question = Load(exit);
        Near(Theme.Primary, question.At(540 + 200 - 100, 960 + 280 - 64 - 90), "yes button");
        Near(Theme.CardShade, question.At(540 - 200 - 100, 960 + 280 - 64 - 90), "no button");
        Near(Theme.Card, question.At(540, 960 - 280 + 40), "question card");
    }

    /// <summary>Focuses the test window and presses Escape on it with xdotool.</summary>
    private static void PressEscape(string displayName)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        psi.Environment["DISPLAY"] = displayName;
        foreach (var a in new[] { "search", "--sync", "--name", "^UI kit$", "windowfocus", "--sync", "key", "--delay", "120", "Escape" })
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(10_000), "xdotool finished");
        Assert.True(p.ExitCode == 0, $"xdotool failed: {err}");
    }

    private static WindowShot Load(string path)
    {
        var shot = WindowShot.Load(path);
        Assert.Equal((TestWindow.Width, TestWindow.Height), (shot.Width, shot.Height));
        return shot;
    }

    private static void Near(Color expected, Color actual, string what, float tolerance = 6) => WindowShot.Near(expected, actual, what, tolerance);

    private static void Far(Color unexpected, Color actual, string what, float distance = 40) => WindowShot.Far(unexpected, actual, what, distance);
}
