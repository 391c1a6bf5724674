/*
 * Builds the mailto link for a problem report and supplies the page addresses, asking AppSettings
 * on each access. Build joins the recipient, the escaped subject and the escaped Body text.
 * InGameSettingsPopup opens the results, and its builder leaves out the button for an empty
 * address.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Core.Popups;

/// <summary>The problem-report mail link and the two page addresses, all settings.</summary>
public static class ReportMail
{
    public const string Subject = "Report";

    public static string PrivacyPageUrl => AppSettings.GetChecked("privacyPageUrl", "WORDMOOT_PRIVACY_URL", "https://orvel.example/wordmoot/privacy", AppSettings.NotAnAddress);
    public static string TermsPageUrl => AppSettings.GetChecked("termsPageUrl", "WORDMOOT_TERMS_URL", "https://orvel.example/wordmoot/terms", AppSettings.NotAnAddress);
    /// <summary>
    /// The check returns null to accept. Empty passes and means no report button; otherwise there
    /// must be exactly one "@" and no whitespace, "?", "&amp;" or "#", because Build inserts the
    /// address unescaped and "?" would start the query early.
    /// </summary>
    public static string ReportAddress => AppSettings.GetChecked("reportMailAddress", "WORDMOOT_REPORT_MAIL", "support@orvel.example",
        static v => v.Length == 0 || v.Count(c => c == '@') == 1 && !v.Any(c => char.IsWhiteSpace(c) || c is '?' or '&' or '#') ? null : "is not a mail address");

    /// <summary>"mailto:" address "?subject=" … "&amp;body=" …, both parts escaped.</summary>
    public static string Build(ChapterData? level) =>
        "mailto:" + ReportAddress + "?subject=" + Escape(Subject) + "&body=" + Escape(Body(level));

    /// <summary>What support needs to look into a problem: the device, the language and the level being played.</summary>
    public static string Body(ChapterData? level)
    {
        var text = new StringBuilder();
        // Lines end in CRLF, which Escape turns into "%0D%0A", the line break of mailto bodies.
        text.Append(LocalizationManager.GetTranslatedText("Please Enter your message here")).Append("\r\n\r\n\r\n-------\r\n");
        text.Append("Model: ").Append(Application.DeviceModel).Append("\r\n");
        text.Append("OS: ").Append(Application.OperatingSystem).Append("\r\n");
        text.Append("Application Version: ").Append(Application.Version).Append("\r\n");
        text.Append("Language: ").Append(PlayerPrefsHelper.SelectedLanguage.ToString()).Append("\r\n");
        // Without a level being played the line is left out.
        if (level != null)
        {
            text.Append("Level: ");
            // Daily chapter 3, step 4, level 7 gives "Daily 3-04-07"; other levels add one to the
            // computed index, so 0 reads as 1.
            text.Append(level.chapterType == ChapterType.DailyQuest
                ? string.Create(CultureInfo.InvariantCulture, $"Daily {level.chapterID}-{level.chapterStepID:00}-{level.chapterLevelID:00}")
                : (Constants.ChapterDataToLevel(level) + 1).ToString(CultureInfo.InvariantCulture));
            text.Append("\r\n");
        }
        return text.ToString();
    }

    /// <summary>Form-style escaping of the whole text, spaces written as "%20" rather than "+".</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
