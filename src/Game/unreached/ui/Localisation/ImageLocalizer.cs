using Kiln;
using Kiln.Rendering;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Unreached.UI.Localisation;

/// <summary>Swaps an image's sprite or a raw image's texture for the selected language.</summary>
public sealed class ImageLocalizer : Behaviour
{
    public sealed class LocalizedImage
    {
        public Language language;
        public Sprite? sprite;
        public Texture? texture;
    }

    public Image? image;
    public RawImage? rawImage;
    public List<LocalizedImage> localizedImages = new();

    protected override void OnEnable()
    {
        PlayerPrefsHelper.onSystemLanguageChanged += LocalizeImage;
        rawImage = GetComponent<RawImage>();
        LocalizeImage();
    }

    protected override void OnDisable() => PlayerPrefsHelper.onSystemLanguageChanged -= LocalizeImage;

    /// <summary>A language without an entry leaves the picture as it is.</summary>
    public void LocalizeImage()
    {
        var language = PlayerPrefsHelper.SelectedLanguage;
        var entry = localizedImages.Find(e => e.language == language);
        if (entry == null) return;
        if (image.IsAlive()) image!.Sprite = entry.sprite;
        if (rawImage.IsAlive()) rawImage!.Texture = entry.texture;
    }
}
