namespace Haversack.Bags.Coins;

/// <summary>
/// What each coin is worth in copper pieces, and whether electrum is in use. The usual table is 10 cp = 1 sp,
/// 5 sp = 1 ep, 2 ep = 1 gp, 10 gp = 1 pp; a campaign may set its own (a silver standard), as long as each coin is
/// worth a whole number of the next smaller one in use, so that change can always be made exactly.
/// </summary>
public sealed record CoinRates
{
    /// <summary>The usual table, electrum in use.</summary>
    public static readonly CoinRates Standard = new(10, 50, 100, 1000, useElectrum: true);

    private CoinRates(long silver, long electrum, long gold, long platinum, bool useElectrum)
    {
        Silver = silver;
        Electrum = electrum;
        Gold = gold;
        Platinum = platinum;
        UseElectrum = useElectrum;
    }

    /// <summary>A silver piece's worth in copper.</summary>
    public long Silver { get; }

    /// <summary>An electrum piece's worth in copper.</summary>
    public long Electrum { get; }

    /// <summary>A gold piece's worth in copper.</summary>
    public long Gold { get; }

    /// <summary>A platinum piece's worth in copper.</summary>
    public long Platinum { get; }

    /// <summary>False when the campaign leaves electrum out: no change is given in it and nothing converts into it.</summary>
    public bool UseElectrum { get; }

    /// <summary>The kinds in use, smallest first.</summary>
    public IEnumerable<CoinKind> KindsInUse => CoinKinds.Ascending.Where(k => UseElectrum || k != CoinKind.Electrum);

    /// <summary>A coin's worth in copper pieces.</summary>
    public long WorthOf(CoinKind kind) => kind switch
    {
        CoinKind.Copper => 1,
        CoinKind.Silver => Silver,
        CoinKind.Electrum => Electrum,
        CoinKind.Gold => Gold,
        _ => Platinum,
    };

    /// <summary>The same table with electrum switched on or off.</summary>
    public CoinRates WithElectrum(bool useElectrum) => new(Silver, Electrum, Gold, Platinum, useElectrum);

    /// <summary>
    /// A campaign's table, each coin's worth in copper. Refused, with the reason, when a coin is not worth more than
    /// the one below it or not a whole number of it.
    /// </summary>
    public static bool TryCreate(long silver, long electrum, long gold, long platinum, bool useElectrum, out CoinRates rates, out string reason)
    {
        rates = Standard;
        var candidate = new CoinRates(silver, electrum, gold, platinum, useElectrum);
        long below = 1;
        var belowKind = CoinKind.Copper;
        foreach (var kind in candidate.KindsInUse.Skip(1))
        {
            var worth = candidate.WorthOf(kind);
            if (worth <= below || worth > 1_000_000_000)
            {
                reason = $"{(kind == CoinKind.Electrum ? "An" : "A")} {CoinKinds.Name(kind)} must be worth more than {Article(belowKind)} {CoinKinds.Name(belowKind)}.";
                return false;
            }

            if (worth % below != 0)
            {
                reason = $"{(kind == CoinKind.Electrum ? "An" : "A")} {CoinKinds.Name(kind)} must be worth a whole number of {CoinKinds.Name(belowKind)}s.";
                return false;
            }

            below = worth;
            belowKind = kind;
        }

        rates = candidate;
        reason = "";
        return true;
    }

    private static string Article(CoinKind kind) => kind == CoinKind.Electrum ? "an" : "a";
}
