using System.Globalization;
using System.Text;
using Kiln;
using Kiln.Tweening;
using Kiln.UI;
using Orvel.Wordmoot.Core.Menu;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.UI.Audio;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Buttons;
using Orvel.Wordmoot.UI.Widgets;

namespace Orvel.Wordmoot.Progression;

/// <summary>
/// The main menu's settings: music, sound, haptics and reminder switches, the language list, the feedback mail, the
/// share sheet, the privacy and terms pages and the four social pages. The first visit to a social page pays
/// <see cref="SocialReward"/> coins when the game comes back to the foreground, and only after the page opened.
/// </summary>
public sealed class SettingsPopup : Behaviour, GameCanvasPopup
{
    public const string AnalyticsPage = "MainMenu";
    public const int SocialReward = 100, SocialPictures = 20;
    public const float SlideTime = 0.25f;
    public const string MailSubject = "Feedback for Wordmoot";

    public static SettingsPopup? Instance { get; private set; }

    public GameObject? parent;
    public CustomToggle? musicToggle, soundToggle, hapticToggle, notificationsToggle;
    public GameObject? tiktokGoldIcon, facebookGoldIcon, instagramGoldIcon, twitterGoldIcon;
    public SettingsLanguageSelectionPopup? languageSelection;
    public bool playingHideAnimation;

    /// <summary>Opens the native share sheet (subject, text, answer with result and target); the desktop has none, so
    /// the share link opens in the browser.</summary>
    public Action<string, string, Action<string, string>> shareSheet = static (_, text, answer) =>
        answer(LinkOpener.Open(text) ? "Opened" : "Failed", "Browser");

    /// <summary>Networks whose page opened and whose first-visit coins are waiting for the return to the game.</summary>
    public HashSet<SocialNetwork> pendingSocialPayouts = new();

    private bool _followingNotifications;

    public GameObject Parent => parent ?? GameObject;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (_followingNotifications) PlayerPrefsHelper.onNotificationChanged -= Init;
    }

    public void Show()
    {
        if (parent == null || parent.ActiveSelf || playingHideAnimation) return;
        parent.SetActive(true);
        Slide(-Theme.ReferenceWidth, 0f, Init);
        EventManager.Instance?.AddEventToBackButton(OnClickClose);
        SoundManager.Instance?.PlaySFX(SoundType.SFX_UI_APPEAR_GENERIC, false);
        GCInitialPanel.Instance?.HideHUD();
        InitializeGoldIcons();
        if (!_followingNotifications) PlayerPrefsHelper.onNotificationChanged += Init;
        _followingNotifications = true;
    }

    public void Hide()
    {
        if (parent == null || !parent.ActiveSelf || playingHideAnimation) return;
        if (_followingNotifications) PlayerPrefsHelper.onNotificationChanged -= Init;
        _followingNotifications = false;
        languageSelection?.Hide();
        EventManager.Instance?.RemoveEventToBackButton(OnClickClose);
        GCInitialPanel.Instance?.ShowHUD();
        playingHideAnimation = true;
        Slide(0f, -Theme.ReferenceWidth, () =>
        {
            playingHideAnimation = false;
            parent.SetActive(false);
        });
    }

    public void OnClickClose() => Hide();

    private void Slide(float fromX, float toX, Action done)
    {
        var rt = (RectTransform)parent!.Transform;
        Tween.Kill(rt);
        rt.AnchoredPosition = rt.AnchoredPosition with { X = fromX };
        rt.TweenAnchorPosX(toX, SlideTime).OnComplete(done);
    }

    /// <summary>Sets the switches from the stored settings without writing anything back or reporting a change.</summary>
    public void Init()
    {
        SetQuietly(musicToggle, PlayerPrefsHelper.Music);
        SetQuietly(soundToggle, PlayerPrefsHelper.Sound);
        SetQuietly(hapticToggle, PlayerPrefsHelper.Haptic);
        SetQuietly(notificationsToggle, PlayerPrefsHelper.Notifications);
    }

    /// <summary>Setting a switch raises its change event; the handlers are held off meanwhile, so opening the popup
    /// neither buzzes nor reports the stored values as changes.</summary>
    private bool _quiet;

    private void SetQuietly(CustomToggle? toggle, bool value)
    {
        if (toggle == null) return;
        _quiet = true;
        try
        {
            toggle.IsOn = value;
        }
        finally
        {
            _quiet = false;
        }
    }

    public void OnMusicToggleValueChanged(bool value)
    {
        if (_quiet) return;
        PlayerPrefsHelper.Music = value;
        BackgroundMusic.Instance?.UpdateMusic();
        AnalyticsManager.Instance?.OnMusicValueChanged(AnalyticsPage, value);
    }

    public void OnSoundToggleValueChanged(bool value)
    {
        if (_quiet) return;
        PlayerPrefsHelper.Sound = value;
        AnalyticsManager.Instance?.OnSFXValueChanged(AnalyticsPage, value);
    }

    public void OnHapticToggleValueChanged(bool value)
    {
        if (_quiet) return;
        PlayerPrefsHelper.Haptic = value;
        AnalyticsManager.Instance?.OnVibrationValueChanged(AnalyticsPage, value);
    }

    public void OnNotificationToggleValueChanged(bool value)
    {
        if (_quiet) return;
        PlayerPrefsHelper.Notifications = value;
        AnalyticsManager.Instance?.OnNotificationValueChanged(AnalyticsPage, value);
    }

    public void OnClickPrivacy()
    {
        AppOpenSafeExit();
        LinkOpener.Open(ReportMail.PrivacyPageUrl);
    }

    public void OnClickTerms()
    {
        AppOpenSafeExit();
        LinkOpener.Open(ReportMail.TermsPageUrl);
    }

    public void OnClickReport()
    {
        AppOpenSafeExit();
        LinkOpener.Open(MailLink());
    }

    public void OnClickShare()
    {
        AppOpenSafeExit();
        shareSheet("Wordmoot", SettingsLinks.ShareLink, static (result, target) => Log.Info("Result: " + result + ", Share Target: " + target));
    }

    public void OnClickFacebook()
    {
        Log.Info("Click Facebook");
        OnClickSocial(SocialNetwork.Facebook);
    }

    public void OnClickInstagram() => OnClickSocial(SocialNetwork.Instagram);

    public void OnClickTiktok() => OnClickSocial(SocialNetwork.Tiktok);

    public void OnClickTwitter() => OnClickSocial(SocialNetwork.Twitter);

    /// <summary>Opens a network's page; a first visit whose page opened waits to pay on the return to the game.</summary>
    public void OnClickSocial(SocialNetwork network)
    {
        AppOpenSafeExit();
        bool opened = LinkOpener.Open(PageOf(network));
        if (!opened || HasVisited(network) || !pendingSocialPayouts.Add(network)) return;
        var network1 = network;
        EventManager.Instance?.AddEventOnApplicationFocus(() => ClaimSocial(network1));
    }

    /// <summary>The return to the game after a first visit: the flag and the coins in one save, then the flight.</summary>
    public void ClaimSocial(SocialNetwork network)
    {
        if (!pendingSocialPayouts.Remove(network) || HasVisited(network)) return;
        if (network == SocialNetwork.Facebook) Log.Info("Click Facebook 2");
        void Credit() => CreditFirstVisit(network);
        var badge = BadgeOf(network);
        if (CoinAnimationManager.Instance is { } manager)
            manager.PayCoins(SocialReward, badge?.Transform ?? Transform, Credit, coinValue: SocialReward / SocialPictures);
        else Credit();
        InitializeGoldIcons();
    }

    /// <summary>A first visit's coins and the network's visited flag in one write; nothing for a visited one.</summary>
    public static bool CreditFirstVisit(SocialNetwork network)
    {
        if (HasVisited(network)) return false;
        CurrencyLedger.Credit(new Purse(Coins: SocialReward), "first visit of " + network, () => PlayerPrefs.SetInt(FlagKey(network), 1));
        return true;
    }

    public void InitializeGoldIcons()
    {
        facebookGoldIcon?.SetActive(!HasVisited(SocialNetwork.Facebook));
        instagramGoldIcon?.SetActive(!HasVisited(SocialNetwork.Instagram));
        tiktokGoldIcon?.SetActive(!HasVisited(SocialNetwork.Tiktok));
        twitterGoldIcon?.SetActive(!HasVisited(SocialNetwork.Twitter));
    }

    public static string FlagKey(SocialNetwork network) => "HasClick" + network;

    public static bool HasVisited(SocialNetwork network) => PlayerPrefs.GetInt(FlagKey(network)) != 0;

    public static string PageOf(SocialNetwork network) => network switch
    {
        SocialNetwork.Facebook => SettingsLinks.FacebookPage,
        SocialNetwork.Instagram => SettingsLinks.InstagramPage,
        SocialNetwork.Tiktok => SettingsLinks.TiktokPage,
        _ => SettingsLinks.TwitterPage,
    };

    private GameObject? BadgeOf(SocialNetwork network) => network switch
    {
        SocialNetwork.Facebook => facebookGoldIcon,
        SocialNetwork.Instagram => instagramGoldIcon,
        SocialNetwork.Tiktok => tiktokGoldIcon,
        _ => twitterGoldIcon,
    };

    /// <summary>The app-open ad logic would treat the next return as a safe exit; this game shows no app-open ads.</summary>
    private static void AppOpenSafeExit() { }

    /// <summary>The feedback mail: "mailto:" address, subject and body, each escaped with "+" written as "%20".</summary>
    public static string MailLink()
    {
        string subject = Translate(MailSubject);
        return "mailto:" + SettingsLinks.SupportMail + "?subject=" + ReportMail.Escape(subject) + "&body=" + ReportMail.Escape(MailBody());
    }

    public static string MailBody()
    {
        var b = new StringBuilder();
        b.Append(Translate("Please Enter your message here")).Append(" \n \n \n ------- \n\n");
        b.Append(Translate("Please Do Not Modify This")).Append("\n\n");
        b.Append(Translate("Model:")).Append(' ').Append(Application.DeviceModel).Append("\n\n");
        b.Append(Translate("OS:")).Append(' ').Append(Application.OperatingSystem).Append('\n');
        b.Append(Translate("Application Version:")).Append(' ').Append(Application.Version).Append('\n');
        b.Append(Translate("System Language:")).Append(' ').Append(Application.SystemLanguage.ToString()).Append('\n');
        b.Append("Device ID: ").Append(Application.DeviceUniqueIdentifier);
        return b.ToString();
    }

    // A text without a translation reads in English rather than as nothing.
    private static string Translate(string english) => LocalizationManager.GetTranslatedText(english, returnDefault: true);

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
