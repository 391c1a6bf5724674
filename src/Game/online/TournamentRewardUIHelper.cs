using System.Globalization;
using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Rules.Config;

namespace Orvel.Wordmoot.Online;

/// <summary>Writes the configured prize size (hints of each kind) into its texts whenever it shows.</summary>
public sealed class TournamentRewardUIHelper : Behaviour
{
    public List<Label> countTexts = new();

    protected override void OnEnable()
    {
        string count = RemoteConfigManager.Instance.tournamentRewardHintCount.ToString(CultureInfo.InvariantCulture);
        foreach (var text in countTexts) text.Text = count;
    }
}
