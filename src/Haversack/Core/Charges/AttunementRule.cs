namespace Haversack.Core.Charges;

/// <summary>A character is attuned to at most three items at once.</summary>
public static class AttunementRule
{
    /// <summary>The most items attuned at once.</summary>
    public const int MaxAttuned = 3;

    /// <summary>Whether one more item can be attuned beside the ones already; the reason when not.</summary>
    public static bool CanAttune(int alreadyAttuned, out string reason)
    {
        if (alreadyAttuned >= MaxAttuned)
        {
            reason = "You are attuned to three items already: end one of those first.";
            return false;
        }

        reason = "";
        return true;
    }
}
