/*
 * Feeds shared-store JSON to StoreSharing.Read and checks what is taken, adjusted or refused. A
 * reading holds either a store or the reason for refusing it, and ItemsOf turns a store's wares
 * into items. Numbers outside a range are held to its ends, values of the wrong kind are refused
 * by name, and control and direction characters are taken out of the texts. The last two tests go
 * on through the store controller and the import panel, to see the same results in saved stores
 * and on screen.
 */
using Haversack.Merchants;
using Haversack.Tests.Harness;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants;

/// <summary>Shared texts as another player's tool, or someone unkind, might write them: odd numbers, odd kinds, hidden characters.</summary>
public sealed class HostileSharedTextTests
{
    /// <summary>
    /// For texts that should be accepted: if one is refused, the test fails with the reader's own
    /// reason as its message.
    /// </summary>
    private static ShareableStore Read(string text)
    {
        var reading = StoreSharing.Read(text);
        Assert.True(reading.Store is not null, reading.Why);
        return reading.Store!;
    }

    /// <summary>
    /// The argument is bare JSON members without braces, spliced in after a "t" of "A". The result
    /// is the single ware as an item.
    /// </summary>
    private static Haversack.Core.Item Ware(string members) => StoreSharing.ItemsOf(Read(StoreScene.Shared("{\"t\":\"A\"," + members + "}")))![0];

    /// <summary>
    /// The range is 1 to 1000, and null or NaN gives the lowest. 2147483648 is one more than an int
    /// holds, so wrapping round would turn it negative and end at 1 instead of 1000. Rounding 2.5
    /// to 3 rules out rounding halves to even, which would give 2.
    /// </summary>
    [Theory]
    // Past 32 bits, either way, and past what a double holds.
    [InlineData("\"n\":99999999999", 1000)]
    [InlineData("\"n\":-99999999999", 1)]
    [InlineData("\"n\":1e400", 1000)]
    [InlineData("\"n\":-1e400", 1)]
    [InlineData("\"n\":2147483647", 1000)]
    [InlineData("\"n\":2147483648", 1000)]
    // Fractions round to the nearest whole, halves away from zero.
    [InlineData("\"n\":2.4", 2)]
    [InlineData("\"n\":2.5", 3)]
    [InlineData("\"n\":999.5", 1000)]
    [InlineData("\"n\":1e2", 100)]
    // Written as text.
    [InlineData("\"n\":\"5\"", 5)]
    [InlineData("\"n\":\" 7 \"", 7)]
    [InlineData("\"n\":\"2.5\"", 3)]
    [InlineData("\"n\":\"1e9\"", 1000)]
    [InlineData("\"n\":\"NaN\"", 1)]
    [InlineData("\"n\":null", 1)]
    public void AQuantityOfAnyNumberIsHeldToAMerchantsRange(string member, int quantity) =>
        Assert.Equal(quantity, Ware(member).quantity);

    /// <summary>
    /// The range is 0 to 999999. Rounding 999998.6 lands exactly on the upper end, and 0.4 goes
    /// down to 0.
    /// </summary>
    [Theory]
    [InlineData("\"v\":1e400", 999999)]
    [InlineData("\"v\":-99999999999", 0)]
    [InlineData("\"v\":\"12\"", 12)]
    [InlineData("\"v\":999998.6", 999999)]
    [InlineData("\"v\":0.4", 0)]
    [InlineData("\"v\":null", 0)]
    public void AValueOfAnyNumberIsHeldToAMerchantsRange(string member, int value) =>
        Assert.Equal(value, Ware(member).value);

    /// <summary>
    /// Weights run from 0 to 1000 and keep their fractions. The text "Infinity" counts as too
    /// large, NaN as nothing, and 1e-50 is smaller than a float can hold, so it becomes 0.
    /// </summary>
    [Theory]
    [InlineData("\"w\":\"2.5\"", 2.5f)]
    [InlineData("\"w\":1e400", 1000f)]
    [InlineData("\"w\":-1e400", 0f)]
    [InlineData("\"w\":\"Infinity\"", 1000f)]
    [InlineData("\"w\":\"NaN\"", 0f)]
    [InlineData("\"w\":null", 0f)]
    [InlineData("\"w\":1e-50", 0f)]
    public void AWeightOfAnyNumberIsHeldToAMerchantsRange(string member, float weight) =>
        Assert.Equal(weight, Ware(member).weight);

    /// <summary>
    /// The count is not matched to the wares: this text lists one ware and still reads as 3.
    /// Negative counts are kept too, down to the lowest int.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("\"3\"", 3)]
    [InlineData("1e30", int.MaxValue)]
    [InlineData("-1e30", int.MinValue)]
    [InlineData("2.5", 3)]
    [InlineData("null", 0)]
    public void TheCountIsReadAsAnyNumberAndHeldTo32Bits(string count, int read) =>
        Assert.Equal(read, Read("{\"title\":\"T\",\"count\":" + count + ",\"store_items\":[{\"t\":\"A\"}]}").count);

    public static TheoryData<string, string> Refused => new()
    {
        { "{\"title\":5,\"store_items\":[{\"t\":\"A\"}]}", "Its \"title\" is not a text." },
        { "{\"title\":[],\"store_items\":[{\"t\":\"A\"}]}", "Its \"title\" is not a text." },
        { "{\"count\":true,\"store_items\":[{\"t\":\"A\"}]}", "Its \"count\" is not a number." },
        { "{\"count\":\"many\",\"store_items\":[{\"t\":\"A\"}]}", "Its \"count\" is not a number." },
        { "{\"count\":[3],\"store_items\":[{\"t\":\"A\"}]}", "Its \"count\" is not a number." },
        { "{\"id\":{},\"store_items\":[{\"t\":\"A\"}]}", "Its \"id\" is not a text." },
        { "{\"store_items\":{\"t\":\"A\"}}", "Its \"store_items\" is not a list of wares." },
        { "{\"store_items\":\"A\"}", "Its \"store_items\" is not a list of wares." },
        { "{\"store_items\":[{\"t\":\"A\"},1]}", "Ware 2 is not a JSON object." },
        { "{\"store_items\":[{\"t\":\"A\"},{\"t\":5}]}", "The \"t\" of ware 2 is not a text." },
        { "{\"store_items\":[{\"l\":false}]}", "The \"l\" of ware 1 is not a text." },
        { "{\"store_items\":[{\"i\":[\"x\"]}]}", "The \"i\" of ware 1 is not a text." },
        { "{\"store_items\":[{\"n\":\"five\"}]}", "The \"n\" of ware 1 is not a number." },
        { "{\"store_items\":[{\"n\":true}]}", "The \"n\" of ware 1 is not a number." },
        { "{\"store_items\":[{\"v\":{}}]}", "The \"v\" of ware 1 is not a number." },
        { "{\"store_items\":[{\"w\":true}]}", "The \"w\" of ware 1 is not a number." },
        { "{\"store_items\":[{\"w\":\"heavy\"}]}", "The \"w\" of ware 1 is not a number." },
        { "{\"store_items\":[]}", "It holds no wares: its \"store_items\" is missing or empty." },
        { "{\"title\":\"T\"}", "It holds no wares: its \"store_items\" is missing or empty." },
        { "[1]", "It is not a JSON object." },
        { "42", "It is not a JSON object." },
        { "", "It is not JSON text." },
        { "{\"store_items\":[{\"t\":\"A\",]}", "It is not well-formed JSON (line 1, character " },
        { "Zandle sells rope", "It is not well-formed JSON (line 1, character 1)." },
        { "{\"store_items\":[{\"t\":\"A\\ud800\"}]}", "It holds a text that is not valid Unicode." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedTextSaysWhatWasWrong(string text, string why)
    {
        var reading = StoreSharing.Read(text);
        Assert.Null(reading.Store);
        // Only the beginning is compared, as some expected reasons are cut short. Parse must
        // refuse the same texts, which it shows by returning null.
        Assert.StartsWith(why, reading.Why);
        Assert.Null(StoreSharing.Parse(text));
    }

    /// <summary>
    /// Samples of the ASCII and C1 control characters with both ends of those ranges, then the
    /// Unicode marks, embeddings, overrides and isolates that set text direction.
    /// </summary>
    public static TheoryData<char> DroppedCharacters =>
    [
        '\u0000', '\u0007', '\t', '\n', '\r', '\u001B', '\u001F', '\u007F', '\u0080', '\u0085', '\u009F', '\u061C',
        '\u200E', '\u200F', '\u202A', '\u202B', '\u202C', '\u202D', '\u202E', '\u2066', '\u2067', '\u2068', '\u2069',
    ];

    [Theory]
    [MemberData(nameof(DroppedCharacters))]
    public void ControlAndDirectionCharactersLeaveImportedNamesAndTitles(char c)
    {
        // The serializer escapes the control characters, so the text stays valid JSON and reaches
        // the cleaning step. The character is tried before a space, at the end of a name, inside
        // an icon id and between two letters of the lore.
        var text = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["title"] = $"Zandle's{c} Store",
            ["store_items"] = new[] { new Dictionary<string, string> { ["t"] = $"Rope{c}", ["i"] = $"IRo{c}pe", ["l"] = $"Hemp{c}en" } },
        });
        var store = Read(text);
        var ware = StoreSharing.ItemsOf(store)![0];

        // The title has a space right after the character, so even a tab or line break leaves just
        // that one space.
        Assert.Equal("Zandle's Store", store.title);
        Assert.Equal("Zandle's Store Copy", StoreController.ImportedTitle(store.title));
        // The icon id closes up without a space even for a line break, as an id has no words to
        // keep apart.
        Assert.Equal(("Rope", "IRope"), (ware.item_name, ware.icon_id));
        // In lore a line break stays; another spacing control between words leaves a space.
        Assert.Equal(c == '\n' ? "Hemp\nen" : char.IsWhiteSpace(c) ? "Hemp en" : "Hempen", ware.item_lore);
    }

    /// <summary>
    /// Several of these sit right beside a dropped range and pin its edges: U+200D before U+200E,
    /// U+202F after U+202E, U+2065 before U+2066 and U+00A0 after U+009F.
    /// </summary>
    [Theory]
    // Joiners, spaces and separators that are text, not controls, stay: emoji sequences and some scripts need them.
    [InlineData("\u200D")]
    [InlineData("\u200C")]
    [InlineData("\u00A0")]
    [InlineData("\u202F")]
    [InlineData("\u2065")]
    [InlineData("\u206A")]
    [InlineData("\u00A1")]
    [InlineData("\U0001F9D9\u200D\u2642\uFE0F")]
    public void OtherCharactersStay(string kept)
    {
        // Ware has already written a "t" of "A", so the text holds that member twice and the later
        // one is expected to count.
        var ware = Ware("\"l\":\"x" + kept + "y\",\"t\":\"A" + kept + "B\"");
        Assert.Equal("A" + kept + "B", ware.item_name);
        Assert.Equal("x" + kept + "y", ware.item_lore);
    }

    /// <summary>
    /// A carriage return with its line feed makes one space, not two. A break that already has
    /// spaces around it adds none, so "Potion \n of" keeps its two. Breaks at the ends vanish, and
    /// U+0000 goes without leaving a space.
    /// </summary>
    [Theory]
    [InlineData("Potion\nof Healing", "Potion of Healing")]
    [InlineData("Potion\r\nof\tHealing", "Potion of Healing")]
    [InlineData("Potion \n of Healing", "Potion  of Healing")]
    [InlineData("\nPotion\n", "Potion")]
    [InlineData("Po\u0000tion", "Potion")]
    public void ALineBreakBetweenWordsOfANameBecomesASpace(string written, string name)
    {
        var text = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["title"] = written,
            ["store_items"] = new[] { new Dictionary<string, string> { ["t"] = written, ["l"] = written } },
        });
        var store = Read(text);
        var ware = StoreSharing.ItemsOf(store)![0];
        Assert.Equal((name, name), (store.title, ware.item_name));
        // Lore may keep its line feeds, but the carriage return of a Windows line ending must not
        // survive.
        Assert.DoesNotContain('\r', ware.item_lore);
    }

    [Fact]
    public void AnImportedStoreIsSavedUnderItsCleanTitleWithCleanWares()
    {
        var scene = new StoreScene();
        // The doubled backslashes put JSON escapes into the text, so the hidden characters appear
        // only when it is parsed. The count says 2 for a single ware, and the saved header keeps
        // that 2.
        var text = "{\"title\":\"\\u202Egpj.exe\\u0000\",\"count\":\"2\",\"store_items\":[{\"t\":\"Dagger\\u2066\",\"n\":1e12,\"v\":\"40\",\"w\":\"1.5\"}]}";
        Assert.True(ImportCheck.Run(scene, text));
        var header = scene.Controller.AddImportedStoreAsNewStore(scene.Controller.ConvertShareableStoreJsonToObject(text)!);

        Assert.Equal(("gpj.exe", 2), (scene.Header(header.meta_id)!.title, scene.Header(header.meta_id)!.count));
        // The wares are stored under the header's id, while the header itself is looked up by its
        // meta_id.
        var ware = scene.Saved(header.id).Single();
        Assert.Equal(("Dagger", 1000, 40, 1.5f), (ware.item_name, ware.quantity, ware.value, ware.weight));
    }

    [Fact]
    public void ThePanelSaysWhichMemberWasWrongAndTheFieldKeepsTheFixedAnswer()
    {
        var app = StoreList();
        // The saved list is noted before the import and compared at the end, since a refused text
        // must add no store.
        var listed = app.Settings.GetString(StoreController.LOCAL_META_STORES);
        // The text is never typed in: the panel takes it from the clipboard. Its first ware is
        // sound, so the message has to point at the second.
        app.Clipboard.Text = "{\"title\":\"Stall\",\"store_items\":[{\"t\":\"Cup\"},{\"t\":\"Jug\",\"n\":\"lots\"}]}";
        app.Tap("ImportButton");
        app.Advance(0.15);
        app.Tap("PreviewButton");

        // The field shows one fixed answer whatever went wrong, and the particular reason goes to
        // the messages beside it.
        Assert.Equal(ImportPanel.ParseError, app.Text("store_input_field"));
        Assert.StartsWith("The \"n\" of ware 2 is not a number.", app.Text("ImportMessages"));
        Assert.Equal(listed, app.Settings.GetString(StoreController.LOCAL_META_STORES));
    }
}
