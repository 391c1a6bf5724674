/*
 * Draws the settings popup with its privacy button, then the privacy panel in English and in
 * German, and checks colours at computed places in the three screenshots. The stored region answer
 * 1 puts the player in the custom region, so no lookup is needed. All pictures are taken in one
 * window session, and each state must be captured before the next one replaces it. The colour
 * checks run after the window has closed, from the saved files and the builders' own layout
 * constants.
 */
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Game.Tests.UI.Support;
using Kiln;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Widgets;
using Wordmoot.TestSupport;
using Xunit.Abstractions;

namespace Game.Tests.Services;

/// <summary>
/// The privacy settings button and the privacy panel in a real window (under Xvfb when there is no display), for a
/// player in the custom privacy region; the pictures stay in the temp folder for people to look at.
/// </summary>
public sealed class PrivacyWindowTests(ITestOutputHelper output)
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "wordmoot-privacy-" + Environment.ProcessId);

    [WindowFact]
    public void The_privacy_button_and_panel_draw_in_a_window()
    {
        Directory.CreateDirectory(Folder);
        string button = Path.Combine(Folder, "privacy-settings-button.png"), panel = Path.Combine(Folder, "privacy-panel.png"),
            german = Path.Combine(Folder, "privacy-panel-de.png");
        // Old pictures are removed first, so a failed capture cannot be hidden by a file from
        // before.
        foreach (var f in new[] { button, panel, german }) File.Delete(f);

        using var prefs = new TempPrefs();
        var previousSource = OrvelGdprManager.Source;
        float cardHeight = 0;
        try
        {
            OrvelGdprManager.Source = new DesktopConsentSource();
            OrvelGdprUtilities.ResetForTests();
            // Written after the reset and before the scene is built, so the stored answer is the
            // one the consent flow finds.
            PlayerPrefs.SetInt(OrvelGdprUtilities.IsCustomGdprRegionKey, 1);
            PlayerPrefsHelper.SelectedLanguage = Language.English;
            PlayerPrefsHelper.Sound = false;
            // Reporting the network as not reachable keeps the result independent of the machine's
            // connection.
            using var window = new TestWindow(151, "Privacy", NetworkReachability.NotReachable);
            var host = window.Host;
            host.Load(PrivacyScene.Build);
            host.Open();
            host.Step();
            PrivacyScene.Consent.Init(() => { });
            PrivacyScene.Settings.Show();
            // Read once the popup is shown and kept outside the try block, because the layout
            // checks need it after the window is gone.
            cardHeight = PrivacyScene.Settings.cardHeight;
            window.Frames(40, button);

            PrivacyScene.Button.OnClick();
            window.Frames(30, panel);

            PrivacyScene.Panel.Close();
            PlayerPrefsHelper.SelectedLanguage = Language.German;
            // Turns the switch on while the panel is closed, hence the search through inactive
            // objects. The next opening must then draw it as on.
            PrivacyScene.Panel.GameObject.GetComponentInChildren<CustomToggle>(includeInactive: true)!.IsOn = true;
            // Opened anew after the language change, because the panel sets its texts when it
            // opens.
            OrvelGdprManager.OpenCustomGdpr();
            window.Frames(30, german);
            host.Close();
        }
        finally
        {
            OrvelGdprManager.Source = previousSource;
            OrvelGdprUtilities.ResetForTests();
        }
        output.WriteLine($"screenshots: {button} {panel} {german}");

        // The card starts at 300; the privacy button's face is centred 1280 below its top, higher by the link rows the
        // build has no addresses for.
        float up = InGameSettingsPopupBuilder.CardSize.Y - cardHeight;
        var settings = WindowShot.Load(button);
        settings.Near(Theme.CardShade, 540 - 300, 300 + 1280 - 10 - up, "privacy settings button face");
        // Counts dark text pixels in a band of 80 units around the button's centre at 1580 - up;
        // more than 40 are needed, so an empty button face fails.
        Assert.True(settings.Count(Theme.TextDark, 300, 900, 1540 - up, 1620 - up) > 40, "the button's label shows");

        var english = WindowShot.Load(panel);
        english.Far(Theme.BackgroundTop, 20, 200, "the scrim darkens the screen", 10);
        english.Near(Theme.Card, 140, CustomGdprBuilder.CardTop + 40, "panel card");
        english.Near(Theme.Primary, 540 - 300, CustomGdprBuilder.CardTop + CustomGdprBuilder.AcceptCentre - 10, "accept button");
        var linkColor = Color.Hex(CustomGdprTexts.LinkColor);
        float descriptionTop = CustomGdprBuilder.CardTop + CustomGdprBuilder.DescriptionTop;
        // Looks for the link colour over the whole description area, as line breaks decide where
        // the links fall.
        Assert.True(english.Count(linkColor, 140, 940, descriptionTop, descriptionTop + CustomGdprBuilder.DescriptionSize.Y, 30) > 60,
            "both links show in their colour");
        float switchY = CustomGdprBuilder.CardTop + CustomGdprBuilder.ConsentRowTop + CustomGdprBuilder.ConsentRowSize.Y / 2;
        // The row is centred on 540 and the switch ends 32 units before the row's right edge.
        float switchRight = 540 + CustomGdprBuilder.ConsentRowSize.X / 2 - 32;
        // When the switch is off the knob rests at the left, so a point 20 units inside the right
        // end shows the bare track.
        english.Near(Theme.Locked, switchRight - 20, switchY, "do-not-sell switch off");

        var de = WindowShot.Load(german);
        // When it is on the knob is at the right, so the track colour is sampled 20 units inside
        // the left end instead.
        de.Near(Theme.Success, switchRight - CustomGdprBuilder.SwitchSize.X + 20, switchY, "do-not-sell switch on");
        // The knob is 16 units smaller than the switch's height and ends 12 units from its right
        // edge. For a height of 72, say, its centre lies 12 + 28 = 40 units in.
        de.Near(Color.White, switchRight - 12 - (CustomGdprBuilder.SwitchSize.Y - 16) / 2, switchY, "knob at the right end");
    }
}
