using System.Collections;
using Kiln;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Services.Crosspromo;

/// <summary>
/// A panel that shows one promoted game each time it is enabled: the entry's video from the data folder, its name
/// and a play label in the device language; either button opens the game's store page. A video that cannot be
/// prepared in time, or a machine that cannot play video, hides the video part instead of waiting for ever.
/// </summary>
public sealed class CrossPromoScript : Behaviour
{
    /// <summary>Seconds a video may take to appear (its download included) before the panel gives up on it.</summary>
    public const float PrepareTimeout = 10f;

    public const string DefaultStorePage = "https://play.google.com/store/apps/details?id=";

    private static readonly Dictionary<SystemLanguage, string> PlayLabels = new()
    {
        [SystemLanguage.Arabic] = "لعب", [SystemLanguage.Dutch] = "SPELEN", [SystemLanguage.French] = "JOUER",
        [SystemLanguage.German] = "SPIELEN", [SystemLanguage.Italian] = "GIOCA", [SystemLanguage.Japanese] = "プレイ",
        [SystemLanguage.Korean] = "플레이", [SystemLanguage.Portuguese] = "JOGAR", [SystemLanguage.Russian] = "ИГРАТЬ",
        [SystemLanguage.Spanish] = "JUGAR", [SystemLanguage.Thai] = "เล่น", [SystemLanguage.Turkish] = "OYNA",
        [SystemLanguage.ChineseSimplified] = "开始", [SystemLanguage.ChineseTraditional] = "開始",
    };

    public GameObject videoContainer = null!;
    public RawImage rawImage = null!;
    public IVideoPlayer? videoPlayer;
    public Label? titleText;
    public Label nameText = null!;
    public Label buttonPlayText = null!;
    public ActionButton? downloadButton;
    public ActionButton? playButton;
    public bool isLogFirebaseEvent;
    public string firebaseShowEventName = "";
    public string firebaseClickEventName = "";

    /// <summary>The store's web page for a package id, the id appended escaped (a setting).</summary>
    public string storePage = DefaultStorePage;

    /// <summary>The device language (tests set their own).</summary>
    public Func<SystemLanguage> deviceLanguage = static () => Application.SystemLanguage;

    private int _showIndex;
    private bool _unavailableLogged;

    /// <summary>The entry on display.</summary>
    public int ShowIndex => _showIndex;

    public static string StorePageSetting() =>
        AppSettings.GetChecked("crossPromoStoreUrl", "WORDMOOT_CROSS_PROMO_STORE_URL", DefaultStorePage, AppSettings.NotAnAddress);

    protected override void OnEnable()
    {
        if (videoContainer is null) return; // enabled while the scene is still being built
        videoContainer.SetActive(false);
        if (CrossPromoController.Instance is not { Names: not null } controller) return;
        _showIndex = controller.GetShowIndex();
        StartCoroutine(PlayVideo(controller));
    }

    protected override void OnDisable() => videoPlayer?.Stop();

    protected override void Update()
    {
        if (videoContainer is { ActiveSelf: true }) videoPlayer?.Tick(Time.UnscaledDeltaTime);
    }

    private IEnumerator PlayVideo(CrossPromoController controller)
    {
        if (_showIndex >= controller.VideoClipLocalURL.Count) yield break;
        if (videoPlayer is not { Available: true } player)
        {
            if (!_unavailableLogged) Log.Info("CrossPromoScript --> PlayVideo() --> no video playback here (ffmpeg is not installed); the panel stays hidden");
            _unavailableLogged = true;
            yield break;
        }
        videoContainer.SetActive(true);
        nameText.Text = controller.Names![_showIndex];
        SetButtonPlayText();

        // The file may still be on its way down.
        string path = controller.VideoClipLocalURL[_showIndex];
        float waited = 0;
        while (!File.Exists(path) && waited < PrepareTimeout)
        {
            yield return new WaitForSeconds(0.1f);
            waited += 0.1f;
        }
        player.Prepare(path);
        while (!player.IsPrepared)
        {
            if (player.Failed || waited >= PrepareTimeout)
            {
                Log.Warning($"CrossPromoScript --> PlayVideo() --> {Path.GetFileName(path)} could not be played; the panel is hidden");
                player.Stop();
                videoContainer.SetActive(false);
                yield break;
            }
            yield return new WaitForSeconds(0.1f);
            waited += 0.1f;
        }
        rawImage.Texture = player.Texture;
        player.Play();
        if (isLogFirebaseEvent) AnalyticsManager.Instance?.SendEvent(firebaseShowEventName);
    }

    public void SetButtonPlayText() =>
        buttonPlayText.Text = PlayLabels.TryGetValue(deviceLanguage(), out var label) ? label : "PLAY";

    /// <summary>Either button: the store page of the game on display.</summary>
    public void OnClicked()
    {
        AppOpenAdManager.SetSafeExit(0);
        if (CrossPromoController.Instance is { Names: not null } controller && _showIndex < controller.AndroidAppBundleID.Count
            && controller.AndroidAppBundleID[_showIndex] is { Length: > 0 } id)
            LinkOpener.Open(storePage + Uri.EscapeDataString(id));
        if (isLogFirebaseEvent) AnalyticsManager.Instance?.SendEvent(firebaseClickEventName);
    }

    protected override void OnDestroy() => videoPlayer?.Dispose();
}
