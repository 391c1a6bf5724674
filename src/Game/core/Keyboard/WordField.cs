using System.Numerics;
using Kiln;
using Kiln.Text;
using Kiln.UI;

namespace Orvel.Wordmoot.Core.Keyboard;

/// <summary>The field above the keys that shows the word being typed, with a blinking caret after its last
/// character.</summary>
public sealed class WordField : Behaviour
{
    public const float BlinkInterval = 0.5f;

    public Image background = null!;
    public Label label = null!;
    public Image? caret;

    /// <summary>Shown while the field is empty.</summary>
    public Label? placeholder;

    private float _blink;

    public string Text
    {
        get => label.Text;
        set
        {
            label.Text = value;
            if (placeholder != null) placeholder.GameObject.SetActive(value.Length == 0);
            // The caret follows every change, so it never stays behind over the placeholder.
            PlaceCaret();
        }
    }

    /// <summary>Puts the caret after the last character and shows it at once.</summary>
    public void MoveCaretToEnd()
    {
        _blink = 0;
        if (caret == null) return;
        caret.Color = caret.Color with { A = 1f };
        PlaceCaret();
    }

    /// <summary>After the last character; before the placeholder's first one while the field is empty.</summary>
    private void PlaceCaret()
    {
        if (caret?.RectTransform is not { } rt) return;
        float x = label.PlainText.Length == 0 ? Alignment() : label.PreferredWidth / 2 + 6f;
        rt.AnchoredPosition = new Vector2(MathF.Min(x, (label.RectTransform?.Rect.Width ?? 0) / 2), rt.AnchoredPosition.Y);
    }

    /// <summary>Where the caret stands left of the placeholder: past its first letter's start by the caret's own width.</summary>
    public float Alignment() => placeholder != null && placeholder.GameObject.ActiveSelf
        ? -(placeholder.PreferredWidth / 2) - 10f - (caret?.RectTransform?.SizeDelta.X ?? 0) / 2
        : 0f;

    protected override void Update()
    {
        if (caret == null) return;
        _blink += Time.UnscaledDeltaTime;
        if (_blink < BlinkInterval)
        {
            // The window sleeps while nothing moves; wake it for the next blink.
            FramePacing.RequestFrame(BlinkInterval - _blink);
            return;
        }
        _blink -= BlinkInterval;
        // Alpha rather than active state: blinking must not re-run the caret's lifecycle every half second.
        caret.Color = caret.Color with { A = caret.Color.A > 0.5f ? 0f : 1f };
    }
}
