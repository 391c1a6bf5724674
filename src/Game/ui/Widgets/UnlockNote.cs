using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.UI.Build;
using static Orvel.Wordmoot.UI.Build.UiFactory;

namespace Orvel.Wordmoot.UI.Widgets;

/// <summary>
/// The note a locked menu tile shows when tapped: a pill over the tile saying at which level it unlocks (or why it
/// is closed), shown for <see cref="ShowTime"/> seconds; another tap starts it again. Every locked tile uses this one.
/// </summary>
public sealed class UnlockNote : Behaviour
{
    public const float ShowTime = 0.75f;
    public static readonly Vector2 Size = new(520, 96);

    public GameObject bubble = null!;
    public Label text = null!;

    private CancellationTokenSource? _showing;

    /// <summary>"Unlocks at level" and the level with nothing between (the translations carry their own spacing,
    /// "Unlocks at level " and ". seviyede açılır"); the number comes first in Turkish and Spanish.</summary>
    public static string UnlockText(int level, Language language)
    {
        string number = level.ToString(CultureInfo.InvariantCulture);
        string words = LocalizationManager.GetTranslatedText("Unlocks at level", language);
        return language is Language.Turkish or Language.Spanish ? number + words : words + number;
    }

    public void Show(string message)
    {
        _showing?.Cancel();
        _showing = new CancellationTokenSource();
        text.Text = message;
        bubble.SetActive(true);
        _ = HideLater(_showing.Token);
    }

    public void Hide()
    {
        _showing?.Cancel();
        _showing = null;
        if (bubble.IsAlive()) bubble.SetActive(false);
    }

    protected override void OnDisable() => Hide();

    private async Task HideLater(CancellationToken token)
    {
        try { await Wait.Seconds(ShowTime, token: token); }
        catch (OperationCanceledException) { return; }
        if (bubble.IsAlive()) bubble.SetActive(false);
    }

    /// <summary>A note of <paramref name="width"/> whose top centre lies at (<paramref name="x"/>, <paramref name="y"/>)
    /// from the top middle of <paramref name="parent"/>, kept inside the screen's margins.</summary>
    public static UnlockNote Build(RectTransform parent, string name, float x, float y = -120f, float width = 520f)
    {
        var size = Size with { X = width };
        float half = Theme.ReferenceWidth / 2 - Theme.SafeMargin - width / 2;
        var holder = Placed(parent, name, size, ScreenLook.Top, new Vector2(Math.Clamp(x, -half, half), y));
        holder.Pivot = ScreenLook.Top;
        // The note sits on a holder that stays awake while its bubble is hidden.
        var note = holder.GameObject.AddComponent<UnlockNote>();
        var bubble = Stretched(holder, "Bubble");
        Image(bubble, Theme.Card, Theme.PillRadius);
        note.text = Label(Stretched(bubble, "Text", 24, 0, 24, 0), "", Theme.BodySize - 6, Theme.TextDark);
        note.text.SetBestFit(Theme.MinTextSize, Theme.BodySize - 6);
        note.bubble = bubble.GameObject;
        bubble.GameObject.SetActive(false);
        return note;
    }
}
