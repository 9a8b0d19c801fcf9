namespace Haversack.Bags.Coins;

/// <summary>How many coins of each kind a purse holds (or a payment moves). Counts are never negative.</summary>
public readonly record struct CoinCounts(int Copper = 0, int Silver = 0, int Electrum = 0, int Gold = 0, int Platinum = 0)
{
    /// <summary>No coins at all.</summary>
    public static readonly CoinCounts None;

    /// <summary>The count of one kind.</summary>
    public int this[CoinKind kind] => kind switch
    {
        CoinKind.Copper => Copper,
        CoinKind.Silver => Silver,
        CoinKind.Electrum => Electrum,
        CoinKind.Gold => Gold,
        _ => Platinum,
    };

    /// <summary>True when no kind has a coin.</summary>
    public bool IsEmpty => this == None;

    /// <summary>The same counts with one kind set.</summary>
    public CoinCounts With(CoinKind kind, int count) => kind switch
    {
        CoinKind.Copper => this with { Copper = count },
        CoinKind.Silver => this with { Silver = count },
        CoinKind.Electrum => this with { Electrum = count },
        CoinKind.Gold => this with { Gold = count },
        _ => this with { Platinum = count },
    };

    /// <summary>Every coin's worth added up, in copper pieces.</summary>
    public long WorthInCopper(CoinRates rates)
    {
        long sum = 0;
        foreach (var kind in CoinKinds.Ascending)
        {
            sum += this[kind] * rates.WorthOf(kind);
        }

        return sum;
    }

    /// <summary>The number of coins of every kind together; 50 of any kind weigh a pound.</summary>
    public long CoinCount => (long)Copper + Silver + Electrum + Gold + Platinum;

    /// <summary>These counts and those added kind by kind; false when a kind would pass the largest count kept.</summary>
    public bool TryAdd(CoinCounts other, out CoinCounts sum)
    {
        sum = this;
        foreach (var kind in CoinKinds.Ascending)
        {
            var total = (long)this[kind] + other[kind];
            if (total > int.MaxValue)
            {
                sum = this;
                return false;
            }

            sum = sum.With(kind, (int)total);
        }

        return true;
    }

    /// <summary>These counts less those, kind by kind; false when a kind would go below none.</summary>
    public bool TrySubtract(CoinCounts other, out CoinCounts difference)
    {
        difference = this;
        foreach (var kind in CoinKinds.Ascending)
        {
            var left = this[kind] - other[kind];
            if (left < 0)
            {
                difference = this;
                return false;
            }

            difference = difference.With(kind, left);
        }

        return true;
    }

    /// <summary>The coins as a player says them, largest first: "3 gp 2 sp"; "0 gp" for none.</summary>
    public override string ToString()
    {
        var parts = new List<string>(5);
        foreach (var kind in CoinKinds.Ascending.Reverse())
        {
            if (this[kind] > 0)
            {
                parts.Add($"{this[kind]} {CoinKinds.Abbreviation(kind)}");
            }
        }

        return parts.Count == 0 ? "0 gp" : string.Join(' ', parts);
    }
}
