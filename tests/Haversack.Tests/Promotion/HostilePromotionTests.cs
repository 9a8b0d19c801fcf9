using Haversack.Platform.Services;
using Haversack.Promotion;

namespace Haversack.Tests.Promotion;

/// <summary>Promotion documents as a careless or unkind feed might send them.</summary>
public sealed class HostilePromotionTests
{
    private const string Url = "https://example.org/the-lost-mine";

    private static PromotionValues? Read(string members, RecordingLog? log = null) =>
        PromotionValues.Read($"{{\"remote_promoted_url\":\"{Url}\",\"remote_item_name\":\"Lantern\",{members}}}", log ?? new RecordingLog());

    [Theory]
    [InlineData("\"remote_quantity\":99999999999", 1000)]
    [InlineData("\"remote_quantity\":-99999999999", 1)]
    [InlineData("\"remote_quantity\":1e400", 1000)]
    [InlineData("\"remote_quantity\":2.5", 3)]
    [InlineData("\"remote_quantity\":\"4\"", 4)]
    [InlineData("\"remote_quantity\":null", 1)]
    [InlineData("\"remote_quantity\":1000", 1000)]
    [InlineData("\"remote_quantity\":1001", 1000)]
    public void AQuantityOfAnyNumberIsHeldToAMerchantsRange(string member, int quantity) =>
        Assert.Equal(quantity, Read(member)!.remote_quantity);

    [Theory]
    [InlineData("\"remote_value\":1e400", 999999)]
    [InlineData("\"remote_value\":\"25\"", 25)]
    [InlineData("\"remote_value\":-2147483649", 0)]
    [InlineData("\"remote_value\":999999.4", 999999)]
    public void AValueOfAnyNumberIsHeldToAMerchantsRange(string member, int value) =>
        Assert.Equal(value, Read(member)!.remote_value);

    [Theory]
    [InlineData("\"remote_weight\":1e400", 1000f)]
    [InlineData("\"remote_weight\":\"0.5\"", 0.5f)]
    [InlineData("\"remote_weight\":null", 0f)]
    [InlineData("\"remote_weight\":-1e400", 0f)]
    public void AWeightOfAnyNumberIsHeldToAMerchantsRange(string member, float weight) =>
        Assert.Equal(weight, Read(member)!.remote_weight);

    [Theory]
    [InlineData("\"remote_quantity\":true", "\"remote_quantity\"")]
    [InlineData("\"remote_quantity\":\"some\"", "\"remote_quantity\"")]
    [InlineData("\"remote_value\":[1]", "\"remote_value\"")]
    [InlineData("\"remote_weight\":{}", "\"remote_weight\"")]
    [InlineData("\"remote_item_lore\":5", "\"remote_item_lore\"")]
    [InlineData("\"remote_icon_id\":false", "\"remote_icon_id\"")]
    [InlineData("\"remote_special\":[]", "\"remote_special\"")]
    [InlineData("\"remote_url_descr\":\"\\ud800\"", "not valid Unicode")]
    public void ADocumentRefusedIsLoggedWithTheMemberAtFault(string member, string named)
    {
        var log = new RecordingLog();
        Assert.Null(Read(member, log));
        Assert.Contains(named, Assert.Single(log.Lines));
    }

    public static TheoryData<char> DroppedCharacters => ['\u0000', '\t', '\u001F', '\u007F', '\u0085', '\u200E', '\u200F', '\u202A', '\u202E', '\u2066', '\u2069'];

    [Theory]
    [MemberData(nameof(DroppedCharacters))]
    public void ControlAndDirectionCharactersLeaveTheTexts(char c)
    {
        var text = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["remote_promoted_url"] = Url,
            ["remote_item_name"] = $"Lantern{c}",
            ["remote_item_lore"] = $"Never{c}\ngoes out",
            ["remote_url_descr"] = $"A{c} tale",
            ["remote_icon_id"] = $"Lan{c}tern",
        });
        var values = PromotionValues.Read(text, new RecordingLog())!;
        Assert.Equal(("Lantern", "Never\ngoes out", "A tale", "Lantern"),
            (values.remote_item_name, values.remote_item_lore, values.remote_url_descr, values.remote_icon_id));
    }

    [Theory]
    [InlineData("https://user:pass@example.org/")]
    [InlineData("https://example.org@evil.example/")]
    [InlineData("https://@example.org/")]
    public void AnAddressWithAUserOrPasswordIsNoPromotion(string address)
    {
        var log = new RecordingLog();
        Assert.Null(PromotionValues.Read($"{{\"remote_promoted_url\":\"{address}\"}}", log));
        Assert.False(new RecordingBrowser().Open(address));
    }
}
