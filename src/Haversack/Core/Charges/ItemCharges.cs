namespace Haversack.Core.Charges;

/// <summary>An item's charges: so many of a most, and the dice that bring them back at dawn.</summary>
public readonly record struct ItemCharges(int Current, int Max, string Recharge)
{
    /// <summary>The most charges an item may have.</summary>
    public const int Limit = 999;

    /// <summary>"3 of 7 charges".</summary>
    public override string ToString() => $"{Current} of {Max} charges";

    /// <summary>One charge used; false, with the reason, when none is left.</summary>
    public bool TryUseOne(out ItemCharges after, out string reason)
    {
        after = this;
        if (Current <= 0)
        {
            reason = "No charges left: it recharges at dawn.";
            return false;
        }

        after = this with { Current = Current - 1 };
        reason = "";
        return true;
    }

    /// <summary>The charges after a recharge roll, never past the most.</summary>
    public ItemCharges Recharged(long rolled) => this with { Current = (int)Math.Clamp(Current + Math.Max(0, rolled), 0, Max) };

    /// <summary>Charges as set by a player: a most of 1 to <see cref="Limit"/>, the current count within it.</summary>
    public static bool TryCreate(int current, int max, string recharge, out ItemCharges charges, out string reason)
    {
        charges = default;
        if (max is < 1 or > Limit)
        {
            reason = $"An item holds 1 to {Limit} charges.";
            return false;
        }

        if (current < 0 || current > max)
        {
            reason = $"The charges left are 0 to {max}.";
            return false;
        }

        charges = new ItemCharges(current, max, recharge.Trim());
        reason = "";
        return true;
    }
}
