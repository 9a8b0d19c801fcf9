namespace Haversack.Bags.Coins;

/// <summary>The coins' short names as players write them, and the order the rules walk them in.</summary>
public static class CoinKinds
{
    /// <summary>Every kind, smallest first.</summary>
    public static readonly IReadOnlyList<CoinKind> Ascending =
        [CoinKind.Copper, CoinKind.Silver, CoinKind.Electrum, CoinKind.Gold, CoinKind.Platinum];

    /// <summary>"cp", "sp", "ep", "gp" or "pp".</summary>
    public static string Abbreviation(CoinKind kind) => kind switch
    {
        CoinKind.Copper => "cp",
        CoinKind.Silver => "sp",
        CoinKind.Electrum => "ep",
        CoinKind.Gold => "gp",
        _ => "pp",
    };

    /// <summary>The coin's name in a sentence: "copper piece", "electrum piece".</summary>
    public static string Name(CoinKind kind) => kind switch
    {
        CoinKind.Copper => "copper piece",
        CoinKind.Silver => "silver piece",
        CoinKind.Electrum => "electrum piece",
        CoinKind.Gold => "gold piece",
        _ => "platinum piece",
    };

    /// <summary>The kind a player's word names: the short name, the coin's name or its plural, in any case.</summary>
    public static bool TryRead(string word, out CoinKind kind)
    {
        switch (word.ToLowerInvariant())
        {
            case "cp" or "c" or "copper" or "coppers":
                kind = CoinKind.Copper;
                return true;
            case "sp" or "s" or "silver" or "silvers":
                kind = CoinKind.Silver;
                return true;
            case "ep" or "e" or "electrum" or "electrums":
                kind = CoinKind.Electrum;
                return true;
            case "gp" or "g" or "gold" or "golds":
                kind = CoinKind.Gold;
                return true;
            case "pp" or "p" or "platinum" or "platinums":
                kind = CoinKind.Platinum;
                return true;
            default:
                kind = CoinKind.Gold;
                return false;
        }
    }
}
