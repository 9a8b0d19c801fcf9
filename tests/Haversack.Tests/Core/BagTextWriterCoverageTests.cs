using System.Reflection;
using Haversack.Core;

namespace Haversack.Tests.Core;

/// <summary>
/// The bag writer reuses a record's JSON while the fields it compares are unchanged; a field added to the record
/// later and left out of that comparison would save the old value. Every field must have its change case.
/// </summary>
public sealed class BagTextWriterCoverageTests
{
    [Fact]
    public void EveryFieldOfARecordIsAmongTheChangesTheWriterIsTestedWith()
    {
        var cases = ((IEnumerable<object[]>)BagTextWriterTests.Changes).Select(row => (string)row[0]).ToHashSet(StringComparer.Ordinal);
        var missing = typeof(Item).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Where(f => !cases.Contains(f));

        Assert.Equal([], missing);
    }
}
