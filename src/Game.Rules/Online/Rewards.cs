using System.Globalization;

namespace Orvel.Wordmoot.Rules.Online;

/// <summary>The race's reward table by finishing place: coins and popularity points, first place first.</summary>
public sealed class Rewards
{
    public List<int> coin = new();
    public List<int> popularity = new();

    /// <summary>Reads "coins/points|coins/points|…"; a place without "/" or a field that is no whole number fails.</summary>
    public void Initialize(string data)
    {
        coin = new List<int>();
        popularity = new List<int>();
        foreach (var place in data.Split('|'))
        {
            var fields = place.Split('/');
            if (fields.Length < 2) throw new FormatException($"race reward place '{place}' is not coins/points");
            coin.Add(int.Parse(fields[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
            popularity.Add(int.Parse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The coins of a place; 0 for a place the table does not list.</summary>
    public int CoinAt(int place) => At(coin, place);

    public int PopularityAt(int place) => At(popularity, place);

    private static int At(List<int> list, int place) => place >= 0 && place < list.Count ? list[place] : 0;
}
