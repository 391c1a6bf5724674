using System.Collections;
using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Core.Level;

/// <summary>
/// One answer slot of the level screen: shows a masked or completed answer, celebrates a found word with a pop,
/// the submit sound and a burst, and shakes for a wrong word.
/// </summary>
public sealed class AnswerBubble : Behaviour
{
    public const int BurstCount = 120;

    public Label? text;

    /// <summary>The slot's content (its first child); hidden to hide the slot.</summary>
    public GameObject? parent;

    public SizeFitterForTextMeshPro? sizeFitter;

    /// <summary>Looks of an open and of a completed slot (our images are drawn, not sprites).</summary>
    public SlotLook emptySprite = SlotLook.Open, completedSprite = SlotLook.Completed;

    public FontStyle emptyFont = FontStyle.Bold, completedFont = FontStyle.Black;

    /// <summary>The slot background.</summary>
    public Image? bg;

    public ConfettiParticles? explodeParticle;

    /// <summary>Widest the slot's pill may grow; a longer text shrinks to fit, down to <see cref="minTextSize"/>.
    /// 0 leaves the text at its size.</summary>
    public float maxWidth;

    public float textSize = LevelLayout.SlotTextSize, minTextSize = LevelLayout.SlotMinTextSize;
    public bool isCompleted;

    /// <summary>The slot shows a found answer (typed or filled by hints); its owner reports it.</summary>
    public Action<string>? onWordFound;

    /// <summary>The reveal-offer action; never set in this game.</summary>
    public Action<AnswerBubble>? onClickRewardedActive;

    /// <summary>The reveal-offer button; always inactive in this game.</summary>
    public ActionButton? button;

    private Tween? _shake;
    private Coroutine? _settle;

    protected override void OnEnable()
    {
        isCompleted = false;
        if (Transform.ChildCount > 0) parent = Transform.GetChild(0).GameObject;
        ShowHideRewarded(false);
    }

    protected override void OnDisable() => isCompleted = false;

    public void SetString(string inputText)
    {
        if (isCompleted) return;
        sizeFitter ??= GetComponentInChildren<SizeFitterForTextMeshPro>(includeInactive: true);
        text ??= GetComponentInChildren<Label>(includeInactive: true);

        parent?.SetActive(true);
        string display = Constants.FixedText(inputText);

        if (!AnswerMask.IsOpen(inputText))
        {
            onWordFound?.Invoke(inputText);
            isCompleted = true;
            Transform.TweenScale(1.5f, 0.05f);
            ApplyLook(completedSprite, completedFont, display);
            SoundManager.Instance?.PlaySFX(SoundType.SFX_SUBMIT_WORD, false);
            if (explodeParticle != null && bg?.RectTransform is { } bgRect)
            {
                explodeParticle.ShapeScale = bgRect.Rect.Size;
                explodeParticle.Emit(BurstCount);
            }
            if (_settle != null) StopCoroutine(_settle);
            _settle = IsActiveAndEnabled ? StartCoroutine(Settle()) : null;
        }
        else
        {
            ApplyLook(emptySprite, emptyFont, display);
        }
    }

    private void ApplyLook(SlotLook look, FontStyle font, string display)
    {
        if (bg != null)
        {
            bg.Color = look.Fill;
            bg.OutlineColor = look.Outline;
            bg.OutlineWidth = look.OutlineWidth;
        }
        if (text != null)
        {
            text.FontStyle = font;
            text.Text = display;
            FitText(text);
        }
        sizeFitter?.UpdateSize();
    }

    private void FitText(Label label)
    {
        label.FontSize = textSize;
        if (maxWidth <= 0) return;
        float room = maxWidth - 2 * (sizeFitter?.paddingLeftRight ?? 0);
        float width = label.PreferredWidth;
        // The tags size letters relative to the font size, so the width scales with it.
        if (width > room) label.FontSize = MathF.Max(minTextSize, MathF.Floor(textSize * room / width));
    }

    private IEnumerator Settle()
    {
        yield return new WaitForSeconds(0.1f);
        Transform.TweenScale(1f, 0.1f);
        ShowHideRewarded(false);
        _settle = null;
    }

    public void Disable() => parent?.SetActive(false);

    public void Shake()
    {
        // A shake still running would otherwise become the start of the next one, and the slot would drift.
        _shake?.Kill(complete: true);
        _shake = Transform.TweenShakePosition(0.5f, 20f, 30, 60f, snapping: true, fadeOut: true, mode: ShakeRandomness.Full);
    }

    public void ShowHideRewarded(bool status)
    {
        if (button == null) return;
        button.GameObject.SetActive(status && !isCompleted);
        button.UpdateChildColors();
    }

    /// <summary>World position of the top-right corner of character <paramref name="characterIndex"/> of the
    /// slot text; the slot's own position when the text has no such character.</summary>
    public Vector3 CharacterPosition(int characterIndex)
    {
        text ??= GetComponentInChildren<Label>(includeInactive: true);
        if (text?.GetCharacterRect(characterIndex) is not { } cell) return Transform.Position;
        var corner = text.Transform.TransformPoint(new Vector2(cell.XMax, cell.YMin));
        return new Vector3(corner, 0);
    }

    /// <summary>The world-space cell of a character of the slot text, or null.</summary>
    public Rect? CharacterWorldRect(int characterIndex)
    {
        text ??= GetComponentInChildren<Label>(includeInactive: true);
        if (text?.GetCharacterRect(characterIndex) is not { } cell) return null;
        var a = text.Transform.TransformPoint(new Vector2(cell.XMin, cell.YMin));
        var b = text.Transform.TransformPoint(new Vector2(cell.XMax, cell.YMax));
        return new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    public void OnClick()
    {
        Log.Info("On Click Answer");
        onClickRewardedActive?.Invoke(this);
    }
}
