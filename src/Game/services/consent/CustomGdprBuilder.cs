/*
 * Builds the privacy panel as a tree of rectangles and hands its labels and accept button to a
 * CustomGdpr component, which fills in the texts when it opens. Build keeps the host object
 * inactive until the references are assigned, then activates it with the panel's root still
 * hidden, so the caller receives a closed panel. The constants place the parts down the card from
 * its top edge. PrivacyButton stands apart from the panel and makes the button for other screens.
 */
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.Services.Consent;

/// <summary>Lays out the privacy panel (welcome, description with its two links, the do-not-sell row, the accept
/// button) and the settings screens' privacy button.</summary>
public static class CustomGdprBuilder
{
    public static readonly Vector2 CardSize = new(920, 1090);
    public const float CardTop = 400f;
    public const float DescriptionTop = 190f;
    public static readonly Vector2 DescriptionSize = new(800, 370);
    /// <summary>
    /// Measured to the row's upper edge: the description ends at 190 + 370 = 560, which leaves a
    /// gap of 30, and the row ends at 810.
    /// </summary>
    public const float ConsentRowTop = 590f;
    public static readonly Vector2 ConsentRowSize = new(820, 220);
    /// <summary>
    /// A centre, unlike the tops above: with a height of 150 the button spans 875 to 1025, leaving
    /// 65 below the row and 65 above the card's bottom edge.
    /// </summary>
    public const float AcceptCentre = 950f;
    public static readonly Vector2 AcceptSize = new(780, 150);
    public static readonly Vector2 SwitchSize = WidgetBuilder.ToggleSize;
    public static readonly Vector2 PrivacyButtonSize = new(780, 130);

    public static CustomGdpr Build(Transform parent)
    {
        var host = Stretched(parent, "CustomGdpr");
        // Held inactive so that CustomGdpr's Awake does not run before acceptButton is assigned;
        // its null check would then skip the Close listener silently.
        host.GameObject.SetActive(false);
        var root = Stretched(host, "CustomGdprRoot");
        ScreenLook.Scrim(root);
        var card = ScreenLook.Card(root, "Card", CardSize, ScreenLook.Top, new Vector2(0, CardTop));

        var badge = Placed(card, "Badge", new Vector2(150, 150), ScreenLook.Top, new Vector2(0, -75));
        Image(badge, Theme.Hint, Theme.PillRadius);
        Icon.Create(badge, IconKind.Lock, 84, Theme.TextLight);

        var header = Text(card, "Header", 100, new Vector2(800, 96), Theme.TitleSize, FontStyle.Black);

        var description = Text(card, "Description", DescriptionTop, DescriptionSize, Theme.BodySize, FontStyle.Bold);
        description.RichText = true;
        description.WordWrap = true;
        description.LineSpacing = 1.15f;
        description.SetBestFit(Theme.MinTextSize, Theme.BodySize);
        // The label has to take taps itself for the link component on the same object to react to
        // them.
        description.RaycastTarget = true;
        description.GameObject.AddComponent<CustomGdprTermsAndPrivacyTMP>();

        var row = Placed(card, "ConsentRow", ConsentRowSize, ScreenLook.Top, new Vector2(0, ConsentRowTop));
        row.Pivot = ScreenLook.Top;
        Image(row, Theme.CardShade, Theme.CardRadius);
        // The right inset leaves room for the switch: it sits 32 from the row's edge, so the text
        // stops 32 short of it.
        var consentRect = Stretched(row, "ConsentText", 40, 16, SwitchSize.X + 64, 16);
        var consent = Label(consentRect, "", Theme.BodySize - 4, Theme.TextDark, TextAnchor.MiddleLeft);
        consent.WordWrap = true;
        consent.SetBestFit(Theme.MinTextSize, Theme.BodySize - 4);
        DoNotSellSwitch(row);

        var accept = WidgetBuilder.ActionButton(card, "ACCEPT AND CONTINUE", ButtonStyle.Primary, AcceptSize, null, "AcceptButton", localized: false)
            .At(AcceptCentre);
        // The host is still inactive, so a search of active objects only would miss the label, and
        // Open would leave the button's text unchanged.
        var acceptLabel = accept.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;

        // Hidden before the host is activated. CustomGdpr sits on the host, not on this root, so
        // it can wake while the panel stays closed.
        root.GameObject.SetActive(false);
        var panel = host.GameObject.AddComponent<CustomGdpr>();
        panel.panel = root.GameObject;
        panel.headerText = header;
        panel.descriptionText = description;
        panel.consentText = consent;
        panel.acceptText = acceptLabel;
        panel.acceptButton = accept;
        host.GameObject.SetActive(true);
        return panel;
    }

    /// <summary>The do-not-sell switch: a track whose colour follows the choice and a knob that crosses it.</summary>
    private static CustomGdprSwitchToggle DoNotSellSwitch(RectTransform row)
    {
        var root = Placed(row, "DoNotSellSwitch", SwitchSize, new Vector2(1, 0.5f), new Vector2(-32, 0));
        root.Pivot = new Vector2(1, 0.5f);
        // Inactive until the toggle's fields are set, whatever state the row is in.
        root.GameObject.SetActive(false);
        var track = Image(root, Theme.Locked, Theme.PillRadius, raycast: true);
        root.GameObject.AddComponent<CustomToggle>();
        float knob = SwitchSize.Y - 16;
        // Starts at the left end with the same gap of 8 as above and below. On a 200 by 100 track
        // the knob is 84 wide and centred at -50, so its left edge is at -92 against the track's
        // -100.
        var handle = Placed(root, "Knob", new Vector2(knob, knob), Center, new Vector2(-(SwitchSize.X - knob) / 2 + 8, 0));
        Image(handle, Color.White, Theme.PillRadius);
        var toggle = root.GameObject.AddComponent<CustomGdprSwitchToggle>();
        toggle.handle = handle;
        toggle.backgroundImage = track;
        toggle.onBackground = Theme.Success;
        toggle.offBackground = Theme.Locked;
        root.GameObject.SetActive(true);
        return toggle;
    }

    /// <summary>The privacy settings button, centred on <paramref name="parent"/> (move it with its rect).</summary>
    public static PrivacySettingsButton PrivacyButton(Transform parent)
    {
        var button = WidgetBuilder.ActionButton(parent, "Privacy Settings", ButtonStyle.Secondary, PrivacyButtonSize, IconKind.Lock,
            "PrivacySettingsButton", localized: false);
        return button.GameObject.AddComponent<PrivacySettingsButton>();
    }

    private static Label Text(Transform card, string name, float top, Vector2 size, float fontSize, FontStyle style)
    {
        var rt = Placed(card, name, size, ScreenLook.Top, new Vector2(0, top));
        // With the pivot at the top, the offset gives the label's upper edge, and a taller size
        // grows downwards only.
        rt.Pivot = ScreenLook.Top;
        var label = Label(rt, "", fontSize, Theme.TextDark, TextAnchor.MiddleCenter, style);
        label.WordWrap = true;
        return label;
    }
}
