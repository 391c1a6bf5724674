using Kiln;
using Orvel.Wordmoot.UI.Build;

namespace Orvel.Wordmoot.Online;

/// <summary>
/// One avatar picture as data: a round critter on a coloured disc. The index picks the colours and features, so
/// every avatar record has its own picture and index 0, the one a player has before choosing, is a plain stand-in.
/// </summary>
public readonly record struct AvatarLook(int Index, Color Disc, Color Body, int Ears, int Eyes, int Mouth, int Extra)
{
    private static readonly Color[] Discs =
    [
        Theme.Primary, Theme.Hint, Theme.Success, Theme.Coin, Theme.Error, Color.Hex("#8E6CF0"), Color.Hex("#4D8DF5"), Color.Hex("#F27BB4"),
    ];

    private static readonly Color[] Bodies =
    [
        Color.Hex("#FFE1C2"), Color.Hex("#FFF8EC"), Color.Hex("#FFD36B"), Color.Hex("#C9F2E0"), Color.Hex("#FFC7C9"), Color.Hex("#E3DAFF"),
    ];

    public bool IsStandIn => Index == 0;

    public static AvatarLook For(int index)
    {
        if (index <= 0) return new AvatarLook(0, Theme.Locked, Color.Hex("#B9B3D6"), 0, 0, 0, -1);
        int i = index - 1;
        return new AvatarLook(index, Discs[i % Discs.Length], Bodies[(i * 5 + i / Discs.Length) % Bodies.Length],
            Ears: i / Discs.Length % 3, Eyes: (i + i / 4) % 3, Mouth: (i * 7 / 3) % 3, Extra: (i / 2 + i / Discs.Length) % 4);
    }
}
