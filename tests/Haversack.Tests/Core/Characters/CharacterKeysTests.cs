/*
 * Checks the mapping between the keys a character uses and the keys in the settings file. A key is
 * either the world's, stored as it is for everyone, or one character's, stored bare for character
 * 1 and as "c2:bag1" for character 2. IsWorld makes that split, ToFile applies the prefix, and
 * TryOwner reads it back.
 */
using Haversack.Core.Characters;

namespace Haversack.Tests.Core.Characters;

public sealed class CharacterKeysTests
{
    /// <summary>
    /// The whole key decides: "s2" is the world's, but "s" lacks the number and "s2x" goes on after
    /// it. A ".unreadable" copy goes with the key it was made from.
    /// </summary>
    [Theory]
    [InlineData("LOCAL_STORES", true)]
    [InlineData("s2", true)]
    [InlineData("m2", true)]
    [InlineData("m20417", true)]
    [InlineData("BUYBACK_ID", true)]
    [InlineData("id_key", true)]
    [InlineData("id_key.unreadable", true)]
    [InlineData("STASH", true)]
    [InlineData("STASH:17", true)]
    [InlineData("bag1", false)]
    [InlineData("gold", false)]
    [InlineData("bag4gold", false)]
    [InlineData("nickname2", false)]
    [InlineData("sale_percent", false)]
    [InlineData("s", false)]
    [InlineData("s2x", false)]
    [InlineData("17", false)]
    [InlineData("top17_life", false)]
    [InlineData("gold.unreadable", false)]
    public void StoresAndTheAppsMarksAreTheWorldsAndTheRestACharacters(string key, bool world)
    {
        Assert.Equal(world, CharacterKeys.IsWorld(key));
    }

    [Theory]
    [InlineData(1, "bag1", "bag1")]
    [InlineData(2, "bag1", "c2:bag1")]
    [InlineData(12, "top17_life", "c12:top17_life")]
    [InlineData(2, "s2", "s2")]
    [InlineData(2, "STASH", "STASH")]
    public void OnlyCharactersAfterTheFirstPrefixTheirKeys(int character, string key, string inFile)
    {
        Assert.Equal(inFile, CharacterKeys.ToFile(character, key));
        Assert.True(CharacterKeys.IsWorld(key) || CharacterKeys.TryOwner(inFile, out _, out _));
    }

    /// <summary>
    /// Only the form ToFile writes counts as a prefix. "c1:" and "c02:" are therefore plain keys of
    /// character 1, returned whole, while a world key gives false with id 1.
    /// </summary>
    [Theory]
    [InlineData("c2:bag1", true, 2, "bag1")]
    [InlineData("c12:17", true, 12, "17")]
    [InlineData("bag1", true, 1, "bag1")]
    [InlineData("c1:bag1", true, 1, "c1:bag1")]
    [InlineData("c02:bag1", true, 1, "c02:bag1")]
    [InlineData("c2", true, 1, "c2")]
    [InlineData("cx:bag1", true, 1, "cx:bag1")]
    [InlineData("s5", false, 1, "s5")]
    public void AKeyInTheFileNamesItsOwner(string fileKey, bool owned, int owner, string key)
    {
        Assert.Equal(owned, CharacterKeys.TryOwner(fileKey, out var id, out var bare));
        Assert.Equal(owner, id);
        Assert.Equal(key, bare);
    }
}
