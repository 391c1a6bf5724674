using Orvel.Wordmoot.Backend;
using Orvel.Wordmoot.Core.Popups;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Core.Config;

/// <summary>Reads every build setting once at start, so each bad value is logged (one line each) before anything
/// uses it; the default stands for each.</summary>
public static class SettingsCheck
{
    public static void Run()
    {
        _ = RemoteConfigClient.FromSettingsValues();
        OrvelApiClientController.ApplySettings();
        _ = OrvelApiClientController.GameId;
        _ = ReportMail.PrivacyPageUrl;
        _ = ReportMail.TermsPageUrl;
        _ = ReportMail.ReportAddress;
    }
}
