using Haversack.Platform.Json;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;

namespace Haversack.Journal;

/// <summary>Reading, making and writing a journal's record under its key.</summary>
public static class JournalPrefs
{
    /// <summary>Where a record that cannot be read is kept: its key followed by this suffix.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>A new journal of empty pages on page 0, saved at once under the id.</summary>
    public static Journal CreateNewJournalAsPref(ISettingsStore prefs, string journal_id)
    {
        var journal = new Journal { unique_journal_id = journal_id, current_page = 0, pages = [.. Enumerable.Repeat("", Journal.PageCount)] };
        Save(prefs, journal);
        return journal;
    }

    /// <summary>
    /// The journal saved under the id, or a new one when there is none. A page number outside the book becomes 0, a
    /// record short of pages gets empty ones, and a text that is no journal (no pages in it) is kept aside so no later
    /// save can lose it.
    /// </summary>
    public static Journal Load(ISettingsStore prefs, string journal_id, ILog log)
    {
        var text = prefs.GetString(journal_id, "");
        if (text.Length == 0)
        {
            return CreateNewJournalAsPref(prefs, journal_id);
        }

        // JSON with no pages at all (another record's shape, or nothing but members this book does not know) is no
        // journal either: the next save would write over it.
        if (!JsonText.TryRead(text, JournalJsonContext.Default.Journal, out var journal) || journal is null || journal.pages is not { Length: > 0 })
        {
            // The copy and the fresh book in one commit: never the fresh book without the copy. A copy kept from an
            // earlier damage stays; this one goes beside it.
            return prefs.Batch(() =>
            {
                var kept = UnreadableValues.Keep(prefs, journal_id, text);
                log.Info($"The journal under \"{journal_id}\" cannot be read; its text is kept under \"{kept}\" and it opens empty.");
                return CreateNewJournalAsPref(prefs, journal_id);
            });
        }

        journal.unique_journal_id = journal_id;
        var pages = journal.pages.Select(p => p ?? "").ToList();
        while (pages.Count < Journal.PageCount)
        {
            pages.Add("");
        }

        journal.pages = [.. pages];
        if (journal.current_page is < 0 or >= Journal.PageCount)
        {
            journal.current_page = 0;
        }

        return journal;
    }

    /// <summary>Writes the whole journal as JSON under its id.</summary>
    public static void Save(ISettingsStore prefs, Journal journal) =>
        prefs.SetString(journal.unique_journal_id, JsonText.Write(journal, JournalJsonContext.Default.Journal));

    /// <summary>The page after a turn by dir pages: below the first comes the last, past the last the first.</summary>
    public static int Turn(int page_num, int dir)
    {
        page_num += dir;
        if (page_num < 0)
        {
            return Journal.PageCount - 1;
        }

        return page_num >= Journal.PageCount ? 0 : page_num;
    }

    /// <summary>The page label: "Page:" with the 1-based number on the line below.</summary>
    public static string PageLabel(int page_num) => "Page:\n" + (page_num + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
