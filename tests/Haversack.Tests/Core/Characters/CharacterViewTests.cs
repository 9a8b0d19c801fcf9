/*
 * Checks how code handed a character's view reaches the file behind it through Underlying and
 * UnderlyingKey. A view gives the file and the prefixed key, while a plain store gives itself and
 * the key unchanged, so callers can treat both alike.
 */
using Haversack.Core.Characters;
using Haversack.Platform.Settings;

namespace Haversack.Tests.Core.Characters;

/// <summary>What looks through a character's view to the file itself finds the character's own keys there.</summary>
public sealed class CharacterViewTests
{
    [Theory]
    [InlineData(1, "bag1.unreadable")]
    [InlineData(2, "c2:bag1.unreadable")]
    public void AnUnreadableValueIsKeptBesideTheCharactersOwnKey(int character, string inFile)
    {
        var file = new MemorySettingsStore();
        CharacterRoster.Create(file, "Mule");
        var view = new CharacterScopedStore(file, character);

        // Keep returns the name as the character knows it. Keeping the same text again reuses the
        // first copy, and only a different text gets a new name, with 2 at the end.
        Assert.Equal("bag1.unreadable", UnreadableValues.Keep(view, "bag1", "not a list"));
        Assert.Equal("bag1.unreadable", UnreadableValues.Keep(view, "bag1", "not a list"));
        Assert.Equal("bag1.unreadable2", UnreadableValues.Keep(view, "bag1", "another"));

        Assert.Equal("not a list", file.GetString(inFile));
        Assert.Equal("not a list", view.GetString("bag1.unreadable"));
        view.Detach();
    }

    [Fact]
    public void AViewNamesTheFileBehindItAndTheFileNamesItself()
    {
        var file = new MemorySettingsStore();
        // The file is empty: a view needs only an id, not a roster entry, to work out its keys.
        var view = new CharacterScopedStore(file, 3);

        Assert.Same(file, ((ISettingsStore)view).Underlying);
        Assert.Equal("c3:gold", ((ISettingsStore)view).UnderlyingKey("gold"));
        Assert.Equal("LOCAL_STORES", ((ISettingsStore)view).UnderlyingKey("LOCAL_STORES"));
        Assert.Same(file, ((ISettingsStore)file).Underlying);
        Assert.Equal("gold", ((ISettingsStore)file).UnderlyingKey("gold"));
        view.Detach();
    }
}
