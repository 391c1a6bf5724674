using System.Globalization;
using Kiln;
using Kiln.Text;

namespace Orvel.Wordmoot;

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
