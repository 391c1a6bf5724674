/*
 * Pairs a picture with its avatar index and hands that index to the onSelect callback.
 */
using Kiln;
using Kiln.Tweening;

namespace Orvel.Wordmoot.Online;

/// <summary>One avatar offered by the first-choice popup.</summary>
public sealed class AvatarSample : Behaviour
{
    public Action<int>? onSelect;
    public AvatarPicture icon = null!;
    public int iconIndex;

    public void Init(int index, AvatarLook image)
    {
        iconIndex = index;
        icon.Look = image;
        icon.Color = Color.White;
    }

    /// <summary>
    /// Fades the whole picture, since its mesh multiplies each shape's colour by this one.
    /// </summary>
    public void DoTransparent() => icon.TweenColor(Color.White.WithAlpha(0.2f), 0.2f);

    public void OnSelect() => onSelect?.Invoke(iconIndex);
}
