/*
 * Holds the fixed colours, sizes and durations that the UI builders read while creating objects,
 * with no logic or changing state. A change here reaches each builder that uses the value, and
 * some derive further sizes from it, such as text 4 units above BodySize.
 */
using System.Numerics;
using Kiln;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>The one look every screen shares: palette, sizes and motion timings (canvas units, 1080×1920).</summary>
public static class Theme
{
    // Palette
    public static readonly Color BackgroundTop = Color.Hex("#2B2257");
    public static readonly Color BackgroundBottom = Color.Hex("#3E2F7A");
    public static readonly Color Card = Color.Hex("#FFF8EC");
    public static readonly Color CardShade = Color.Hex("#F1E6D2");
    public static readonly Color Primary = Color.Hex("#FF8A3D");
    public static readonly Color PrimaryPressed = Color.Hex("#E26F22");
    /// <summary>
    /// Fills the switch's on state and is the progress bar's default colour.
    /// </summary>
    public static readonly Color Success = Color.Hex("#3CC98A");
    public static readonly Color Error = Color.Hex("#F0565B");
    public static readonly Color Coin = Color.Hex("#FFC93C");
    public static readonly Color CoinDark = Color.Hex("#E09A12");
    public static readonly Color Hint = Color.Hex("#29B8C8");
    public static readonly Color TextDark = Color.Hex("#2A2540");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextMuted = Color.Hex("#8C86A6");
    public static readonly Color Shadow = new(0, 0, 0, 0.25f);
    public static readonly Color Scrim = new(0.05f, 0.03f, 0.12f, 0.6f);
    /// <summary>
    /// Also colours the switch's track while off, not just the lock badge's outline.
    /// </summary>
    public static readonly Color Locked = Color.Hex("#6C6494");
    /// <summary>The see-through dark pill that holds a count or a clock on the backdrop.</summary>
    public static readonly Color DarkPill = Color.Black.WithAlpha(0.28f);

    // Sizes
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float SafeMargin = 48f;
    public const float Grid = 24f;
    public const float CardRadius = 28f;
    /// <summary>
    /// Far above half the height of the default widgets, so one value serves pills and round
    /// buttons alike.
    /// </summary>
    public const float PillRadius = 999f;
    /// <summary>
    /// Positive Y is down; UiFactory.Shadow adds this to the card's own offset.
    /// </summary>
    public static readonly Vector2 ShadowOffset = new(0, 8);

    // Type
    public const float MinTextSize = 28f;
    public const float BodySize = 40f;
    /// <summary>
    /// An upper limit for button labels: a 150-high button has a 140 face, whose 0.42 share is
    /// 58.8, so 48 is used.
    /// </summary>
    public const float ButtonTextSize = 48f;
    public const float TitleSize = 72f;
    public const float AnswerLetterSize = 64f;

    // Motion
    public const float UiFast = 0.2f;
    public const float UiNormal = 0.28f;
    public const float UiSlow = 0.35f;
}
