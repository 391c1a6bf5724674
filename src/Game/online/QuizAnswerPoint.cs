/*
 * Plays one answer's row in a points tally. Init resets the row and stores the answer, so it has
 * to run before PlayAnimation, which reads the stored share. IEShow scales the row in;
 * PlayAnimation then reveals the share in timed steps and sends it to the total label. That
 * label's text is itself the running sum, so rows sharing a label build on each other's result.
 */
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// One row of a play's points: the chosen word slides aside, its share appears, and the points fly into the total;
/// the most popular answer turns gold and flies its share a second time.
/// </summary>
public sealed class QuizAnswerPoint : Behaviour
{
    public RectTransform parent = null!;
    public Label wordText = null!, rateText = null!;
    public GameObject highestObject = null!, doublePointParticle = null!;
    public Vector2 textStartPosition, textEndPosition;
    public Image orangeBG = null!, goldBG = null!, rateOrangeBG = null!, rateGoldBG = null!;
    public int point;
    public QuizAnswerData data = new();

    public void Init(QuizAnswerData answer)
    {
        parent.LocalScale = Vector3.Zero;
        data = answer;
        ((RectTransform)wordText.Transform).AnchoredPosition = textStartPosition;
        wordText.Text = answer.word;
        rateText.GameObject.SetActive(false);
        rateText.Text = answer.rate.ToString(CultureInfo.InvariantCulture);
        foreach (var g in new Graphic[] { orangeBG, goldBG, rateOrangeBG, rateGoldBG }) g.GameObject.SetActive(false);
        highestObject.SetActive(false);
        doublePointParticle.SetActive(false);
        point = answer.Points;
    }

    public async Task IEShow(Label totalPointText)
    {
        parent.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
        // Waits 0.1 seconds longer than the tween, so the row stands at full size before the
        // caller goes on.
        await Wait.Seconds(0.3f);
    }

    public void Hide() => parent.LocalScale = Vector3.Zero;

    public void OnSelect() { }

    /// <summary>Reveals the share and adds the points to the total text.</summary>
    public async Task PlayAnimation(Label totalPointText)
    {
        orangeBG.GameObject.SetActive(true);
        await Wait.Seconds(0.2f);
        ((RectTransform)wordText.Transform).TweenAnchorPos(textEndPosition, 0.2f);
        rateOrangeBG.GameObject.SetActive(true);
        await Wait.Seconds(0.2f);
        rateText.Transform.LocalScale = Vector3.One;
        // Replaces the bare number left by Init with the localised percentage.
        rateText.Text = RateText(data.rate);
        rateText.GameObject.SetActive(true);
        await Wait.Seconds(0.2f);
        // The flight is awaited before the sum changes, so the total rises only once the label has
        // arrived. With a rate of 38, a total of "100" becomes "138", and the most popular answer
        // later raises it to "176".
        await PlayPointAnimation(totalPointText, data.rate);
        AddToTotal(totalPointText, data.rate);
        if (!data.isHighest) return;

        highestObject.SetActive(true);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_WEEKLY_MOSTPOPULAR, false);
        goldBG.GameObject.SetActive(true);
        rateGoldBG.GameObject.SetActive(true);
        await Wait.Seconds(1.05f);
        doublePointParticle.SetActive(true);
        rateText.Transform.TweenScale(1.3f, 0.1f);
        // Lets the swell to 1.3 finish before the next tween takes the same scale back to 1.
        await Wait.Seconds(0.1f);
        rateText.Transform.TweenScale(1f, 0.1f);
        await Wait.Seconds(0.1f);
        await PlayPointAnimation(totalPointText, data.rate);
        AddToTotal(totalPointText, data.rate);
    }

    /// <summary>A "+points" label that jumps from the share to the total and fades.</summary>
    public async Task PlayPointAnimation(Label endPoint, int points)
    {
        SoundManager.Instance?.PlaySFX(SoundType.SFX_WEEKLY_POINT_APPEAR, false);
        // The flying label is a separate object beside rateText, so the share itself stays in the
        // row while the points travel.
        var copyRect = UiFactory.Placed(rateText.Transform.Parent!, "PointFlight", ((RectTransform)rateText.Transform).SizeDelta);
        copyRect.AnchoredPosition = ((RectTransform)rateText.Transform).AnchoredPosition;
        var copy = UiFactory.Label(copyRect, "+" + points.ToString(CultureInfo.InvariantCulture), rateText.FontSize, Color.White.WithAlpha(0),
            TextAnchor.MiddleCenter, FontStyle.Black);
        copy.TweenColor(Color.White, 0.1f);
        copyRect.TweenJump(endPoint.Transform.Position, 100f, 1, 0.75f);
        copyRect.TweenScale(2.5f, 0.75f);
        // The fade starts at 0.65 and lasts 0.1 seconds, so it ends together with the jump and the
        // growth at 0.75.
        copy.TweenColor(Color.White.WithAlpha(0), 0.1f).SetDelay(0.65f);
        await Wait.Seconds(0.7f);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_WEEKLY_POINT_FILL_TO_STAR, false);
        // The two waits add up to 0.8 seconds, just past the 0.75 of the tweens, so the label is
        // destroyed only after they have ended.
        await Wait.Seconds(0.1f);
        EngineObject.Destroy(copyRect.GameObject);
    }

    public void UpdatePointText(int plus) => point += plus;

    /// <summary>The share as a percentage in the selected language's own order (38%, 38 %, %38).</summary>
    public static string RateText(int rate) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationManager.GetTranslatedText(PercentFormat, true), rate);

    /// <summary>
    /// Serves as the translation key; the translated text goes through string.Format, so it must
    /// keep {0} for the share to appear.
    /// </summary>
    public const string PercentFormat = "{0}%";

    private static void AddToTotal(Label total, int points)
    {
        // Text that is not a whole number, such as an empty label, counts as 0.
        int now = int.TryParse(total.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        total.Text = (now + points).ToString(CultureInfo.InvariantCulture);
    }
}
