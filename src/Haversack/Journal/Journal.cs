namespace Haversack.Journal;

/// <summary>A journal's saved pages, stored as JSON under its item's id in decimal.</summary>
public sealed class Journal
{
    /// <summary>How many pages every journal has.</summary>
    public const int PageCount = 30;

    /// <summary>The owning item's id in decimal; also the settings key the record is saved under.</summary>
    public string unique_journal_id = "";

    /// <summary>The page on view when the journal was last left, 0-based.</summary>
    public int current_page;

    /// <summary>The text of each page.</summary>
    public string[] pages = [];
}
